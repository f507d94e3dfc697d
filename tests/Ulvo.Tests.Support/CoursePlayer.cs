using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A player on the default course who acts by scripted touches only: two-finger pans that bring a place of the
/// course to the middle of the screen, one-finger strokes between two places on the ground, taps on the
/// interface, and waiting. Places are given on the course (plane Z and course x across from the centre line).
/// </summary>
public sealed class CoursePlayer(GameHost host, Manager m)
{
    public GameHost Host => host;
    public Manager Manager => m;

    /// <summary>Frames of one pan or one stroke.</summary>
    private const int GestureFrames = 8;

    /// <summary>The ground at a plane Z of the course, across the centre line by <paramref name="across"/>, as the course builder laid it.</summary>
    public static Vector3 Ground(float planeZ, float across)
    {
        float z = CourseFrame.CourseZOnRamp(planeZ);
        return CourseMarkers.OnGround(CourseFrame.CourseToWorld(Landscape.CentreX(z) + across, z));
    }

    /// <summary>A world point's place on the screen in pixels, origin at the bottom left.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = m.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Centre => new(Screen.width / 2f, Screen.height / 2f);

    /// <summary>Runs frames with no touch; a stage that is loading is waited out first.</summary>
    public void Wait(int frames)
    {
        WaitForLoading();
        for (int i = 0; i < frames; i++) host.Step();
    }

    /// <summary>
    /// Two-finger pans, each of at most a third of the screen, until the place lies within
    /// <paramref name="tolerance"/> pixels of the screen's middle; false when the view stopped following.
    /// </summary>
    public bool PanTo(Vector3 world, float tolerance = 40f, int maxPans = 30)
    {
        for (int pan = 0; pan < maxPans; pan++)
        {
            WaitForLoading();
            var move = Centre - ScreenOf(world);
            if (move.Length() <= tolerance) return true;
            float most = Screen.height / 3f;
            if (move.Length() > most) move *= most / move.Length();
            var step = move / GestureFrames;
            var a = Centre + new Vector2(-Screen.width * 0.1f, 0f) - move / 2f;
            var b = Centre + new Vector2(Screen.width * 0.1f, 0f) - move / 2f;
            TouchGestures.TwoFingers(host, a, b, step, step, GestureFrames);
            host.Step();
        }
        WaitForLoading();
        return (Centre - ScreenOf(world)).Length() <= tolerance;
    }

    /// <summary>One finger from one place on the ground to another over <paramref name="frames"/> frames, then lifted.</summary>
    public void Stroke(Vector3 from, Vector3 to, int frames = 45)
    {
        Vector2 a = ScreenOf(from), b = ScreenOf(to);
        var step = (b - a) / frames;
        for (int f = 0; f <= frames; f++)
            Frame(new Touch(0, a + step * f, f == 0 ? default : step, f == 0 ? TouchPhase.Began : TouchPhase.Moved));
        Frame(new Touch(0, b, default, TouchPhase.Ended));
    }

    /// <summary>A finger down on a screen point and lifted in the next frame.</summary>
    public void Tap(Vector2 at)
    {
        Frame(new Touch(0, at, default, TouchPhase.Began));
        Frame(new Touch(0, at, default, TouchPhase.Ended));
    }

    /// <summary>Taps the middle of a shown control.</summary>
    public void Tap(SceneObject control) =>
        Tap((control.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{control.name}' is no control")).screenRect.center);

    /// <summary>The brush lowers the ground from now on: the lower button is tapped when it shows.</summary>
    public void ChooseLowering()
    {
        if (m.m_BrushMode != 1) Tap(m.m_ButtonLowerTerrain);
    }

    private void Frame(params Touch[] touches) => TouchGestures.Frame(host, touches);

    private void WaitForLoading()
    {
        for (int i = 0; i < 600 && (m.m_bSwitchStage || m.m_bUpdateParticlesOffscreenMap); i++) host.Step();
    }
}
