using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// "Models/Scenery/CafeTable": a round café table with a chair on each side, on x = ±<see cref="ChairOffset"/>, each
/// facing the table, their seats at a seated guest's hip height. Standing on y = 0.
/// </summary>
public static class CafeModels
{
    public const float ChairOffset = 2.6f;

    private const float TableHeight = 2.7f, TableRadius = 1.7f;

    private static readonly Vector4 s_Metal = SceneryModel.Rgb(58, 60, 66), s_Top = SceneryModel.Rgb(244, 240, 230), s_Seat = SceneryModel.Rgb(164, 96, 56);

    public static void Write(AssetOutput output)
    {
        var mesh = Table();
        foreach (float side in new[] { -1f, 1f }) Chair(mesh, side);
        SceneryModel.Write(output, "Models/Scenery/CafeTable", ("CafeTable", mesh));
    }

    private static LowPolyMesh Table()
    {
        var mesh = RingStack.Add(new LowPolyMesh(), new Vector3(0f, TableHeight - 0.15f, 0f),
            new[] { (0f, TableRadius), (0.15f, TableRadius) }, 10, s_Top, seed: 7u, jitter: 0f);
        mesh.Box(new Vector3(0f, TableHeight / 2f, 0f), new Vector3(0.3f, TableHeight, 0.3f), s_Metal);
        return mesh.Box(new Vector3(0f, 0.06f, 0f), new Vector3(1.4f, 0.12f, 1.4f), s_Metal);
    }

    /// <summary>A chair at x = side × offset, its back away from the table.</summary>
    private static void Chair(LowPolyMesh mesh, float side)
    {
        float x = side * ChairOffset, seat = TownGuestModels.SeatHeight - 0.1f;
        mesh.Box(new Vector3(x, seat, 0f), new Vector3(1.5f, 0.2f, 1.5f), s_Seat);
        foreach (float dx in new[] { -0.6f, 0.6f })
        foreach (float dz in new[] { -0.6f, 0.6f })
            mesh.Box(new Vector3(x + dx, seat / 2f, dz), new Vector3(0.15f, seat, 0.15f), s_Metal, 0f);
        mesh.Box(new Vector3(x + side * 0.7f, seat + 1.1f, 0f), new Vector3(0.15f, 2f, 1.5f), s_Seat);
    }
}
