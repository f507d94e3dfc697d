using System.Globalization;
using Ulvo.CourseBuilder.SceneContent;

namespace Ulvo.Tests;

/// <summary>
/// The default course toured as a player does, by scripted two-finger pans and pinches: the route the headless and
/// the window tours both take, with its checks.
/// </summary>
public static class CourseTourRoute
{
    /// <summary>A pan moves the view's ground point at least this far (plane units), away from the course's ends.</summary>
    private const float LeastMove = 50f;

    /// <summary>Near an end the boundary holds the view; this far from it every pan must still move it.</summary>
    private const float EndZone = 800f;

    /// <summary>Stages at which the tour zooms out, looks, pans zoomed out and zooms back in.</summary>
    private static readonly int[] ZoomStages = { 4, 10, 16 };

    private static readonly float UpperEnd = CourseMarkers.UpperEndPlaneZ, LowerEnd = CourseMarkers.LowerEndPlaneZ;

    /// <summary>
    /// From a start at the first stage: up to the course's upper end, down the whole course with a zoom out at
    /// three places, then (after <paramref name="upAgainInPortrait"/>, if given) back up to the upper end. Every pan
    /// away from an end moves the view, and the view never leaves the course.
    /// </summary>
    public static void Run(CourseTour tour, Action? upAgainInPortrait, Action<string> log)
    {
        var m = tour.Manager;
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
        log(string.Create(CultureInfo.InvariantCulture, $"{tour.GroundPoints.Count} gestures, {shots} looks"));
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
}
