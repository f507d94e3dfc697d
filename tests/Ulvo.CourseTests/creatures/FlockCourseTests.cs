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
    /// until the flock and the pen, below and to the right of it, share the view.
    /// </summary>
    private static Shepherd OverFlockAndPen(GameHost host, Manager m, Action<string> log)
    {
        var player = new Shepherd(host, m, log);
        player.Wait(30);
        player.Zoom(-12);
        var pen = m.m_TextSheepPos!.transform.position with { Y = m.GetTerrainHeightSimplifiedTerrain(m.m_TextSheepPos.transform.position) };
        var flock = Centroid(m.m_SheepGOs.Select(s => s.transform.position));
        Assert.True(player.Bring((pen + flock) / 2f, new Vector2(player.ScreenCentre.X, 0.5f * Screen.height)), "the view does not pan over the flock and the pen");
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

    /// <summary>The water the screen shows: each particle's place and its screen point.</summary>
    private static List<(Vector3 world, Vector2 screen)> WaterOnScreen(Manager m, Shepherd player)
    {
        var seen = new List<(Vector3, Vector2)>();
        foreach (var page in m.m_ParticlePagesActive)
            if (page.m_Particles != null)
                foreach (var particle in page.m_Particles)
                {
                    var s = player.ScreenOf(particle.m_Position);
                    if (s.X >= 0f && s.X <= Screen.width && s.Y >= 0f && s.Y <= Screen.height) seen.Add((particle.m_Position, s));
                }
        return seen;
    }

    /// <summary>The lowest water the screen shows (pixels from the bottom left); null while none shows.</summary>
    private static Vector2? LowestWaterOnScreen(Manager m, Shepherd player)
    {
        var water = WaterOnScreen(m, player);
        return water.Count == 0 ? null : water.MinBy(w => w.screen.Y).screen;
    }

    /// <summary>
    /// From the top of the grassland a player follows the grassland spring's water down the meadow with pans until the
    /// flock is in view, then digs the water's way on towards the sheep nearest it with strokes of the lowering brush,
    /// stopping short of scaring it: the water comes on to the sheep and shoves them out of it or carries them along.
    /// </summary>
    [Fact]
    public void Water_led_down_by_the_player_and_on_by_strokes_moves_the_sheep()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(GrasslandStage - 1, data.Path, out var m, new HeadlessBackend(ScreenWidth, ScreenHeight));
        var player = new Shepherd(host, m, output.WriteLine);
        player.Wait(30);
        player.Tap(m.m_ButtonLowerTerrain.GetComponent<RectTransform>()!.position);
        Assert.Equal(1, m.m_BrushMode);

        // Down the valley with the water's front at the middle of the view, until the flock is halfway up the screen.
        Vector2 FlockOnScreen() => player.ScreenOf(Centroid(m.m_SheepGOs.Select(s => s.transform.position)));
        for (int i = 0; i < 150 && FlockOnScreen().Y < 0.5f * Screen.height; i++)
        {
            if (LowestWaterOnScreen(m, player) is { } front && front.Y < 0.45f * Screen.height)
                player.Pan(front, new Vector2(player.ScreenCentre.X, 0.6f * Screen.height));
            player.Wait(20);
        }
        Assert.True(FlockOnScreen().Y >= 0.5f * Screen.height, $"the view never came down to the flock (at {FlockOnScreen()})");

        // The sheep nearest the water, brought to the view's right; a channel to it from the water above it.
        var water = () => WaterOnScreen(m, player);
        Vector3 NearestSheep() => m.m_SheepGOs.Select(s => s.transform.position)
            .OrderBy(p => water().Min(w => Vector2.Distance(player.ScreenOf(p), w.screen))).First();
        player.Bring(NearestSheep(), new Vector2(0.65f * Screen.width, 0.45f * Screen.height));
        var sheep = NearestSheep();
        // The channel starts in the water above the sheep, far enough off that it can be dug without scaring it.
        float start = m.m_SheepMoveBrushDistance + 25f;
        var above = water().Where(w => w.screen.Y > player.ScreenOf(sheep).Y + 60f).ToList();
        var from = above.Where(w => Vector3.Distance(Flat(w.world), Flat(sheep)) > start).DefaultIfEmpty(above.First())
            .MinBy(w => Vector3.Distance(Flat(w.world), Flat(sheep))).world;
        // The strokes stop short of scaring the sheep off.
        var to = from + (sheep - from) * MathF.Max(0f, 1f - (m.m_SheepMoveBrushDistance + 5f) / Vector3.Distance(Flat(sheep), Flat(from)));
        for (int k = 0; k < 6; k++) player.Stroke(from, to, frames: 30);
        int moved = 0;
        for (int frame = 0; frame < 1500; frame++) moved += SheepMovedByWaterInAFrame(m, player);
        output.WriteLine($"channel from {from} to {to}, the sheep at {sheep}: {moved} moves of sheep by the water");
        Assert.True(moved > 0, "the water never moved a sheep");
    }

    /// <summary>
    /// Runs a frame and counts the sheep the water moved in it: standing still (grazing or looking round, no other
    /// sheep pressing on it) with water within its reach when the frame began, and moved when it ended.
    /// </summary>
    private static int SheepMovedByWaterInAFrame(Manager m, Shepherd player)
    {
        float reach = m.m_SheepWaterCollisionDistance;
        var water = WaterOnScreen(m, player).Select(w => Flat(w.world)).ToList();
        var places = m.m_SheepGOs.Select(s => Flat(s.transform.position)).ToList();
        var watch = Enumerable.Range(0, places.Count).Where(i =>
        {
            var s = m.m_Sheep[i];
            bool still = !(s.m_bSheepRunning || s.m_bSheepRunning2 || s.m_bMoveForward || s.m_bMoveToTarget || s.m_bRotateToFreeAngle);
            bool pressed = places.Where((p, j) => j != i).Any(p => Vector3.Distance(p, places[i]) < m.m_SheepMinCollision + 1f);
            return still && !pressed && water.Any(w => Vector3.Distance(w, places[i]) < reach);
        }).ToList();
        player.Step();
        return watch.Count(i => Flat(m.m_SheepGOs[i].transform.position) != places[i]);
    }

    /// <summary>
    /// A game closed while the flock is half in the pen comes back with every sheep where it stood, each in the pen
    /// or not as it was, and the counter as it read.
    /// </summary>
    [Fact]
    public void A_quick_save_in_the_middle_of_the_herding_brings_back_every_sheep_and_the_counter()
    {
        using var data = new TempDir();
        var backend = new HeadlessBackend(ScreenWidth, ScreenHeight);
        (Vector3[] places, bool[] penned, string counter) saved;
        using (var host = DefaultCourse.StartAtStage(GrasslandStage, data.Path, out var m, backend))
        {
            var player = OverFlockAndPen(host, m, output.WriteLine);
            Assert.True(Herder(player, m, output.WriteLine).Herd(600 * 30, until: () => m.m_Sheep.Count(s => s.m_bTargetReached) >= 5));
            backend.HasFocus = false;
            player.Step();
            saved = (m.m_SheepGOs.Select(s => s.transform.position).ToArray(), m.m_Sheep.Select(s => s.m_bTargetReached).ToArray(), Counter(m));
            host.End();
        }
        Assert.NotEqual("0/21", saved.counter);

        (Vector3[] places, bool[] penned, string counter)? resumed = null;
        using (var host = DefaultCourse.Launch(new HeadlessBackend(ScreenWidth, ScreenHeight), data.Path))
        {
            host.Scene.CreateObject("StartUpProbe").AddComponent<StartUpProbe>().m_OnBegin = m =>
                resumed = (m.m_SheepGOs.Select(s => s.transform.position).ToArray(), m.m_Sheep.Select(s => s.m_bTargetReached).ToArray(), Counter(m));
            host.Step();
        }
        Assert.NotNull(resumed);
        Assert.Equal(saved.places, resumed.Value.places);
        Assert.Equal(saved.penned, resumed.Value.penned);
        Assert.Equal(saved.counter, resumed.Value.counter);
    }
}
