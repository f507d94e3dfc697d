using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Plays the grassland as a person would, with touches alone: pans the view with the right mouse button held
/// (through the mouse's touch mapping, as the desktop makes them), zooms with the wheel, and strokes the ground
/// with the left button (finger 0) where the player sees a sheep or the water. What it reads of the game is what
/// the screen shows: where things are on it.
/// </summary>
public sealed class Shepherd(GameHost host, Manager m, Action<string>? log = null)
{
    private readonly MouseTouchMapper m_Mouse = new();

    public int Frame { get; private set; }

    /// <summary>Called after every frame.</summary>
    public Action<int>? AfterFrame { get; set; }

    public Vector2 ScreenCentre => new(Screen.width / 2f, Screen.height / 2f);

    public void Step(IReadOnlyList<Touch>? touches = null, string? screenshot = null)
    {
        host.NextFrameTouches = touches;
        host.Step(screenshot);
        Frame++;
        AfterFrame?.Invoke(Frame);
    }

    public void Wait(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Where a world point shows on the screen (pixels from the bottom left).</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = m.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    private IReadOnlyList<Touch> Mouse(Vector2 at, bool left = false, bool right = false, float wheel = 0f) =>
        m_Mouse.Map(new PointerState(at, leftDown: left, rightDown: right, wheel: wheel)).ToArray();

    /// <summary>A drag with the right button from one screen point to another over <paramref name="frames"/>: a pan.</summary>
    public void Pan(Vector2 from, Vector2 to, int frames = 20)
    {
        for (int i = 0; i <= frames; i++) Step(Mouse(Vector2.Lerp(from, to, i / (float)frames), right: i < frames));
        Step(Mouse(to));
    }

    /// <summary>
    /// Pans until the world point shows within <paramref name="tolerance"/> pixels of the screen point, at most
    /// 300 pixels a drag; false when it would not come there.
    /// </summary>
    public bool Bring(Vector3 world, Vector2 onScreen, float tolerance = 30f)
    {
        for (int attempt = 0; attempt < 20; attempt++)
        {
            var off = ScreenOf(world) - onScreen;
            if (off.Length() <= tolerance) return true;
            var move = off.Length() > 300f ? Vector2.Normalize(off) * 300f : off;
            Pan(ScreenCentre, ScreenCentre - move);
            Wait(3);
        }
        log?.Invoke($"frame {Frame}: {world} stays at {ScreenOf(world)}, not {onScreen}");
        return false;
    }

    /// <summary>Wheel notches at the screen centre: up zooms in, down out.</summary>
    public void Zoom(int notches)
    {
        for (int i = 0; i < Math.Abs(notches); i++) Step(Mouse(ScreenCentre, wheel: Math.Sign(notches)));
        Wait(MouseTouchMapper.PinchIdleFrames + 2);
    }

    /// <summary>A stroke of the left button from one world point to another over <paramref name="frames"/>.</summary>
    public void Stroke(Vector3 from, Vector3 to, int frames = 10)
    {
        Vector2 a = ScreenOf(from), b = ScreenOf(to);
        for (int i = 0; i <= frames; i++) Step(Mouse(Vector2.Lerp(a, b, i / (float)frames), left: i < frames));
        Step(Mouse(b));
    }

    /// <summary>A press and release of the left button at a world point: one touch of the brush.</summary>
    public void Tap(Vector3 at) => Tap(ScreenOf(at));

    /// <summary>A press and release of the left button at a screen point (a button, or the ground there).</summary>
    public void Tap(Vector2 p)
    {
        Step(Mouse(p, left: true));
        Step(Mouse(p));
    }
}
