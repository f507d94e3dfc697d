/*
 * Checks the marker objects that the course builder puts into the scene description: boundary
 * lines, intro points, colour points and sea drains. The tests read one static scene, built once
 * from the tutorial corner, and must not change it. Objects are found by name or tag, their fields
 * are read through Field, and world positions are turned into course coordinates before they are
 * compared. In those coordinates X runs across the course and Y holds the course Z.
 */
using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The markers' geometry in the course description: where they sit and which way the lines run.</summary>
public class CourseMarkersTests
{
    private static readonly SceneDescription s_Scene = CourseScene.Build(TutorialCorner.Objects);

    private static ObjectDescription Object(string name) => s_Scene.Objects.Single(o => o.Name == name);

    /// <summary>
    /// Searches the fields of all the object's components, so the name must occur exactly once
    /// among them; Single throws on none or on two. The value comes back boxed, and a caller's cast
    /// must name its exact type: a boxed int can't be cast to float.
    /// </summary>
    private static object Field(ObjectDescription o, string field) =>
        o.Components.SelectMany(c => c.Fields).Single(f => f.name == field).value;

    private static Vector2 Course(Vector3 world) => CourseFrame.WorldToCourse(world.X, world.Z);

    /// <summary>
    /// Keeps the markers with the given line id and sorts them by the number after the prefix, so
    /// 10 follows 9, which sorting the names as text would not give. A suffix that is no integer
    /// makes int.Parse throw.
    /// </summary>
    private static List<Vector2> BoundaryLine(int lineId) =>
        s_Scene.Objects.Where(o => o.Name.StartsWith("DontCrossLine_", StringComparison.Ordinal)
                && (int)Field(o, nameof(DontCrossLine.m_LineId)) == lineId)
            .OrderBy(o => int.Parse(o.Name["DontCrossLine_".Length..])).Select(o => Course(o.Position!.Value)).ToList();

    /// <summary>
    /// The end constants are plane Z values; they are converted here so that they can be compared
    /// with the course Z that BoundaryLine returns in Y.
    /// </summary>
    private static readonly float UpperEndZ = CourseFrame.CourseZOnRamp(CourseMarkers.UpperEndPlaneZ);
    private static readonly float LowerEndZ = CourseFrame.CourseZOnRamp(CourseMarkers.LowerEndPlaneZ);

    [Theory]
    [InlineData(CourseMarkers.RightEdgeLineId)]
    [InlineData(CourseMarkers.LeftEdgeLineId)]
    public void Each_boundary_keeps_the_band_on_its_left_as_seen_on_screen(int lineId)
    {
        // Marker numbers give the order; the screen shows course X to the right and course Z upwards. A point a
        // hundred units to the left of every segment's middle lies inside the band, between the course's two ends.
        var line = BoundaryLine(lineId);
        // With fewer than two points the loop below would have no segment to check and the test
        // would pass without testing anything.
        Assert.InRange(line.Count, 2, 100);
        for (int k = 0; k + 1 < line.Count; k++)
        {
            var d = Vector2.Normalize(line[k + 1] - line[k]);
            // (-d.Y, d.X) is the direction turned a quarter to the left: a segment running up the
            // screen, (0, 1), gives (-1, 0). Two equal neighbouring points would make d NaN, and
            // the comparisons below would then fail.
            var inside = (line[k] + line[k + 1]) / 2f + new Vector2(-d.Y, d.X) * 100f;
            Assert.True(MathF.Abs(inside.X - Landscape.CentreX(inside.Y)) < CourseLayout.BandHalfWidth && inside.Y < UpperEndZ && inside.Y > LowerEndZ,
                $"line {lineId} segment {k} keeps the band on its right");
        }
    }

    /// <summary>The two polylines close the band into one loop: a view can leave the course neither at its sides nor at its ends.</summary>
    [Fact]
    public void The_boundaries_close_the_course_at_both_ends()
    {
        var right = BoundaryLine(CourseMarkers.RightEdgeLineId);
        var left = BoundaryLine(CourseMarkers.LeftEdgeLineId);
        // The right line runs from the lower end to the upper and the left line comes back down,
        // so the last point of each must meet the first of the other.
        Assert.True(Vector2.Distance(right[^1], left[0]) < 0.01f, "the upper end is open");
        Assert.True(Vector2.Distance(left[^1], right[0]) < 0.01f, "the lower end is open");
        Assert.Equal(UpperEndZ, right.Max(p => p.Y), 0.01f);
        Assert.Equal(LowerEndZ, right.Min(p => p.Y), 0.01f);
        // The tutorial's borders lie inside.
        Assert.True(CourseFrame.CourseZOnRamp(Manager.TutorialBorderZMax) < UpperEndZ);
    }

    [Fact]
    public void The_intro_points_stand_for_the_title_and_the_tutorial_cameras()
    {
        // Each intro point lies this far in front of its camera, so taking the offset away again
        // must give the camera's position. Portrait and landscape points share one camera.
        var ahead = CourseMarkers.Forward * CourseMarkers.IntroPointAhead;
        var title = (Vector3)Field(Object("Level0_Camera"), nameof(LevelCamera.m_CameraPosition));
        var tutorial = (Vector3)Field(Object("Level1_Camera"), nameof(LevelCamera.m_CameraPosition));
        foreach (var (name, camera) in new[]
        {
            ("Intro_Point1Portrait", title), ("Intro_Point0Landscape", title),
            ("Intro_Point3Portrait", tutorial), ("Intro_Point3Landscape", tutorial),
        })
            Assert.True(Vector3.Distance(Object(name).Position!.Value - ahead, camera) < 0.01f, name);
    }

    [Fact]
    public void The_colour_points_step_the_level_down_the_course()
    {
        var points = s_Scene.Objects.Where(o => o.Name.StartsWith("LevelColorPoint_", StringComparison.Ordinal))
            .OrderBy(o => int.Parse(o.Name["LevelColorPoint_".Length..])).ToList();
        var levels = points.Select(o => (int)Field(o, nameof(LevelColorPoint.m_InnerLevel))).ToList();
        // The levels must be exactly 1 to 11 in the order of the marker numbers, without a gap or
        // a repeat.
        Assert.Equal(Enumerable.Range(1, 11), levels);
        var planeZ = points.Select(o => Course(o.Position!.Value).Y).ToList();
        // Comparing the list with its own descending sort proves that Z never rises from one point
        // to the next; equal neighbours would pass.
        Assert.Equal(planeZ.OrderByDescending(z => z), planeZ);
        Assert.All(points, o => Assert.True(
            (float)Field(o, nameof(LevelColorPoint.m_OuterRadius)) >= 100f && (int)Field(o, nameof(LevelColorPoint.m_OuterLevel)) <= (int)Field(o, nameof(LevelColorPoint.m_InnerLevel))));
    }

    [Fact]
    public void The_sea_drains_are_square_boxes_that_cover_the_band()
    {
        var drains = s_Scene.Objects.Where(o => o.Tag == Manager.ParticleModifierTag).ToList();
        Assert.NotEmpty(drains);
        Assert.All(drains, o =>
        {
            var s = o.Scale!.Value;
            Assert.True(s.X >= 20f && s.X == s.Z, o.Name);
            Assert.True((bool)Field(o, nameof(ParticleModifier.m_bDeleteParticles)));
        });
        // Widths add up along X and are held against the whole band, which is twice its half
        // width.
        float width = drains.Sum(o => o.Scale!.Value.X);
        Assert.True(width >= 2f * CourseLayout.BandHalfWidth, $"drains cover {width} across");
    }
}
