using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A player on the forest river of the default course, by touches only: the course player's pans, strokes and taps,
/// and a pan that keeps the head of the water the player leads in view. It sees what a player sees: where the water,
/// the kayaks and the buttons are on the screen.
/// </summary>
public sealed class RiverPlayer(GameHost host, Manager m)
{
    public CoursePlayer Course { get; } = new(host, m);
    public Manager M => m;

    private readonly int m_FirstFrame = GameTime.frameCount;

    /// <summary>Frames run so far by this player.</summary>
    public int Frames => GameTime.frameCount - m_FirstFrame;

    private static float Width => Screen.width;
    private static float Height => Screen.height;

    /// <summary>The plane Z of the view's ground point, as the zoning measures it.</summary>
    public float ViewPlaneZ => m.m_HitGroundPosZOriented;

    /// <summary>Pans up or down the course until the valley's middle at the plane Z is in the middle of the screen.</summary>
    public bool PanTo(float planeZ, float tolerance = 40f) =>
        Course.PanTo(CoursePlayer.Ground(planeZ, 0f), tolerance, maxPans: 80);

    /// <summary>Pans until the world point shows at the screen point, and lets the view settle at its distance.</summary>
    public bool Bring(Vector3 world, Vector2 onScreen)
    {
        bool there = Course.PanTo(world, 25f, onScreen: onScreen);
        Course.Wait(10);
        return there;
    }

    /// <summary>A two-finger pan by <paramref name="move"/> pixels over a few frames, from round the middle.</summary>
    private void Pan(Vector2 move, int frames)
    {
        var start = new Vector2(Width * 0.5f, Height * 0.5f) - move / 2f;
        TouchGestures.TwoFingers(host, start - new Vector2(Width * 0.1f, 0f), start + new Vector2(Width * 0.1f, 0f), move / frames, move / frames, frames);
        Course.Wait(0);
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
                var s = Course.ScreenOf(p.m_Position);
                if (s.X >= 0f && s.X <= Width && s.Y >= 0f && s.Y <= Height) points.Add(s);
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
    public bool FollowWater(Func<bool> done, int frames) => Follow(WaterHead, done, frames);

    /// <summary>
    /// Keeps what <paramref name="watched"/> shows on the screen (none: nothing to follow this frame) in the lower
    /// middle of the screen, panning after it as it goes down the course, for at most <paramref name="frames"/> frames
    /// or until <paramref name="done"/>; true when it was done.
    /// </summary>
    public bool Follow(Func<Vector2?> watched, Func<bool> done, int frames)
    {
        int until = Frames + frames;
        while (Frames < until)
        {
            if (done()) return true;
            if (watched() is { } h && (h.Y < Height * 0.35f || MathF.Abs(h.X - Width * 0.5f) > Width * 0.25f))
                Pan(new Vector2(Width * 0.5f - h.X, Height * 0.55f - h.Y), frames: 4);
            else host.Step();
        }
        return done();
    }
}
