using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The water mill: "Models/Scenery/WaterMill", a mill house facing −z with the wheel's bearing frame on its right
/// side, and "Models/Scenery/WaterMillWheel", the paddle wheel round its own origin with its axle along x, which the
/// game turns about that axle. The wheel's hub sits at <see cref="HubOffset"/> from the house's origin; its lowest
/// paddles dip below the house's ground into the mill stream.
/// </summary>
public static class WaterMillModels
{
    public const float HouseWidth = 30f, HouseDepth = 22f, WheelRadius = 10f;

    public static readonly Vector3 HubOffset = new(HouseWidth / 2f + 2.5f, 9f, 0f);

    private static readonly Vector4 s_Wall = SceneryModel.Rgb(214, 196, 160), s_Tiles = SceneryModel.Rgb(150, 70, 52);
    private static readonly Vector4 s_Wood = SceneryModel.Rgb(112, 84, 56), s_DarkWood = SceneryModel.Rgb(80, 60, 42);

    private const int Paddles = 12;

    public static void Write(AssetOutput output)
    {
        var house = TownBuildingModels.House((HouseWidth, HouseDepth, 16f, 11f, s_Wall, s_Tiles));
        // Two posts carry the axle's outer end, clear of the wheel's side.
        foreach (float dz in new[] { -2.2f, 2.2f })
            house.Box(new Vector3(HubOffset.X + 2.2f, HubOffset.Y / 2f, dz), new Vector3(0.8f, HubOffset.Y + 1f, 0.8f), s_DarkWood);
        house.Box(new Vector3(HubOffset.X + 2.2f, HubOffset.Y + 0.3f, 0f), new Vector3(0.9f, 0.9f, 5.2f), s_DarkWood);
        SceneryModel.Write(output, "Models/Scenery/WaterMill", ("WaterMill", house));
        SceneryModel.Write(output, "Models/Scenery/WaterMillWheel", ("WaterMillWheel", Wheel()));
    }

    /// <summary>Two rims of boards joined by paddles, spokes to a hub, and the axle, all round the origin in the plane x = 0.</summary>
    private static LowPolyMesh Wheel()
    {
        var mesh = new LowPolyMesh();
        for (int k = 0; k < Paddles; k++)
        {
            float a = MathF.Tau * k / Paddles, b = MathF.Tau * (k + 1) / Paddles;
            var at = Spot(a, WheelRadius - 0.6f);
            // A paddle across both rims, turned to point at the hub.
            mesh.Quad(at + new Vector3(-1.4f, 0f, 0f), at + new Vector3(1.4f, 0f, 0f), Spot(a, WheelRadius + 1f) + new Vector3(1.4f, 0f, 0f),
                Spot(a, WheelRadius + 1f) + new Vector3(-1.4f, 0f, 0f), k % 2 == 0 ? s_Wood : LowPolyMesh.Shade(s_Wood, 0.08f), Spot(a + 0.1f, WheelRadius));
            mesh.Quad(at + new Vector3(-1.4f, 0f, 0f), at + new Vector3(1.4f, 0f, 0f), Spot(a, WheelRadius + 1f) + new Vector3(1.4f, 0f, 0f),
                Spot(a, WheelRadius + 1f) + new Vector3(-1.4f, 0f, 0f), LowPolyMesh.Shade(s_Wood, 0.14f), Spot(a - 0.1f, WheelRadius));
            // The rims: a block each side between this paddle and the next.
            foreach (float x in new[] { -1.2f, 1.2f })
                mesh.Box(new Vector3(x, 0f, 0f) + (Spot(a, WheelRadius) + Spot(b, WheelRadius)) / 2f, new Vector3(0.35f, 1.2f, 1.2f), s_DarkWood, 0f);
            if (k % 3 == 0)
                foreach (float x in new[] { -1.2f, 1.2f })
                    mesh.Box(new Vector3(x, 0f, 0f) + Spot(a, WheelRadius / 2f), Spoke(a), s_DarkWood, 0f);
        }
        mesh.Box(Vector3.Zero, new Vector3(3.2f, 2.2f, 2.2f), s_DarkWood);
        return mesh.Box(new Vector3(2f, 0f, 0f), new Vector3(4.5f, 0.8f, 0.8f), s_DarkWood);
    }

    /// <summary>A point at an angle round the axle (the plane x = 0), at a radius.</summary>
    private static Vector3 Spot(float angle, float radius) => new(0f, MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);

    /// <summary>The size of a spoke's box along its angle: long in y for a vertical spoke, in z for a horizontal one.</summary>
    private static Vector3 Spoke(float angle) =>
        new(0.4f, 0.5f + (WheelRadius - 0.5f) * MathF.Abs(MathF.Sin(angle)), 0.5f + (WheelRadius - 0.5f) * MathF.Abs(MathF.Cos(angle)));
}
