using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The tutorial's spring on the default course, in a window: its water (streaks, drops and a lake) reaches the
/// screen through the composite in the level's water colours, and there is more of it later than early on. The two screenshots stay in the
/// test output ("screenshots/water") to be looked at.
/// </summary>
public class CourseWaterWindowTests
{
    private static string ShotFolder => Path.Join(AppContext.BaseDirectory, "screenshots", "water");

    [WindowFact]
    public void The_tutorial_spring_shows_as_water_that_spreads()
    {
        using var data = new TempDir();
        Directory.CreateDirectory(ShotFolder);
        using var host = DefaultCourse.Start(data.Path, out var m, new RaylibBackend(1280, 720, "water test"));
        // Out of the intro, as the tutorial leaves it, with the view on the spring.
        m.m_bIntro = false;
        var spring = m.m_WaterSources[0].m_Position;
        m.SetRigPosition(spring - m.m_Camera.transform.forward * 2000f);
        m.m_bCameraChanged = true;

        string early = Path.Join(ShotFolder, "spring-early.png"), late = Path.Join(ShotFolder, "spring-late.png");
        for (int i = 0; i < 60; i++) host.Step();
        host.Step(early);
        for (int i = 0; i < 240; i++) host.Step();
        host.Step(late);
        // What the late picture shows: streaks, drops still running and water resting in a lake.
        var shown = m.m_WaterTrisNearestVertices;
        Assert.True(m.m_CurrentVertex > 0, "no streaks");
        Assert.Contains(shown, p => p.m_TimerInLake < m.m_FormingDropDuration);
        Assert.Contains(shown, p => p.m_TimerInLake >= m.m_FormingDropDuration);

        // The water's own colour in this level's look (and the next one's, which the composite blends in).
        var look = m.GetLevelColor(m.m_Level)!;
        var water = Color.Lerp(look.m_WaterColorTop, (m.GetLevelColor(m.m_Level + 1) ?? look).m_WaterColorTop, m.m_LevelProc);
        var ground = look.m_TerrainLightColor;
        Assert.True(Distance(water, ground) > 0.3f, "the look gives water and ground the same colour");
        var at = m.WorldToScreen(spring);
        int before = WaterPixels(Texture2D.FromFile(early)!, at, water), after = WaterPixels(Texture2D.FromFile(late)!, at, water);
        Assert.True(before > 200, $"only {before} pixels of water show near the spring early on");
        Assert.True(after > before * 2, $"the water near the spring did not spread: {before} pixels early, {after} later");
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    /// <summary>Pixels, every second one in a box round the spring, that show the water's colour.</summary>
    private static int WaterPixels(Texture2D frame, Vector3 spring, Color water)
    {
        int count = 0;
        int cx = (int)spring.X, cy = (int)spring.Y;
        for (int y = Math.Max(0, cy - 250); y < Math.Min(frame.height, cy + 250); y += 2)
        for (int x = Math.Max(0, cx - 400); x < Math.Min(frame.width, cx + 400); x += 2)
            if (Distance(frame.GetPixel(x, y), water) < 0.1f) count++;
        return count;
    }
}
