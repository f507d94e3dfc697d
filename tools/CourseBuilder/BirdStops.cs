using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;

namespace Ulvo.CourseBuilder;

/// <summary>
/// Where the guide bird perches at each stop. Stop 1 is in the title view, where the intro finds it; stops 2 to 4
/// stand on the tutorial plateau beside the spot the tutorial asks the player to work at next; from stop 5 on each
/// stop sits just down the course from the line whose crossing by the view sends the bird on, inside that line's
/// X window, so the bird waits at the place the player pans to next.
/// </summary>
public static class BirdStops
{
    /// <summary>The last stop: the bird's final perch in the town, reached from stop 40.</summary>
    public const int LastStop = 41;

    /// <summary>How far (plane Z) down the course from its launch line a stop sits.</summary>
    public const float AheadOfLine = 60f;

    /// <summary>A perch keeps this far (plane X) inside its line's X window.</summary>
    private const float WindowMargin = 15f;

    /// <summary>The tutorial's stops stand this far (course X, Z) beside their spot: to the left and up the course.</summary>
    private static readonly Vector2 BesideSpot = new(-10f, 20f);

    /// <summary>The view in the title shot sees the first stop this far (plane Z) below its centre.</summary>
    private const float TitleStopBelowCentre = 40f;

    /// <summary>
    /// The view's lines that send the bird on from the stops 5 to 40: the plane Z below which the view's ground point
    /// launches the bird, and the X window in which it must lie. Stop 37 is launched once the bird shows in the upper
    /// half of the screen, so its stop gets a place between its neighbours' lines instead.
    /// </summary>
    public static readonly (int stop, float planeZ, float xMin, float xMax)[] LaunchLines =
    {
        (5, 28229.2f, float.NegativeInfinity, float.PositiveInfinity),
        (6, 27752.4f, 4.1f, 293.5f),
        (7, 27222.6f, float.NegativeInfinity, float.PositiveInfinity),
        (8, 26985.0f, 141.0f, 289.2f),
        (9, 26675.2f, 181.7f, 346.2f),
        (10, 26203.3f, 137.3f, 322.9f),
        (11, 26055.0f, -66.7f, 227.0f),
        (12, 25574.8f, -83.3f, 255.1f),
        (13, 25253.3f, 164.4f, 358.6f),
        (14, 25038.0f, 244.6f, 482.2f),
        (15, 24440.7f, 411.9f, 687.6f),
        (16, 24295.1f, 534.1f, 783.8f),
        (17, 23093.0f, 713.7f, 883.9f),
        (18, 20083.0f, 531.0f, 700.0f),
        (19, 19178.0f, 1000.9f, 1273.2f),
        (20, 14783.2f, 1556.7f, float.PositiveInfinity),
        (21, 12180.6f, 2066.6f, 2651.8f),
        (22, 10589.4f, 2671.0f, 3006.4f),
        (23, 8410.8f, 2695.0f, 3140.0f),
        (24, 6893.9f, 2494.3f, 3238.9f),
        (25, 3588.0f, 2584.8f, 3454.9f),
        (26, 2711.3f, 2707.1f, 3705.2f),
        (27, 989.2f, float.NegativeInfinity, float.PositiveInfinity),
        (28, -410.3f, float.NegativeInfinity, float.PositiveInfinity),
        (29, -1359.7f, float.NegativeInfinity, float.PositiveInfinity),
        (30, -2498.1f, float.NegativeInfinity, float.PositiveInfinity),
        (31, -3974.0f, float.NegativeInfinity, float.PositiveInfinity),
        (32, -4566.8f, float.NegativeInfinity, float.PositiveInfinity),
        (33, -5484.5f, float.NegativeInfinity, float.PositiveInfinity),
        (34, -6574.8f, float.NegativeInfinity, float.PositiveInfinity),
        (35, -7412.9f, float.NegativeInfinity, float.PositiveInfinity),
        (36, -8194.4f, float.NegativeInfinity, float.PositiveInfinity),
        (37, -8860.0f, float.NegativeInfinity, float.PositiveInfinity),
        (38, -9632.0f, 3134.2f, float.PositiveInfinity),
        (39, -9760.1f, 3333.6f, float.PositiveInfinity),
        (40, -10326.7f, float.NegativeInfinity, float.PositiveInfinity),
        (41, -10640.0f, float.NegativeInfinity, float.PositiveInfinity),
    };

    private static readonly Lazy<Vector3[]> s_Perches = new(ComputePerches);

    /// <summary>The ground point of stop <paramref name="stop"/> (1 to <see cref="LastStop"/>), raised by the perch lift.</summary>
    public static Vector3 Perch(int stop) => s_Perches.Value[stop - 1];

    private static Vector3[] ComputePerches()
    {
        var perches = new Vector3[LastStop];
        var title = ViewRay.GroundSeen(CourseFrame.TutorialAnchorCourse.X, CourseMarkers.TitlePlaneZ - TitleStopBelowCentre)
            ?? throw new InvalidOperationException("the title view sees no ground for the first stop");
        perches[0] = Lifted(CourseFrame.CourseToWorld(title.course.X, title.course.Y));

        // Stop 2 waits by the first trigger spot, stop 3 by the point the player raises, stop 4 by the one they lower.
        var tutorial = new[] { CourseMarkers.FirstTriggerSpot, CourseMarkers.HelpLinePos2, CourseMarkers.HelpLinePos3 };
        for (int i = 0; i < tutorial.Length; i++)
        {
            var course = CourseFrame.WorldToCourse(tutorial[i].X, tutorial[i].Y) + BesideSpot;
            perches[1 + i] = Lifted(CourseFrame.CourseToWorld(course.X, course.Y));
        }

        foreach (var (stop, planeZ, xMin, xMax) in LaunchLines)
        {
            float z = planeZ - AheadOfLine;
            float x = Math.Clamp(CentreLineSpline.X(z), xMin + WindowMargin, xMax - WindowMargin);
            var seen = ViewRay.GroundSeen(x, z) ?? throw new InvalidOperationException($"the view sees no ground for stop {stop}");
            perches[stop - 1] = Lifted(CourseFrame.CourseToWorld(seen.course.X, seen.course.Y));
        }
        return perches;
    }

    private static Vector3 Lifted(Vector2 world) => CourseMarkers.OnGround(world) + Vector3.UnitY * BirdFlightPath.PerchLift;
}
