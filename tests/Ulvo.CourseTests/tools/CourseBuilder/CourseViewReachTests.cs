using System.Globalization;
using Ulvo.CourseBuilder;
using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// The loaded ground covers what the view can show. Only the pages of the current stage's neighbourhood are
/// loaded; a sight line that meets no loaded ground shows the clear colour, and no water can be led there.
/// </summary>
public class CourseViewReachTests(ITestOutputHelper output)
{
    /// <summary>Sight lines across and along the screen: the top and bottom rows are where unloaded ground shows first.</summary>
    private const int Columns = 16, Rows = 48;

    /// <summary>
    /// At the largest camera size any layout allows, in portrait (the screen that reaches furthest along the
    /// course), a view standing anywhere down the whole course and back up it meets loaded ground in all but
    /// a stray sight line once its stage has loaded, the stages shorter than the view's reach included.
    /// </summary>
    [Fact]
    public void At_the_largest_zoom_every_view_down_the_course_and_back_up_meets_loaded_ground()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m, new HeadlessBackend(720, 1280));
        Assert.True(m.m_bPortrait);
        float largest = LayoutZoomRange.Portrait.Largest;
        Assert.Equal(LayoutZoomRange.All.Max(r => r.Largest), largest);
        // Held at that size, as by fingers still pinching: let go, the zoom would ease back into its range.
        m.m_OrthoSizeMax = largest;
        m.SetRigSize(largest);

        var views = new List<(float z, int stage, float share)>();
        var pan = new CoursePan(host, m, CentreLineSpline.X, CourseFrame.PlaneY, () =>
        {
            if (!m.m_bSwitchStage) views.Add((m.m_HitGroundPosZOriented, m.m_CurrentStage, SightLines.GroundlessShare(m, Columns, Rows)));
        }, followGround: true);
        pan.Run(28700f, -10800f, 50f).Run(-10800f, 28700f, 50f);

        Assert.Equal(largest, m.m_CameraObj.orthographicSize);
        Assert.Contains(StageTable.StageCount, pan.Stages);
        Assert.Equal(1, m.m_CurrentStage);
        var worst = views.MaxBy(v => v.share);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{views.Count} views; sight lines meeting ground: {1f - views.Average(v => v.share):P3} on average, {1f - worst.share:P2} at the worst (Z {worst.z:F0}, stage {worst.stage})"));
        var bad = views.Where(v => v.share > 0.01f).ToList();
        Assert.True(bad.Count == 0, string.Join("; ", bad.Select(v => string.Create(CultureInfo.InvariantCulture,
            $"Z {v.z:F0} at stage {v.stage}: {v.share:P1} of the sight lines meet no ground"))));
    }
}
