using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The town fountain, dry: "Models/Scenery/Fountain", a round stone basin of <see cref="BasinRadius"/> with a column
/// and a bowl in its middle. And its water: "Models/Scenery/FountainWater", a unit footprint (radius 0.5) of unit
/// height that the game scales up to the basin once the fountain runs: a pool filling the basin to 0.38 of the height
/// and a jet from the bowl to the top, which bobs while it plays ("FountainJet").
/// </summary>
public static class FountainModels
{
    /// <summary>The basin's inner radius: the water's full width (32) is its diameter.</summary>
    public const float BasinRadius = 16f;

    public const float RimHeight = 2.4f, ColumnHeight = 3.4f;

    private static readonly Vector4 s_Stone = SceneryModel.Rgb(196, 188, 170), s_Floor = SceneryModel.Rgb(150, 144, 132);
    private static readonly Vector4 s_Water = SceneryModel.Rgb(112, 176, 222), s_Foam = SceneryModel.Rgb(226, 242, 250);

    private const int Sides = 16;

    public static void Write(AssetOutput output)
    {
        SceneryModel.Write(output, "Models/Scenery/Fountain", ("Fountain", Basin()));
        output.Write("Models/Scenery/FountainWater.glb", GlbWriter.Write(Water()));
    }

    private static LowPolyMesh Basin()
    {
        var mesh = new LowPolyMesh();
        // The rim: a ring wall between the inner and the outer radius, its top a little darker than its sides.
        for (int k = 0; k < Sides; k++)
        {
            Vector3 In(int i, float y) => Around(i, BasinRadius, y);
            Vector3 Out(int i, float y) => Around(i, BasinRadius + 1.6f, y);
            var centre = Around(k, BasinRadius + 0.8f, RimHeight / 2f) * 0.5f + Around(k + 1, BasinRadius + 0.8f, RimHeight / 2f) * 0.5f;
            var shade = k % 2 == 0 ? s_Stone : LowPolyMesh.Shade(s_Stone, 0.06f);
            mesh.Quad(Out(k, 0f), Out(k + 1, 0f), Out(k + 1, RimHeight), Out(k, RimHeight), shade, centre);
            mesh.Quad(In(k, 0f), In(k + 1, 0f), In(k + 1, RimHeight), In(k, RimHeight), shade, centre);
            mesh.Quad(In(k, RimHeight), In(k + 1, RimHeight), Out(k + 1, RimHeight), Out(k, RimHeight), LowPolyMesh.Shade(s_Stone, 0.12f), centre - Vector3.UnitY);
            mesh.Triangle(Vector3.UnitY * 0.2f, In(k, 0.2f), In(k + 1, 0.2f), s_Floor, -Vector3.UnitY);
        }
        RingStack.Add(mesh, Vector3.Zero, new[] { (0f, 1.6f), (0.6f, 1.2f), (ColumnHeight - 0.6f, 0.9f), (ColumnHeight - 0.4f, 1.3f) }, 8, s_Stone, 3u, jitter: 0f);
        return RingStack.Add(mesh, Vector3.Zero, new[] { (ColumnHeight - 0.4f, 1.3f), (ColumnHeight, 3f), (ColumnHeight + 0.3f, 3.2f) }, 10, s_Stone, 5u, jitter: 0f);
    }

    /// <summary>The i-th of the basin's corners at a radius and height.</summary>
    private static Vector3 Around(int i, float radius, float y)
    {
        float a = MathF.Tau * i / Sides;
        return new Vector3(MathF.Cos(a) * radius, y, -MathF.Sin(a) * radius);
    }

    /// <summary>Sizes of the water in its unit footprint: the pool's depth and the jet's foot (the bowl's height).</summary>
    private const float PoolTop = 0.38f, JetFoot = 0.7f;

    private static ModelDescription Water()
    {
        var pool = RingStack.Add(new LowPolyMesh(), Vector3.Zero, new[] { (0.02f, 0.5f), (PoolTop, 0.5f) }, Sides, s_Water, 11u, jitter: 0f, shade: 0.04f);
        var jet = RingStack.Add(new LowPolyMesh(), Vector3.Zero,
            new[] { (0f, 0.09f), (0.12f, 0.05f), (0.26f, 0.03f), (0.3f, 0.015f) }, 6, s_Foam, 13u, jitter: 0.1f, shade: 0.08f);
        var jetNode = new NodeDescription("FountainJet") { Position = new Vector3(0f, JetFoot, 0f), Mesh = jet, Material = SceneryModel.Material };
        var root = new NodeDescription("FountainWaterPool") { Mesh = pool, Material = SceneryModel.Material }.With(jetNode);
        var keys = Enumerable.Range(0, 9).Select(k => (0.15f * k, new Vector3(0f, JetFoot + 0.05f * MathF.Sin(MathF.Tau * k / 8f), 0f))).ToList();
        var animation = new AnimationDescription("FountainPlaying", true, new[] { new TrackDescription("FountainJet", false, keys) });
        return new ModelDescription(new[] { root }, new Dictionary<string, Vector4> { [SceneryModel.Material] = Vector4.One }, new[] { animation });
    }
}
