using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A player on the forest river of the default course, by touches only: two-finger pans up and down the course,
/// a pan that keeps the head of the water the player leads in view, taps on buttons and brush strokes along
/// points of the screen. It sees what a player sees: where the water, the kayaks and the buttons are on the screen.
/// </summary>
public sealed class RiverPlayer(GameHost host, Manager m)
{
    public GameHost Host => host;
    public Manager M => m;

    private readonly int m_FirstFrame = GameTime.frameCount;

    /// <summary>Frames run so far by this player.</summary>
    public int Frames => GameTime.frameCount - m_FirstFrame;

    private static float Width => Screen.width;
    private static float Height => Screen.height;

    /// <summary>The view's ground point, in the course frame the zoning measures.</summary>
    public Vector2 GroundPoint => new(m.m_HitGroundPosXOriented, m.m_HitGroundPosZOriented);

    /// <summary>One frame with these touches (none when empty), a stage being loaded waited out before it.</summary>
    public void Frame(params Touch[] touches)
    {
        host.NextFrameTouches = touches;
        host.Step();
    }

    public void Wait(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Frames until a stage under way has loaded, as a player waits for the view to answer.</summary>
    public void WaitForLoading()
    {
        for (int i = 0; i < 600 && (m.m_bSwitchStage || m.m_bUpdateParticlesOffscreenMap); i++) Frame();
    }

    /// <summary>A two-finger pan: both fingers move by <paramref name="move"/> pixels over a few frames, from round the middle.</summary>
    public void Pan(Vector2 move, int frames = 6)
    {
        WaitForLoading();
        var step = move / frames;
        var start = new Vector2(Width * 0.5f, Height * 0.5f) - move / 2f;
        TwoFingerGesture.Run(host, start - new Vector2(Width * 0.1f, 0f), start + new Vector2(Width * 0.1f, 0f), step, step, frames);
        WaitForLoading();
    }

    /// <summary>
    /// Pans up or down the course until the view's ground point is within <paramref name="tolerance"/> of the plane
    /// Z, keeping over the valley's centre line; false when the view stopped answering.
    /// </summary>
    public bool PanTo(float planeZ, float tolerance = 60f)
    {
        for (int tries = 0; tries < 80; tries++)
        {
            var g = GroundPoint;
            float along = planeZ - g.Y;
            if (MathF.Abs(along) <= tolerance) return true;
            // Fingers moving down the screen take the view up the course; a finger moving right moves the view left.
            float dy = -Math.Clamp(along * PixelsPerPlaneUnit, -Height * 0.6f, Height * 0.6f);
            float dx = Math.Clamp((g.X - CentreLineSpline.X(g.Y)) * PixelsPerPlaneUnit, -Width * 0.3f, Width * 0.3f);
            Pan(new Vector2(dx, dy));
            float moved = MathF.Abs(GroundPoint.Y - g.Y);
            if (moved < 1f) return false;
            // How far the view goes for a finger's travel depends on the zoom: measured on each pan.
            if (MathF.Abs(dy) > 50f) PixelsPerPlaneUnit = MathF.Abs(dy) / moved;
        }
        return false;
    }

    /// <summary>Screen pixels of finger travel per plane unit the view's ground point moves; a first guess, then measured.</summary>
    private float PixelsPerPlaneUnit { get; set; } = 1.2f;

    /// <summary>
    /// Pans until the world point shows within <paramref name="tolerance"/> pixels of the screen point, the fingers
    /// dragging the ground along with them; false when the view stopped answering.
    /// </summary>
    public bool Bring(Vector3 world, Vector2 to, float tolerance = 25f)
    {
        for (int tries = 0; tries < 20; tries++)
        {
            var at = OnScreen(world);
            var move = to - at;
            if (move.Length() <= tolerance)
            {
                // The view settles at its distance over a few frames after a pan.
                Wait(10);
                return true;
            }
            Pan(Vector2.Clamp(move, -new Vector2(Width, Height) * 0.6f, new Vector2(Width, Height) * 0.6f));
            if (Vector2.Distance(at, OnScreen(world)) < 1f) return false;
        }
        return false;
    }

    /// <summary>Where the head of the water is on the screen: the lowest of the particles in view (the middle of the lowest few), or null when none shows.</summary>
    public Vector2? WaterHead()
    {
        var points = new List<Vector2>();
        foreach (var page in m.m_ParticlePagesActive)
        {
            if (page.m_Particles == null) continue;
            foreach (var p in page.m_Particles)
            {
                var s = m.WorldToScreen(p.m_Position);
                if (s.X >= 0f && s.X <= Width && s.Y >= 0f && s.Y <= Height) points.Add(new Vector2(s.X, s.Y));
            }
        }
        if (points.Count == 0) return null;
        var lowest = points.OrderBy(p => p.Y).Take(5).ToList();
        return lowest[lowest.Count / 2];
    }

    /// <summary>
    /// Keeps the head of the water in the lower middle of the screen, panning after it as it runs down, for at most
    /// <paramref name="frames"/> frames or until <paramref name="done"/>; true when it was done.
    /// </summary>
    public bool FollowWater(Func<bool> done, int frames)
    {
        int until = Frames + frames;
        while (Frames < until)
        {
            if (done()) return true;
            var head = WaterHead();
            if (head is { } h && (h.Y < Height * 0.35f || MathF.Abs(h.X - Width * 0.5f) > Width * 0.25f))
                Pan(new Vector2(Width * 0.5f - h.X, Height * 0.55f - h.Y), frames: 4);
            else Frame();
        }
        return done();
    }

    /// <summary>A press and release on a screen point, as a tap on a button.</summary>
    public void Tap(Vector2 at)
    {
        Frame(new Touch(0, at, default, TouchPhase.Began));
        Frame(new Touch(0, at, default, TouchPhase.Ended));
    }

    /// <summary>A tap on the middle of a control on the screen.</summary>
    public void Tap(SceneObject control) => Tap(control.GetComponent<RectTransform>()!.screenRect.center);

    /// <summary>One finger drawn along the screen points, a few pixels a frame: one brush stroke.</summary>
    public void Stroke(IReadOnlyList<Vector2> points, float pixelsPerFrame = 8f)
    {
        var at = points[0];
        Frame(new Touch(0, at, default, TouchPhase.Began));
        for (int i = 1; i < points.Count; i++)
        {
            var to = points[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(at, to) / pixelsPerFrame));
            var from = at;
            for (int k = 1; k <= steps; k++)
            {
                var next = Vector2.Lerp(from, to, (float)k / steps);
                Frame(new Touch(0, next, next - at, TouchPhase.Moved));
                at = next;
            }
        }
        Frame(new Touch(0, at, default, TouchPhase.Ended));
    }

    /// <summary>Where a point of the world shows on the screen.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var s = m.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }
}
