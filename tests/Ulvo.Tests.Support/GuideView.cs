using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Whole game frames with the view held on a course point, as a player dragging there would have it: each frame is a
/// drag frame, so the zoning measures the view, and a stage the view enters finishes loading before the next one.
/// </summary>
public sealed class GuideView
{
    private readonly GameHost m_Host;

    public Manager M { get; }

    public GuideView(GameHost host, Manager m)
    {
        m_Host = host;
        M = m;
        m.m_bLimitCameraTutorialBorder = false;
        m.m_bIntro = false;
    }

    /// <summary>The view's ground point as the zoning last measured it.</summary>
    public Vector2 Ground => CourseView.GroundPoint(M);

    /// <summary>One frame with the view on the course's centre line at <paramref name="z"/>, or at <paramref name="x"/> when given.</summary>
    public void Frame(float z, float? x = null)
    {
        CourseView.LookAt(M, x ?? CentreLineSpline.X(z), z, CourseFrame.PlaneY);
        Step();
    }

    /// <summary>One frame with the view's centre on the world point <paramref name="world"/>.</summary>
    public void FrameAt(Vector3 world)
    {
        BirdFlight.LookAt(M, world);
        Step();
    }

    private void Step()
    {
        M.m_LockCameraIter = 0;
        M.m_bCameraChanged = true;
        m_Host.Step();
        while (M.m_bSwitchStage || M.m_bUpdateParticlesOffscreenMap) m_Host.Step();
    }

    /// <summary>The bird's point on the main view's screen, pixels from the bottom left.</summary>
    public Vector3 OnScreen(Vector3 world) => M.m_CameraObj.WorldToScreenPoint(world);

    /// <summary>Down the course from the view: below the screen's middle (the view looks down the course).</summary>
    public static bool IsAheadOfView(Vector3 screen) => screen.Y < Screen.height * 0.5f;

    public static bool IsOnScreen(Vector3 screen) =>
        screen.Z > 0f && screen.X >= 0f && screen.X <= Screen.width && screen.Y >= 0f && screen.Y <= Screen.height;
}
