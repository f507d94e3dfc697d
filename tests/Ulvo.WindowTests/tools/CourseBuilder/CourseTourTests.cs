using System.Globalization;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// The default course toured as a player does, from a start at the first stage: up to the course's upper end,
/// down the whole course with a zoom out at three places, and back up, by scripted two-finger pans and pinches.
/// </summary>
public class CourseTourTests(ITestOutputHelper output)
{
    /// <summary>A pan moves the view's ground point at least this far (plane units), away from the course's ends.</summary>
    private const float LeastMove = 50f;

    /// <summary>Near an end the boundary holds the view; this far from it every pan must still move it.</summary>
    private const float EndZone = 800f;

    /// <summary>Stages at which the tour zooms out, looks, pans zoomed out and zooms back in.</summary>
    private static readonly int[] ZoomStages = { 4, 10, 16 };

    private static readonly float UpperEnd = CourseMarkers.UpperEndPlaneZ, LowerEnd = CourseMarkers.LowerEndPlaneZ;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_view_goes_down_the_whole_course_and_back_and_never_leaves_it(int width, int height)
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(1, data.Path, out var m, new HeadlessBackend(width, height));
        var tour = new CourseTour(host, m, name =>
        {
            float share = SightLines.GroundlessShare(m, 32, 32);
            Assert.True(share <= 0.01f, string.Create(CultureInfo.InvariantCulture,
                $"{name}: {share:P1} of the view sees no ground at ({m.m_HitGroundPosXOriented}, {m.m_HitGroundPosZOriented}); loaded stages {string.Join(' ', m.m_MeshPages.Where(p => p.m_bLoaded).Select(p => p.m_Stage!.m_Stage).Distinct().Order())}"));
        });
        Tour(tour, m, upAgainInPortrait: null);
    }

    /// <summary>
    /// In a window: landscape down the course, then the window turned to portrait and back up. No screenshot along
    /// the way shows more than 1 % of the clear colour (ground missing from the view).
    /// </summary>
    [WindowFact]
    public void In_a_window_the_ground_fills_the_view_all_along_the_course()
    {
        using var data = new TempDir();
        var window = new RaylibBackend(640, 360, "course tour");
        using var host = DefaultCourse.StartAtStage(1, data.Path, out var m, window);
        // Frames as fast as the window draws them: the tour's gestures count frames, not seconds.
        GameTime.targetFrameRate = 0;
        var worst = (name: "", share: 0f);
        var tour = new CourseTour(host, m, name =>
        {
            var file = ScreenshotFolder.File("tour-" + name + ".png");
            host.Step(file);
            float share = ClearColourShare(Texture2D.FromFile(file)!, m.m_CameraObj.backgroundColor);
            if (share > worst.share) worst = (name, share);
            Assert.True(share <= 0.01f, string.Create(CultureInfo.InvariantCulture, $"{name}: {share:P1} of the screen shows the clear colour"));
        }, panFrames: 3); // each frame is drawn: shorter pans keep the run short
        Tour(tour, m, upAgainInPortrait: () => window.SetWindowSize(360, 640));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"most clear colour: {worst.share:P2} in {worst.name}"));
    }

    private void Tour(CourseTour tour, Manager m, Action? upAgainInPortrait)
    {
        int shots = 0;
        void Look(string what) => tour.Shot(string.Create(CultureInfo.InvariantCulture, $"{shots++:D3}-{what}-stage{m.m_CurrentStage}"));
        Look("start");

        PanToEnd(tour, downCourse: false, Look);
        var zoomed = new HashSet<int>();
        PanToEnd(tour, downCourse: true, Look, stage =>
        {
            if (!ZoomStages.Contains(stage) || !zoomed.Add(stage)) return;
            float size = m.m_CameraObj.orthographicSize;
            tour.Pinch(outwards: true);
            Assert.True(m.m_CameraObj.orthographicSize > size * 1.1f, $"the pinch at stage {stage} did not zoom out: {size} to {m.m_CameraObj.orthographicSize}");
            Look("zoomed-out");
            for (int i = 0; i < 2; i++) Assert.True(tour.Pan(downCourse: true) < -LeastMove, $"a zoomed-out pan at stage {stage} did not move");
            Look("zoomed-out-panned");
            tour.Pinch(outwards: false);
        });
        Assert.Equal(ZoomStages, zoomed.Order());
        Assert.Equal(18, m.m_CurrentStage);

        if (upAgainInPortrait != null)
        {
            upAgainInPortrait();
            tour.Pan(downCourse: false);
            Assert.True(m.m_bPortrait);
        }
        PanToEnd(tour, downCourse: false, Look);
        Assert.InRange(m.m_CurrentStage, 1, 2);
        Assert.All(tour.GroundPoints, p => Assert.True(CourseTour.InsideCourse(p), $"the view left the course at {p}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{tour.GroundPoints.Count} gestures, {shots} looks"));
    }

    /// <summary>
    /// Pans one way until the boundary at that end holds the view: every pan away from the end moves the view
    /// that way, and the end is reached.
    /// </summary>
    private static void PanToEnd(CourseTour tour, bool downCourse, Action<string> look, Action<int>? atStage = null)
    {
        float end = downCourse ? LowerEnd : UpperEnd;
        int held = 0;
        for (int pan = 0; held < 2; pan++)
        {
            Assert.True(pan < 400, "the end of the course was never reached");
            float from = tour.GroundPoint.Y;
            int stage = tour.Manager.m_CurrentStage;
            float moved = tour.Pan(downCourse) * (downCourse ? -1f : 1f);
            bool nearEnd = MathF.Abs(from - end) < EndZone;
            // A pan that enters a new stage stops while the stage loads (the input waits for the loader).
            bool switched = tour.Manager.m_CurrentStage != stage;
            if (!nearEnd && !switched) Assert.True(moved > LeastMove, $"a pan {(downCourse ? "down" : "up")} the course from Z {from} moved the view by {moved}; the view stands at X {tour.GroundPoint.X}");
            held = nearEnd && moved < LeastMove ? held + 1 : 0;
            if (pan % 12 == 0) look(downCourse ? "down" : "up");
            atStage?.Invoke(tour.Manager.m_CurrentStage);
        }
        look(downCourse ? "lower-end" : "upper-end");
    }

    /// <summary>The share of pixels (every third on both axes) that show the clear colour.</summary>
    private static float ClearColourShare(Texture2D frame, Color clear)
    {
        int hits = 0, samples = 0;
        for (int y = 0; y < frame.height; y += 3)
        for (int x = 0; x < frame.width; x += 3, samples++)
        {
            var c = frame.GetPixel(x, y);
            if (MathF.Abs(c.r - clear.r) < 0.02f && MathF.Abs(c.g - clear.g) < 0.02f && MathF.Abs(c.b - clear.b) < 0.02f) hits++;
        }
        return (float)hits / samples;
    }
}
