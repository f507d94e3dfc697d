using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A player in the streets, by scripted touches only: the game begins at a stage of the streets, the view follows
/// the streets' spring water down with two-finger pans (the view may not run ahead of the water), strokes raise a
/// bank that leads the water aside onto a road, and the view follows the water on down past the streets.
/// </summary>
public sealed class StreetsVisit : IDisposable
{
    public GameHost Host { get; }
    public Manager M { get; }
    private readonly TutorialPlayer m_Player;

    public int Frame => m_Player.Frame;

    /// <summary>Called after every frame.</summary>
    public Action? AfterFrame { get; set; }

    private StreetsVisit(GameHost host, Manager m)
    {
        Host = host;
        M = m;
        m_Player = new TutorialPlayer(host, m) { AfterFrame = _ => AfterFrame?.Invoke() };
    }

    /// <summary>The game begun at <paramref name="stage"/>, its first frames run.</summary>
    public static StreetsVisit Start(int stage, string dataDir, IBackend? backend = null)
    {
        var visit = new StreetsVisit(DefaultCourse.StartAtStage(stage, dataDir, out var m, backend), m);
        visit.Wait(3);
        return visit;
    }

    /// <summary>The world point of a road's middle line <paramref name="across"/> from the centre line, <paramref name="along"/> up the course from it, on the ground.</summary>
    public Vector3 RoadPoint(RoadBridge road, float across, float along = 0f)
    {
        var w = CourseFrame.CourseToWorld(road.CentreX + across, road.RoadZ + along);
        var p = new Vector3(w.X, 0f, w.Y);
        return p with { Y = M.GetTerrainHeightSmoothed(p) };
    }

    /// <summary>Every water particle of the map.</summary>
    public List<Vector3> Water()
    {
        var all = new List<Vector3>();
        foreach (var page in M.m_WaterParticlesOffscreenMap)
            if (page?.m_Particles is { } particles)
                foreach (var p in particles) all.Add(p.m_Position);
        return all;
    }

    /// <summary>Runs frames without a touch; with a condition, until it holds (true) or the frames run out (false).</summary>
    public bool Wait(int frames, Func<bool>? until = null)
    {
        for (int i = 0; i < frames; i++)
        {
            if (until?.Invoke() == true) return true;
            m_Player.Step();
        }
        return until?.Invoke() ?? true;
    }

    /// <summary>One frame, its picture saved to <paramref name="path"/> (in a window).</summary>
    public void Shot(string path) => m_Player.Step(screenshot: path);

    private static Vector2 Middle => new(Screen.width * 0.5f, Screen.height * 0.5f);

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);

    /// <summary>Two-finger pans that bring the point to the middle of the screen, as a player looks at something; false when it stays off.</summary>
    public bool LookAt(Vector3 point, int pans = 12)
    {
        for (int i = 0; i < pans; i++)
        {
            var off = Middle - Flat(M.WorldToScreen(point));
            if (off.Length() < 0.08f * Screen.height) return true;
            m_Player.Drag(Middle - off * 0.5f, Middle + off * 0.5f, fingers: 2, frames: 12);
            Wait(5);
        }
        return Vector2.Distance(Middle, Flat(M.WorldToScreen(point))) < 0.08f * Screen.height;
    }

    /// <summary>
    /// Follows the water down the course until <paramref name="until"/> holds: every hundred frames a pan brings the
    /// water's front (its lowest point on screen) halfway to the middle of the screen, as far as the view may go
    /// ahead of the water. False when it does not hold within <paramref name="patience"/> frames.
    /// </summary>
    public bool FollowWater(Func<bool> until, int patience = 8000)
    {
        int end = Frame + patience;
        while (!until())
        {
            if (Frame >= end) return false;
            Wait(100);
            var water = Water();
            if (water.Count == 0) continue;
            var front = water.Select(p => Flat(M.WorldToScreen(p))).MinBy(s => s.Y);
            if (front.Y >= Screen.height * 0.45f) continue;
            var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
            m_Player.Drag(from, from + (Middle - front) * 0.5f, fingers: 2, frames: 10);
        }
        return true;
    }

    /// <summary>Follows the water until its front has come down to <paramref name="courseZ"/> (course Z).</summary>
    public bool FollowWaterDownTo(float courseZ) =>
        FollowWater(() => Water() is { Count: > 0 } water && water.Min(p => CourseFrame.WorldToCourse(p.X, p.Z).Y) <= courseZ);

    /// <summary>Follows the water until the view's ground point is below <paramref name="planeZ"/>.</summary>
    public bool FollowWaterPast(float planeZ) => FollowWater(() => M.m_HitGroundPosZOriented <= planeZ);

    /// <summary>Turns the mouse wheel down <paramref name="notches"/> notches over the middle of the screen: a pinch that zooms out.</summary>
    public void ZoomOut(int notches)
    {
        var mouse = new MouseTouchMapper();
        for (int i = 0; i < notches; i++) m_Player.Step(mouse.Map(new PointerState(Middle, false, false, -1f)).ToArray());
        for (int i = 0; i <= MouseTouchMapper.PinchIdleFrames; i++) m_Player.Step(mouse.Map(new PointerState(Middle, false, false, 0f)).ToArray());
    }

    /// <summary>One stroke of the raise brush from one ground point to another: a bank the water runs along.</summary>
    public void RaiseBank(Vector3 from, Vector3 to)
    {
        Assert.Equal(0, M.m_BrushMode);
        m_Player.Drag(Flat(M.WorldToScreen(from)), Flat(M.WorldToScreen(to)), fingers: 1, frames: 60);
    }

    /// <summary>
    /// From the streets' spring (stage 12) the water is followed down to above the upper road; zoomed out, the
    /// player raises a bank (two strokes) slanting down to the right, so the water coming down runs along it and
    /// off its end onto the road well right of the bridge and its embankment; then the view rests on that stretch.
    /// </summary>
    public void LeadWaterOntoUpperRoad()
    {
        var road = RoadBridge.Upper;
        Assert.True(FollowWaterDownTo(road.RoadZ + 150f), "the water did not come down to the upper road");
        ZoomOut(4);
        var from = RoadPoint(road, -30f, 210f);
        var to = RoadPoint(road, 210f, 25f);
        Assert.True(LookAt((from + to) / 2f), "the view did not come round to the bank's place");
        RaiseBank(from, to);
        RaiseBank(from, to);
        Assert.True(M.GetTerrainHeightSmoothed((from + to) / 2f) > (from.Y + to.Y) / 2f + 20f, "the strokes raised no bank");
        // As far towards that stretch as the water on screen lets the view go.
        LookAt(RoadPoint(road, 220f));
    }

    public void Dispose() => Host.Dispose();
}
