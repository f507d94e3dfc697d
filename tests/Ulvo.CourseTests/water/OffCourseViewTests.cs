using System.Numerics;

namespace Ulvo.Tests;

/// <summary>
/// The water map's refresh with the view off the course, where no water page is in view and the refresh looks
/// over the whole map every frame: it must cost what a frame on the course costs, measured in the pages whose
/// points it projects onto the screen and the camera matrices it inverts (ViewPlaceBenchmarks times both frames).
/// </summary>
public class OffCourseViewTests
{
    [Fact]
    public void AFrameWithTheViewOffTheCourseProjectsNoMorePagesThanOneOnIt()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        m.m_bIntro = false;
        var onCourse = Measure(host, m);
        Assert.True(onCourse.projected > 0);
        Assert.NotEqual(Manager.NoWindow, m.m_PageNearestVisibleLeft);

        // As a pan that moved the view far off: the refresh looks for pages in the old window, finds none, and from
        // then on looks over the whole map every frame.
        m.SetRigPosition(m.m_Camera.transform.position + new Vector3(200000f, 0f, 200000f));
        m.m_bCameraChanged = true;
        var offCourse = Measure(host, m);
        Assert.True(Manager.NoWindow == m.m_PageNearestVisibleLeft, $"cam {m.m_Camera.transform.position} window {m.m_PageNearestVisibleLeft}..{m.m_PageNearestVisibleRight} {m.m_PageNearestVisibleUp}..{m.m_PageNearestVisibleDown}");

        // Off the course no page's box reaches the screen: no more pages are projected than on it, and far fewer
        // than the map holds (a look over the whole map projected every one).
        int mapPages = m.m_WaterParticlesOffscreenMapSize * m.m_WaterParticlesOffscreenMapSize;
        Assert.True(offCourse.projected <= onCourse.projected && onCourse.projected < mapPages / 100f,
            $"off the course {offCourse.projected} pages a frame, on it {onCourse.projected}, of {mapPages}");
        // The camera stands: its matrix is not inverted again, however many points it projects.
        Assert.True(offCourse.inversions <= 1f, $"{offCourse.inversions} view matrices inverted a frame");
    }

    /// <summary>
    /// The pages projected and the main camera's matrix inversions per frame, over frames in which the view counts as
    /// moved (as in a pan), so that the refresh runs in every one of them.
    /// </summary>
    private static (float projected, float inversions) Measure(Ulvo.Platform.GameHost host, Manager m)
    {
        for (int i = 0; i < 10; i++) host.Step();
        const int frames = 10;
        int projected = 0, builds = m.m_CameraObj.ViewMatrixBuilds;
        for (int i = 0; i < frames; i++)
        {
            m.m_bCameraChanged = true;
            m.m_WaterMapPagesProjected = 0;
            host.Step();
            projected += m.m_WaterMapPagesProjected;
        }
        return ((float)projected / frames, (float)(m.m_CameraObj.ViewMatrixBuilds - builds) / frames);
    }
}
