using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// The town: "Models/Scenery/HouseFoundation" (a unit cube centred on its origin, scaled under each house down into
/// the ground) and three houses "Models/Scenery/House1" … "House3" (walls, windows, a door and a gabled roof, facing −z,
/// standing on y = 0). The water mill has its own models.
/// </summary>
public static class TownBuildingModels
{
    private static readonly Vector4 s_Stone = SceneryModel.Rgb(176, 168, 150), s_Window = SceneryModel.Rgb(58, 70, 84);
    private static readonly Vector4 s_Door = SceneryModel.Rgb(104, 70, 46);

    /// <summary>Per house: width (x), depth (z), wall height, roof height, wall and roof colour.</summary>
    private static readonly (float w, float d, float h, float roof, Vector4 wall, Vector4 tiles)[] s_Houses =
    {
        (30f, 22f, 16f, 11f, SceneryModel.Rgb(236, 224, 196), SceneryModel.Rgb(176, 72, 52)),
        (24f, 20f, 22f, 10f, SceneryModel.Rgb(226, 206, 166), SceneryModel.Rgb(120, 64, 50)),
        (36f, 24f, 14f, 12f, SceneryModel.Rgb(240, 236, 226), SceneryModel.Rgb(84, 92, 104)),
    };

    public static void Write(AssetOutput output)
    {
        SceneryModel.Write(output, "Models/Scenery/HouseFoundation", ("Foundation", new LowPolyMesh().Box(Vector3.Zero, Vector3.One, s_Stone)));
        for (int i = 0; i < s_Houses.Length; i++)
            SceneryModel.Write(output, $"Models/Scenery/House{i + 1}", ("House", House(s_Houses[i])));
    }

    /// <summary>A house of the given size and colours: walls, a gabled roof along x, windows and a door on its front (−z).</summary>
    public static LowPolyMesh House((float w, float d, float h, float roof, Vector4 wall, Vector4 tiles) s)
    {
        var mesh = new LowPolyMesh().Box(new Vector3(0f, s.h / 2f, 0f), new Vector3(s.w, s.h, s.d), s.wall);
        float x = s.w / 2f + 1f, z = s.d / 2f + 1.5f, y = s.h, top = s.h + s.roof;
        var inside = new Vector3(0f, s.h + s.roof / 3f, 0f);
        // The ridge runs along x; the eaves overhang the walls.
        mesh.Quad(new(-x, y, -z), new(x, y, -z), new(x, top, 0f), new(-x, top, 0f), s.tiles, inside);
        mesh.Quad(new(-x, y, z), new(x, y, z), new(x, top, 0f), new(-x, top, 0f), LowPolyMesh.Shade(s.tiles, 0.12f), inside);
        float g = s.w / 2f;
        mesh.Triangle(new(-g, y, -s.d / 2f), new(-g, y, s.d / 2f), new(-g, top - 0.5f, 0f), LowPolyMesh.Shade(s.wall, 0.06f), inside);
        mesh.Triangle(new(g, y, -s.d / 2f), new(g, y, s.d / 2f), new(g, top - 0.5f, 0f), LowPolyMesh.Shade(s.wall, 0.06f), inside);
        // Windows and the door on the front (−z), a little proud of the wall.
        float front = -s.d / 2f - 0.15f;
        int windows = (int)(s.w / 10f);
        for (int k = 0; k < windows; k++)
        {
            float wx = -s.w / 2f + s.w * (k + 0.5f) / windows;
            if (k != windows / 2) mesh.Box(new Vector3(wx, s.h * 0.45f, front), new Vector3(3.2f, 4f, 0.3f), s_Window, 0f);
            mesh.Box(new Vector3(wx, s.h * 0.8f, front), new Vector3(3.2f, 3.4f, 0.3f), s_Window, 0f);
        }
        mesh.Box(new Vector3(-s.w / 2f + s.w * (windows / 2 + 0.5f) / windows, 3f, front), new Vector3(4f, 6f, 0.3f), s_Door, 0f);
        return mesh;
    }
}
