using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The campers' tents, "Models/Camp/Tent1" to "Tent3" in three canvas colours: a ridge tent 8 units wide, 6 high
/// and 11 long, its door at +z with the right flap tied open, so the camper asleep in the doorway shows. The game
/// collapses a tent by squashing, sinking and tilting it about its origin, which is why the tent stands
/// <see cref="Lift"/> below it: from there each of the three collapses ends with the canvas flat on the ground.
/// </summary>
public static class TentModels
{
    public static readonly Vector4[] Canvas = { SceneryModel.Rgb(226, 118, 46), SceneryModel.Rgb(92, 150, 70), SceneryModel.Rgb(60, 112, 182) };

    /// <summary>How far the tent's floor lies below the model's origin.</summary>
    public const float Lift = 2.2f;

    private const float HalfWidth = 4f, Ridge = 6f, HalfLength = 5.5f;

    private static readonly Vector4 s_Sheet = SceneryModel.Rgb(88, 84, 74), s_Bag = SceneryModel.Rgb(120, 60, 110);
    private static readonly Vector4 s_Skin = SceneryModel.Rgb(232, 186, 150), s_Hair = SceneryModel.Rgb(70, 46, 30);
    private static readonly Vector4 s_Peg = SceneryModel.Rgb(70, 62, 52);

    public static void Write(AssetOutput output)
    {
        var lowered = new Vector3(0f, -Lift, 0f);
        for (int i = 0; i < Canvas.Length; i++)
            SceneryModel.Write(output, $"Models/Camp/Tent{i + 1}", ("TentCanvas", CanvasMesh(Canvas[i]).Moved(lowered)), ("TentInside", Inside().Moved(lowered)));
    }

    private static LowPolyMesh CanvasMesh(Vector4 canvas)
    {
        var inner = new Vector3(0f, 2f, 0f);
        var dark = LowPolyMesh.Shade(canvas, 0.25f);
        Vector3 ridgeBack = new(0f, Ridge, -HalfLength), ridgeFront = new(0f, Ridge, HalfLength);
        var mesh = new LowPolyMesh();
        foreach (float side in new[] { -1f, 1f })
            mesh.Quad(ridgeBack, ridgeFront, new Vector3(side * HalfWidth, 0f, HalfLength), new Vector3(side * HalfWidth, 0f, -HalfLength),
                side < 0f ? canvas : LowPolyMesh.Shade(canvas, 0.08f), inner);
        mesh.Triangle(new Vector3(-HalfWidth, 0f, -HalfLength), new Vector3(HalfWidth, 0f, -HalfLength), ridgeBack, dark, inner);
        // The left half of the door is shut; the right flap is tied back outside.
        mesh.Triangle(new Vector3(-HalfWidth, 0f, HalfLength), new Vector3(0f, 0f, HalfLength), ridgeFront, LowPolyMesh.Shade(canvas, 0.12f), inner);
        mesh.Facing(ridgeFront, new Vector3(2.2f, 0.4f, HalfLength + 0.6f), new Vector3(HalfWidth, 0f, HalfLength + 0.2f), dark, Vector3.UnitZ);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            mesh.Box(new Vector3(x * (HalfWidth + 0.6f), 0.2f, z * (HalfLength + 0.3f)), new Vector3(0.25f, 0.4f, 0.25f), s_Peg);
        return mesh;
    }

    /// <summary>The floor, and the camper asleep in a bag with the head by the door.</summary>
    private static LowPolyMesh Inside() => new LowPolyMesh()
        .Box(new Vector3(0f, 0.05f, 0f), new Vector3(2f * HalfWidth - 0.4f, 0.1f, 2f * HalfLength - 0.2f), s_Sheet)
        .Box(new Vector3(1.5f, 0.5f, 1.2f), new Vector3(2f, 0.8f, 5.6f), s_Bag)
        .Box(new Vector3(1.5f, 0.75f, 4.5f), new Vector3(1.1f, 1f, 1f), s_Skin)
        .Box(new Vector3(1.5f, 1.1f, 4.35f), new Vector3(1.2f, 0.4f, 1.1f), s_Hair);
}
