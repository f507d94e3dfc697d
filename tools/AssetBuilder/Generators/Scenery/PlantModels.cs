using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The plants: "Models/Scenery/Flower" (a tuft of leaves round a bright blossom, about 4 high), "Models/Scenery/Bush"
/// (a rounded shrub, about 9 across), and the trees "Models/Scenery/Tree" (a broadleaf, about 34 high) and
/// "Models/Scenery/Conifer" (about 42 high), each with a "Crown" and a "Trunk" node.
/// </summary>
public static class PlantModels
{
    private static readonly Vector4 s_Leaf = SceneryModel.Rgb(86, 140, 58), s_Blossom = SceneryModel.Rgb(236, 196, 62);
    private static readonly Vector4 s_Petal = SceneryModel.Rgb(228, 110, 132), s_Bush = SceneryModel.Rgb(72, 122, 52);
    private static readonly Vector4 s_Crown = SceneryModel.Rgb(80, 134, 56), s_Needles = SceneryModel.Rgb(46, 96, 60);
    private static readonly Vector4 s_Bark = SceneryModel.Rgb(110, 82, 58);

    public static void Write(AssetOutput output)
    {
        SceneryModel.Write(output, "Models/Scenery/Flower", ("Flower", Flower()));
        SceneryModel.Write(output, "Models/Scenery/Bush", ("Bush", RingStack.Add(new LowPolyMesh(), Vector3.Zero,
            new[] { (-0.5f, 3.2f), (2.2f, 4.6f), (4.6f, 4.2f), (6.4f, 2.4f) }, 7, s_Bush, 11u, 0.2f)));
        SceneryModel.Write(output, "Models/Scenery/Tree",
            ("Crown", RingStack.Add(new LowPolyMesh(), Vector3.Zero,
                new[] { (12f, 6f), (16f, 12f), (23f, 13f), (29f, 10f), (34f, 4f) }, 8, s_Crown, 23u, 0.18f)),
            ("Trunk", Trunk(14f, 1.6f)));
        var conifer = new LowPolyMesh();
        RingStack.Add(conifer, Vector3.Zero, new[] { (8f, 10f), (16f, 7.5f) }, 7, s_Needles, 31u, 0.1f);
        RingStack.Add(conifer, Vector3.Zero, new[] { (15f, 8.5f), (24f, 5.5f) }, 7, s_Needles, 37u, 0.1f);
        RingStack.Add(conifer, Vector3.Zero, new[] { (23f, 6.5f), (42f, 0.4f) }, 7, s_Needles, 41u, 0.1f);
        SceneryModel.Write(output, "Models/Scenery/Conifer", ("Crown", conifer), ("Trunk", Trunk(10f, 1.3f)));
    }

    private static LowPolyMesh Trunk(float height, float radius) =>
        RingStack.Add(new LowPolyMesh(), Vector3.Zero, new[] { (-1f, radius * 1.3f), (height * 0.5f, radius), (height, radius * 0.7f) }, 6, s_Bark, 5u, 0.1f);

    private static LowPolyMesh Flower()
    {
        var mesh = new LowPolyMesh();
        // Five leaves lean out from the foot; the blossom sits on a short stem above them.
        for (int k = 0; k < 5; k++)
        {
            float a = MathF.Tau * k / 5f;
            var dir = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.45f;
            mesh.Facing(side, -side, dir * 2.2f + new Vector3(0f, 1.3f, 0f), s_Leaf, Vector3.UnitY);
        }
        RingStack.Add(mesh, Vector3.Zero, new[] { (0f, 0.18f), (3f, 0.15f) }, 4, s_Leaf, 3u, 0f);
        RingStack.Add(mesh, new Vector3(0f, 3f, 0f), new[] { (0f, 1.4f), (0.6f, 1.2f) }, 6, s_Petal, 7u, 0.2f);
        RingStack.Add(mesh, new Vector3(0f, 3.5f, 0f), new[] { (0f, 0.55f), (0.35f, 0.4f) }, 5, s_Blossom, 9u, 0f);
        return mesh;
    }
}
