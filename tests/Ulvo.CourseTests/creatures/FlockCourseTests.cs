using System.Globalization;
using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// The flock on the default course, played from a start at the grassland's stage with touches alone: the view
/// panned and zoomed out over the flock and the pen, taps of the brush that drive the sheep into the pen, the
/// counter and the "sheep" deed, the water that reaches the flock, and a quick-save and resume in the middle.
/// </summary>
public class FlockCourseTests(ITestOutputHelper output)
{
    /// <summary>The grassland's stage: its middle lies a little below the pen, so the view pans up to the flock.</summary>
    private const int GrasslandStage = 6;

    /// <summary>A window of a tablet's shape, whose widest view shows the pen and the meadow above it with room to spare.</summary>
    private const int ScreenWidth = 1280, ScreenHeight = 960;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 PenMiddle => new(SheepContent.PenCentre.X, 0f, SheepContent.PenCentre.Y);

    private static Vector3 GateWay => new(SheepContent.UpCourse.X, 0f, SheepContent.UpCourse.Y);

    private static Vector3 Centroid(IEnumerable<Vector3> points) => points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count();

    private static string Counter(Manager m) => m.m_TextSheep.GetComponent<Text>()!.text;

    /// <summary>
    /// Zooms out as far as the layout lets and pans up the course (the way the view may go while no water shows)
    /// until the pen shows in the lower part of the screen and the meadow where the flock grazes above it.
    /// </summary>
    private static Shepherd OverFlockAndPen(GameHost host, Manager m, Action<string> log)
    {
        var player = new Shepherd(host, m, log);
        player.Wait(30);
        player.Zoom(-12);
        var pen = m.m_TextSheepPos!.transform.position with { Y = m.GetTerrainHeightSimplifiedTerrain(m.m_TextSheepPos.transform.position) };
        Assert.True(player.Bring(pen, new Vector2(player.ScreenCentre.X, 0.4f * Screen.height)), "the view does not pan over the flock and the pen");
        player.Wait(10);
        return player;
    }

    private static FlockHerder Herder(Shepherd player, Manager m, Action<string> log) => new(player, m, log)
    {
        PenMiddle = PenMiddle,
        GateWay = GateWay,
        GateDistance = Vector3.Dot(Flat(m.m_Fences[0].m_Position) - PenMiddle, GateWay),
        PenRadius = SheepContent.PenRadius,
    };

    [Fact]
    public void Taps_drive_the_flock_into_the_pen_the_counter_counts_and_the_whole_flock_is_the_deed_once()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(GrasslandStage, data.Path, out var m, new HeadlessBackend(ScreenWidth, ScreenHeight));
        var player = OverFlockAndPen(host, m, output.WriteLine);
        Assert.True(m.m_bInSectionGrassland);
        Assert.True(m.m_TextSheep.activeSelf);
        Assert.Equal("0/21", Counter(m));
        Assert.All(m.m_SheepGOs, s => Assert.True(s.activeSelf));

        var counts = new List<string> { Counter(m) };
        string? counterAtDeed = null;
        player.AfterFrame = _ =>
        {
            if (Counter(m) != counts[^1]) counts.Add(Counter(m));
            if (counterAtDeed == null && Settings.GetInt("Ach_sheep") == 1) counterAtDeed = Counter(m);
        };

        var gate = PenMiddle + GateWay * SheepContent.PenApothem;
        float before = Vector3.Distance(Flat(Centroid(m.m_SheepGOs.Select(s => s.transform.position))), gate);
        var herder = Herder(player, m, output.WriteLine);
        bool all = herder.Herd(frames: 600 * 30);
        output.WriteLine($"{herder.Taps} taps over {player.Frame} frames; counter {string.Join(' ', counts)}");

        Assert.True(all, $"only {m.m_Sheep.Count(s => s.m_bTargetReached)} sheep in the pen after {herder.Taps} taps");
        Assert.True(Vector3.Distance(Flat(Centroid(m.m_SheepGOs.Select(s => s.transform.position))), gate) < before);
        // The counter only ever rises, one sheep or two entering together, to the whole flock.
        var penned = counts.Select(c => int.Parse(c.Split('/')[0], CultureInfo.InvariantCulture)).ToList();
        Assert.All(counts, c => Assert.EndsWith("/21", c, StringComparison.Ordinal));
        Assert.Equal(0, penned[0]);
        Assert.Equal(21, penned[^1]);
        Assert.All(penned.Zip(penned.Skip(1)), p => Assert.InRange(p.Second - p.First, 1, 2));
        Assert.Equal("21/21", counterAtDeed);
        Assert.Equal("21/21", Settings.GetString("SheepText"));
        Assert.Equal(1, Settings.GetInt("SheepCollected"));
        Assert.Single(DebugLog.RecentLines, l => l == "AchievementCompleted: sheep");
        // The sheep stay counted however they graze on.
        player.Wait(300);
        Assert.Equal("21/21", Counter(m));
    }
}
