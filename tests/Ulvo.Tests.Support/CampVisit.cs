using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A player at the forest camp, by scripted touches only. The game begins at stage 7, where the forest's spring
/// runs; the view follows the spring's water down to the camp with two-finger pans, as the water lets it. There the
/// player raises a bank across the water's way to lead it somewhere, taps the undo buttons, and follows the water on
/// down past the camp.
/// </summary>
public sealed class CampVisit : IDisposable
{
    public GameHost Host { get; }
    public Manager M { get; }
    private readonly TutorialPlayer m_Player;

    /// <summary>Frames run since the start.</summary>
    public int Frame => m_Player.Frame;

    private CampVisit(GameHost host, Manager m)
    {
        Host = host;
        M = m;
        m_Player = new TutorialPlayer(host, m);
    }

    /// <summary>The game begun at stage 7, its first frames run.</summary>
    public static CampVisit Start(string dataDir, IBackend? backend = null)
    {
        var visit = new CampVisit(DefaultCourse.StartAtStage(7, dataDir, out var m, backend), m);
        visit.Wait(3);
        return visit;
    }

    /// <summary>A course point of the camp, (across, along) from its centre, on the ground as it is now.</summary>
    public Vector3 CampPoint(Vector2 offset)
    {
        var centre = CampContent.CampCentre();
        var world = CourseFrame.CourseToWorld(centre.X + offset.X, centre.Y + offset.Y);
        var p = new Vector3(world.X, 0f, world.Y);
        return p with { Y = M.GetTerrainHeightSmoothed(p) };
    }

    /// <summary>Every water particle of the map.</summary>
    public List<Vector3> Water()
    {
        var all = new List<Vector3>();
        foreach (var page in M.m_WaterParticlesOffscreenMap)
            if (page?.m_Particles is { } particles) all.AddRange(particles.Select(p => p.m_Position));
        return all;
    }

    /// <summary>Horizontal distance from the point to the nearest water; infinite without water.</summary>
    public float WaterDistance(Vector3 point) =>
        Water().Select(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(point.X, point.Z))).DefaultIfEmpty(float.PositiveInfinity).Min();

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

    /// <summary>Follows the water down the course until the view's ground point is below <paramref name="planeZ"/>; false when it never gets there.</summary>
    public bool FollowWaterDownTo(float planeZ, int patience = 8000)
    {
        int end = Frame + patience;
        while (M.m_HitGroundPosZOriented > planeZ && Frame < end)
        {
            Wait(100);
            PanTowardsWaterFront();
        }
        return M.m_HitGroundPosZOriented <= planeZ;
    }

    /// <summary>Two-finger pans that bring the point to the middle of the screen; false when it stays off.</summary>
    public bool LookAt(Vector3 point) => m_Player.LookAt(M, point);

    /// <summary>A pinch across the middle of the screen.</summary>
    public void Zoom(bool zoomIn) => m_Player.Zoom(zoomIn);

    /// <summary>Pans up the course (the fingers move down the screen) until the view's ground point is above <paramref name="planeZ"/>.</summary>
    public bool PanUpTo(float planeZ, int pans = 20)
    {
        float w = Screen.width, h = Screen.height;
        for (int i = 0; i < pans && M.m_HitGroundPosZOriented < planeZ; i++)
            m_Player.Drag(new Vector2(w * 0.5f, h * 0.6f), new Vector2(w * 0.5f, h * 0.45f), fingers: 2, frames: 10);
        return M.m_HitGroundPosZOriented >= planeZ;
    }

    /// <summary>Plane Z at which the view shows the camp in its middle (its fire's ambience centre, a little above).</summary>
    public const float CampViewPlaneZ = 11010f;

    /// <summary>Follows the water down to the camp and lets the water settle round it.</summary>
    public void FollowWaterToCamp()
    {
        Assert.True(FollowWaterDownTo(CampViewPlaneZ), $"the view did not reach the camp following the water: ground point Z {M.m_HitGroundPosZOriented}");
        Wait(600);
    }

    /// <summary>
    /// When the water's lowest point shows below the middle of the screen, a two-finger pan brings it halfway to the
    /// middle: the fingers move up to take the view down the course, and sideways after the water.
    /// </summary>
    private void PanTowardsWaterFront()
    {
        var water = Water();
        if (water.Count == 0) return;
        var front = water.Select(p => M.WorldToScreen(p)).MinBy(s => s.Y);
        float w = Screen.width, h = Screen.height;
        if (front.Y >= h * 0.45f) return;
        var from = new Vector2(w * 0.5f, h * 0.3f);
        m_Player.Drag(from, from + new Vector2(w * 0.5f - front.X, h * 0.5f - front.Y) * 0.5f, fingers: 2, frames: 10);
    }

    /// <summary>How far below a place the bank that leads water to it runs: within the tents' and the fire's boxes.</summary>
    public const float BankBelow = 7f;

    /// <summary>
    /// Leads the water to a place of the camp: one stroke of the raise brush makes a bank across the camp just below
    /// the place, from the water's side (<paramref name="fromAcross"/> of the camp's centre) to a little past it, so the
    /// water coming down meets it, runs along it to the right and reaches the place.
    /// </summary>
    public void LeadWaterTo(Vector2 campPlace, float fromAcross = -110f)
    {
        Assert.Equal(0, M.m_BrushMode);
        var from = M.WorldToScreen(CampPoint(new Vector2(fromAcross, campPlace.Y - BankBelow)));
        var to = M.WorldToScreen(CampPoint(new Vector2(campPlace.X + 16f, campPlace.Y - BankBelow)));
        m_Player.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), fingers: 1, frames: 60);
    }

    /// <summary>One frame, its picture saved to <paramref name="path"/> (in a window).</summary>
    public void Shot(string path) => m_Player.Step(screenshot: path);

    /// <summary>A tap in the middle of a shown interface control.</summary>
    public void Tap(SceneObject control)
    {
        Assert.True(control.activeInHierarchy, $"'{control.name}' is not shown");
        m_Player.Tap(control.GetComponent<RectTransform>()!.screenRect.center);
    }

    public void Dispose() => Host.Dispose();
}
