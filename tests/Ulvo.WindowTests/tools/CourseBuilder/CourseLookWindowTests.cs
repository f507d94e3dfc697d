using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The landscape's look in a window: the ground shows its relief and its places, not one flat gradient.</summary>
public class CourseLookWindowTests
{
    /// <summary>Plane Z in the middle of each stage looked at: the stage's entry and the next stage's, halfway.</summary>
    private static float StageMiddle(int stage)
    {
        float upper = stage == 1 ? CourseLayout.Section("tutorial").Upper : StageTable.Forward[stage - 2];
        float lower = stage == StageTable.StageCount ? CourseLayout.Section("town").Lower : StageTable.Forward[stage - 1];
        return (upper + lower) / 2f;
    }

    /// <summary>
    /// The middle of the stages looked at, and the places whose shape must read on screen (the lake from above its
    /// shore), in course order: the look of a place only ever moves on down the course.
    /// </summary>
    private static IEnumerable<(string name, float planeZ, float across)> Views() =>
        new[] { 1, 3, 5, 8, 10, 12, 15, 18 }.Select(stage => ($"stage-{stage:00}", StageMiddle(stage), 0f))
            .Concat(new[]
            {
                ("river", 8000f, 0f), ("lake", 3100f, 150f), ("gorge", 2250f, 0f), ("upper-road", 1170f, 0f), ("town-streets", -10000f, 0f),
            })
            .OrderByDescending(v => v.Item2);

    [WindowFact]
    public void Every_stage_and_place_looked_at_shows_a_landscape_of_many_shades()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartPastIntro(data.Path, out var m, new RaylibBackend(960, 540, "course look test"));
        var folder = ScreenshotFolder.Create("landscape");
        var few = new List<string>();
        foreach (var (name, planeZ, across) in Views())
        {
            var shot = Path.Join(folder, name + ".png");
            StandAt(host, m, CentreLineSpline.X(planeZ) + across, planeZ, shot);

            var frame = Texture2D.FromFile(shot)!;
            var colours = new HashSet<int>();
            for (int y = 0; y < frame.height; y++)
            for (int x = 0; x < frame.width; x++)
            {
                var c = frame.GetPixel(x, y);
                colours.Add(((int)MathF.Round(c.r * 255f) << 16) | ((int)MathF.Round(c.g * 255f) << 8) | (int)MathF.Round(c.b * 255f));
            }
            if (colours.Count < 500) few.Add($"{name}: {colours.Count} colours in the look of level {m.m_Level} ({shot})");
        }
        Assert.True(few.Count == 0, "too few distinct colours: " + string.Join("; ", few));
    }

    /// <summary>
    /// Ground dug again and again, until its occlusion is all gone, still reads as ground in the level's colours:
    /// the channel is darker than the ground beside it, but keeps at least half its brightness.
    /// </summary>
    [WindowFact]
    public void A_dug_channel_stays_ground_coloured()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(3, data.Path, out var m, new RaylibBackend(960, 540, "dug channel test"));
        var folder = ScreenshotFolder.Create("dug-channel");
        float planeZ = StageMiddle(3);
        StandAt(host, m, CentreLineSpline.X(planeZ), planeZ, Path.Join(folder, "before.png"));

        m.SelectedBrushRemove();
        const float y = 270f;
        for (int stroke = 0; stroke < 12; stroke++)
        {
            Touch(host, new Vector2(200f, y), TouchPhase.Began);
            for (float x = 200f; x <= 760f; x += 8f) Touch(host, new Vector2(x, y), TouchPhase.Moved);
            Touch(host, new Vector2(760f, y), TouchPhase.Ended);
        }
        for (int frame = 0; frame < 3; frame++) host.Step();
        var after = Path.Join(folder, "after.png");
        host.Step(after);
        Assert.Contains(m.m_MeshPages, p => p.m_Data is { } d && d.m_ACColors.Cast<float>().Any(ao => ao < 0.05f));

        var before = Texture2D.FromFile(Path.Join(folder, "before.png"))!;
        var frame2 = Texture2D.FromFile(after)!;
        float channel = Brightness(frame2, 300, 660, (int)y - 4, (int)y + 4);
        float beside = (Brightness(frame2, 300, 660, (int)y + 90, (int)y + 110) + Brightness(frame2, 300, 660, (int)y - 110, (int)y - 90)) / 2f;
        float channelBefore = Brightness(before, 300, 660, (int)y - 4, (int)y + 4);
        Assert.True(channel < channelBefore - 0.01f, $"the channel did not darken: {channelBefore:F3} before, {channel:F3} after");
        Assert.True(channel > 0.5f * beside, $"the channel is {channel:F3} bright beside ground of {beside:F3}");

        // Water let into the channel takes the level's water colours, not a dark ink.
        Assert.True(m.PickTerrainSimplified(m.ScreenRay(new Vector2(480f, y)), out var ground, out _));
        m.m_bIntro = false;
        for (int i = 0; i < 400; i++)
            m.AddWaterParticle(ground.X + (i % 20 - 10) * 1.5f, ground.Y + 1f, ground.Z + (i / 20 - 10) * 1.5f, onGround: false, 0f, 0f, 0f);
        m.m_bCameraChanged = true;
        for (int frame = 0; frame < 20; frame++) host.Step();
        var withWater = Path.Join(folder, "water.png");
        host.Step(withWater);
        var look = m.GetLevelColor(m.m_Level)!;
        var water = Color.Lerp(look.m_WaterColorTop, (m.GetLevelColor(m.m_Level + 1) ?? look).m_WaterColorTop, m.m_LevelProc);
        var shot = Texture2D.FromFile(withWater)!;
        var blue = new List<Color>();
        for (int py = (int)y - 60; py <= (int)y + 60; py++)
        for (int px = 380; px <= 580; px++)
            if (shot.GetPixel(px, py) is var c && c.b > c.g + 0.05f && c.b > c.r + 0.05f) blue.Add(c);
        Assert.True(blue.Count > 500, $"only {blue.Count} pixels of water show in the channel");
        float seen = blue.Average(Luminance);
        Assert.True(seen > 0.7f * Luminance(water), $"water in the channel is {seen:F3} bright, the level's water {Luminance(water):F3}");
    }

    private static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    private static float Brightness(Texture2D frame, int x0, int x1, int y0, int y1)
    {
        float sum = 0f;
        int n = 0;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++, n++)
        {
            sum += Luminance(frame.GetPixel(x, y));
        }
        return sum / n;
    }

    private static void Touch(GameHost host, Vector2 at, TouchPhase phase)
    {
        host.NextFrameTouches = new[] { new Touch(0, at, default, phase) };
        host.Step();
    }

    /// <summary>Loads the stage of the plane point and puts the view's centre on the ground seen there.</summary>
    internal static void StandAt(GameHost host, Manager m, float planeX, float planeZ, string screenshot)
    {
        var seen = ViewRay.GroundSeen(planeX, planeZ) ?? throw new InvalidOperationException($"no ground seen at plane Z {planeZ}");
        var world = CourseFrame.CourseToWorld(seen.course.X, seen.course.Y);
        m.m_CurrentStage = StageTable.StageOf(planeZ);
        m.LoadStage();
        m.SetRigPosition(new Vector3(world.X, seen.height, world.Y) - m.m_Camera.transform.forward * 2000f);
        // One zoning evaluation, as a pan ends with: it takes the look of the place.
        m.LockCameraDistance();
        m.m_bUpdateTerrainMaterial = true;
        for (int frame = 0; frame < 3; frame++) host.Step();
        host.Step(screenshot);
    }
}
