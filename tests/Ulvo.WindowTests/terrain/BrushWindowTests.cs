using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class BrushWindowTests
{
    /// <summary>A look for levels 0 to 2 that lights the ground green, so its shape shows.</summary>
    private static void AddLooks(Scene scene)
    {
        for (int level = 0; level <= 2; level++)
        {
            var look = scene.CreateObject("Level" + level + "_Color").AddComponent<LevelColor>();
            look.m_Level = level;
            look.m_TerrainLightColor = look.m_TerrainLightColorBottom = look.m_TerrainLightColor0 = look.m_TerrainLightColorBottom0 = new Color(0.45f, 0.75f, 0.3f, 1f);
            look.m_TerrainAmbientColor = look.m_TerrainAmbientColorBottom = look.m_TerrainAmbientColor0 = look.m_TerrainAmbientColorBottom0 = new Color(0.1f, 0.25f, 0.1f, 1f);
            look.m_LightAngleX = 40f;
            look.m_LightAngleY = 60f;
        }
    }

    /// <summary>The left button held on the flat ground raises a hill that the screenshot shows where the finger rested.</summary>
    [WindowFact]
    public void A_scripted_mouse_drag_shows_the_raised_ground()
    {
        using var game = new BrushGame(new RaylibBackend(1280, 720, "brush test"), AddLooks);
        using var shots = new TempDir();
        // A low light from the side, as the course has: from straight above a hill's slopes take nearly the shade
        // of the flat ground around it.
        game.M.m_LightDir = new Vector4(Vector3.Normalize(new Vector3(-0.6f, 0.38f, 0.6f)), 0f);
        game.M.m_bUpdateTerrainMaterial = true;
        game.Host.Step(shots.File("before.png"));

        // The left button goes down in the middle and rests there: every frame raises the ground under it.
        var at = BrushGame.Inside;
        var heightsBefore = game.AllHeights();
        game.Finger(at, TouchPhase.Began);
        for (int i = 0; i < 90; i++) game.Finger(at, TouchPhase.Stationary);
        game.Finger(at, TouchPhase.Ended);
        Assert.True(game.AllHeights().Zip(heightsBefore).Any(h => h.First > h.Second), "the drag raised nothing");
        game.Host.Step();
        game.Host.Step(shots.File("after.png"));

        var before = Texture2D.FromFile(shots.File("before.png"))!;
        var after = Texture2D.FromFile(shots.File("after.png"))!;
        int changed = 0, samples = 0;
        for (int x = (int)at.X - 60; x < (int)at.X + 60; x += 6)
        for (int y = (int)at.Y - 60; y < (int)at.Y + 60; y += 6, samples++)
        {
            var a = before.GetPixel(x, y);
            var b = after.GetPixel(x, y);
            if (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.05f) changed++;
        }
        Assert.True(changed > samples / 4, $"only {changed} of {samples} pixels around the finger changed");
    }
}
