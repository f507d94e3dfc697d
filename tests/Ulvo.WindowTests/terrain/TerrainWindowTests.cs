using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class TerrainWindowTests
{
    /// <summary>Four fixture pages of gentle hills, lit by the terrain shader, seen through the play camera's tilt.</summary>
    [WindowFact]
    public void Fixture_pages_draw_with_the_terrain_shader()
    {
        using var shots = new TempDir();
        var shot = shots.File("terrain.png");
        using var f = new TerrainFixture(new RaylibBackend(640, 360, "terrain test"), new Vector3(0f, 0f, 0f));
        var m = f.BakeAndShip(TerrainFixture.Hills);
        f.LoadAll();

        ShowUnderTheTerrainShader(f, m);

        f.Host.Step(shot);

        var frame = Texture2D.FromFile(shot)!;
        var middle = frame.GetPixel(frame.width / 2, frame.height / 2);
        // The ground shows in the middle: neither the blue background nor the magenta of a broken shader.
        Assert.True(middle.b < 0.5f, $"background at the centre: {middle}");
        Assert.False(middle.r > 0.9f && middle.b > 0.9f, $"fallback magenta at the centre: {middle}");
        Assert.True(middle.g > middle.r && middle.g > middle.b, $"not grass-coloured: {middle}");
    }

    /// <summary>
    /// The pages' shading lives in arrays every page shares, written for a page right before the GPU takes its
    /// entries. Rebuilding a window of quads narrower than a page, on every page, must leave each page drawn with
    /// its own shading: the heights are unchanged, so the picture must be too.
    /// </summary>
    [WindowFact]
    public void Rebuilding_a_window_of_quads_on_each_page_leaves_the_drawn_pages_as_they_were()
    {
        using var shots = new TempDir();
        using var f = new TerrainFixture(new RaylibBackend(640, 360, "terrain test"), new Vector3(0f, 0f, 0f));
        var m = f.BakeAndShip(TerrainFixture.Hills);
        f.LoadAll();
        ShowUnderTheTerrainShader(f, m);
        f.Host.Step(shots.File("before.png"));

        // Rows 8 to 38 of the height points, columns 20 to 24: many rows, each only partly rebuilt.
        foreach (var page in m.m_MeshPages) m.RebuildPageWindow(page, 8, 20, 30, 4);
        f.Host.Step(shots.File("after.png"));

        var before = Texture2D.FromFile(shots.File("before.png"))!;
        var after = Texture2D.FromFile(shots.File("after.png"))!;
        int changed = 0;
        for (int y = 0; y < before.height; y++)
        for (int x = 0; x < before.width; x++)
        {
            Color a = before.GetPixel(x, y), b = after.GetPixel(x, y);
            if (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.02f) changed++;
        }
        Assert.Equal(0, changed);
    }

    /// <summary>Gives the course's two levels a grass look and puts a camera at the play tilt over the fixture's middle.</summary>
    private static void ShowUnderTheTerrainShader(TerrainFixture f, Manager m)
    {
        var grass = new Color(0.35f, 0.6f, 0.25f, 1f);
        var shade = new Color(0.15f, 0.3f, 0.12f, 1f);
        foreach (int level in new[] { 1, 2 })
        {
            var look = f.Host.Scene.CreateObject("Level" + level + "_Color").AddComponent<LevelColor>();
            look.m_Level = level;
            look.m_TerrainLightColor = look.m_TerrainLightColorBottom = look.m_TerrainLightColor0 = look.m_TerrainLightColorBottom0 = grass;
            look.m_TerrainAmbientColor = look.m_TerrainAmbientColorBottom = look.m_TerrainAmbientColor0 = look.m_TerrainAmbientColorBottom0 = shade;
            look.m_LightAngleX = 50f;
            look.m_LightAngleY = 30f;
            m.m_LevelColors.Add(look);
        }
        m.m_Level = 1;
        m.m_bUpdateTerrainMaterial = true;
        m.UpdateTerrainMaterial();

        var camObject = f.Host.Scene.CreateObject("Camera");
        var cam = camObject.AddComponent<Camera>();
        cam.orthographicSize = 160f;
        cam.backgroundColor = new Color(0f, 0f, 1f, 1f);
        camObject.transform.eulerAngles = new Vector3(30f, -45f, 0f);
        var centre = new Vector3(250f, m.GetTerrainHeightSmoothed(new Vector3(250f, 0f, 250f)), 250f);
        camObject.transform.position = centre - camObject.transform.forward * 3000f;
    }
}
