/*
 * Compares the landscape, page coverage and stage table with literal positions, moving between
 * three kinds of coordinates. World x and z address terrain tiles, course X and Z follow the
 * valley, and plane Z is where a point of a certain height appears on the ground plane.
 * CourseToWorld and WorldToCourse link the first two. PlaneZ needs the real ground height, while
 * PlaneZOnRamp and CourseZOnRamp use the smooth ramp instead, so the tests take care which one
 * they call. The tile tables are built once and shared, and the tests only read them.
 */
using System.Numerics;
using Ulvo.CourseBuilder;

namespace Ulvo.Tests;

/// <summary>
/// The course frame against the numbers the game hard-codes: the zoning's plane-space thresholds must show course
/// ground in the right stage, and the creatures' and tutorial's terrain-space constants must land in their sections.
/// </summary>
public class CourseFrameTests
{
    /// <summary>
    /// The world tiles, 250 units wide, that the terrain objects cover.
    /// </summary>
    private static readonly HashSet<(int, int)> s_Tiles = TerrainCoverage.Objects().SelectMany(o => o.Tiles()).ToHashSet();
    /// <summary>
    /// ToDictionary throws on a repeated key, so a tile claimed by two terrain objects fails the
    /// whole class before a test runs.
    /// </summary>
    private static readonly Dictionary<(int, int), int> s_StageOfTile =
        TerrainCoverage.Objects().SelectMany(o => o.Tiles().Select(t => (t, o.Stage))).ToDictionary(e => e.t, e => e.Stage);

    [Fact]
    public void The_derived_frame_maps_its_anchors_and_agrees_with_its_own_ramp()
    {
        Assert.Equal(1f + CourseFrame.RampSlope * CourseFrame.CotPitch, CourseFrame.K, 4);
        Assert.Equal((CourseFrame.RampY0 - CourseFrame.PlaneY) * CourseFrame.CotPitch, CourseFrame.C, 1);
        // The tutorial anchor is checked with its own height, the town anchor with the height of
        // the ramp, so both ways to a plane Z are tied to a known point.
        Assert.Equal(CourseFrame.TutorialAnchorPlaneZ, CourseFrame.PlaneZ(CourseFrame.TutorialAnchorCourse.Y, CourseFrame.TutorialAnchorHeight), 1);
        Assert.Equal(CourseFrame.TownAnchorPlaneZ, CourseFrame.PlaneZOnRamp(CourseFrame.TownAnchorZ), 1);
        // The shortcut for the ramp must agree with the general formula fed with the ramp's
        // height, here at nine depths from -20000 to 0.
        for (float z = -20000f; z <= 0f; z += 2500f)
            Assert.Equal(CourseFrame.PlaneZOnRamp(z), CourseFrame.PlaneZ(z, CourseFrame.RampHeight(z)), 1);
        // There and back must return the starting point within 0.01, which allows for float
        // rounding at coordinates in the thousands.
        var w = CourseFrame.CourseToWorld(1234f, -5678f);
        Assert.Equal(new Vector2(1234f, -5678f), CourseFrame.WorldToCourse(w.X, w.Y), new Vector2Comparer(0.01f));
    }

    [Fact]
    public void All_ground_stays_between_the_ground_plane_and_the_start_height_of_the_ground_rays()
    {
        // Takes 9 × 9 points per tile, 31.25 apart. Both 0 and 250 are included, so the edges and
        // corners of a tile are tested too.
        foreach (var (tx, tz) in s_Tiles)
        for (int i = 0; i <= 8; i++)
        for (int j = 0; j <= 8; j++)
        {
            var g = Landscape.At(250f * tx + 31.25f * i, 250f * tz + 31.25f * j);
            // Ground must stay at least 1000 above the plane and no higher than 920, which leaves
            // 80 below a ray that starts at 1000.
            Assert.InRange(g.Height, CourseFrame.PlaneY + 1000f, 1000f - 80f);
            Assert.True(g.MinHeight < g.Height);
        }
    }

    [Fact]
    public void Every_page_lies_inside_the_page_table()
    {
        foreach (var (tx, tz) in s_Tiles)
        {
            // The offsets turn tile numbers, which may be negative, into table indices; an index
            // below 0 or at PageIndexSize would fall outside the table.
            Assert.InRange(tx + Manager.PageIndexOffsetX, 0, Manager.PageIndexSize - 1);
            Assert.InRange(tz + Manager.PageIndexOffsetZ, 0, Manager.PageIndexSize - 1);
        }
    }

    public static TheoryData<string, float> ZoningThresholds()
    {
        // Each row is a label for the failure message and a plane Z. A label that occurs more than
        // once stands for several limits of the same thing.
        var data = new TheoryData<string, float>();
        // Forward starts with the threshold into stage 2, so stage k is found at index k - 2 and
        // stage 1 has no entry.
        for (int k = 2; k <= StageTable.StageCount; k++) data.Add($"F({k})", StageTable.Forward[k - 2]);
        float[] backward = { 27000.8f, 24542.9f, 21308.2f, 17317f, 15500f, 12500f, 11850f, 11000f, 7947.5f, 5500.3f, 3000.9f, 1500f, -1286.8f, -3648.3f, -6247.5f, -7456.4f, -8498.3f };
        foreach (var b in backward) data.Add("B", b);
        (string, float)[] named =
        {
            ("stage 1 to 2 shortcut", 26388.5f), ("splash cut", 24914.2f), ("very big border", 23980.9f), ("very big border", 15156.1f),
            ("grassland", 15500f), ("grassland", 11700f), ("forest", 12147.1f), ("forest", 2447.6f), ("kayakers", 10289.6f),
            ("campers", 11457.2f), ("campers", 10516.7f), ("camp fire", 10983.7f), ("dam", 3242.6f), ("dam", 2380.6f), ("dam water", 3628.5f),
            ("streets", 2091.1f), ("streets", -3150.1f), ("cars line", -3000f), ("vineyards", -2333.3f), ("vineyards", -7564.6f),
            ("cropland", -6813.5f), ("cropland", -8632.2f), ("oceans", -6532.4f), ("city", -7894.9f), ("city", -9357f),
            ("city2", -9152f), ("town", -9864.8f), ("watermill", -9325.3f), ("watermill", -9953.1f), ("bicycle", -9328.9f),
            ("bicycle", -10121.9f), ("city end", -10456.6f), ("end check", -10643.3f), ("seagulls", -10519.9f), ("seagulls", -11105.8f),
            ("chap3", 15573.9f), ("chap4", 12320.3f), ("chap5", 3191.9f), ("chap6", -2746.9f), ("chap7", -8000f),
            ("camper", 10488.7f), ("fire", 10492.7f), ("colour distance", 23987.5f), ("colour distance", 20295.2f), ("colour distance", 1751.8f),
            ("end of tutorial", 28328.3f), ("wide border", 28439f), ("borders' top", 28819.2f), ("narrow border", 28595.5f), ("last drag help", 28333.7f),
        };
        foreach (var (name, z) in named) data.Add(name, z);
        return data;
    }

    /// <summary>
    /// A view at the threshold (just above and just below it) shows course ground on a page whose stage is within
    /// one of the stage the zoning gives there: pages load within one stage, so the view always stands on loaded ground.
    /// </summary>
    [Theory]
    [MemberData(nameof(ZoningThresholds))]
    public void A_view_at_each_zoning_threshold_shows_course_ground_of_its_stage(string name, float planeZ)
    {
        // Tests one unit on each side, since the zoning may change its stage exactly at the
        // threshold.
        foreach (float z in new[] { planeZ + 1f, planeZ - 1f })
        {
            // Places the view over the valley's centre line. The plane Z is first turned into a
            // course Z, because CentreX is defined along the course.
            float x = Landscape.CentreX(CourseFrame.CourseZOnRamp(z));
            var seen = ViewRay.GroundSeen(x, z);
            Assert.True(seen != null, $"{name}: the view at Z {z} shows no course ground");
            var world = CourseFrame.CourseToWorld(seen.Value.course.X, seen.Value.course.Y);
            // The world position is a Vector2, so its Y holds world z. The tile found from it must
            // have a page before the stages can be compared.
            var tile = (Manager.TerrainTile(world.X), Manager.TerrainTile(world.Y));
            Assert.True(s_StageOfTile.TryGetValue(tile, out int stage), $"{name}: the view at Z {z} shows tile {tile}, which has no page");
            // If the zoning gives stage 5 at this Z, ground of stages 4 to 6 passes.
            Assert.InRange(stage, StageTable.StageOf(z) - 1, StageTable.StageOf(z) + 1);
        }
    }

    /// <summary>The X bounds of the zoning and of the bird's stops are met by the valley at their Z.</summary>
    [Theory]
    [InlineData("stage 1 to 2 shortcut", 26388.5f, 179.4f, 360.6f)]
    [InlineData("kayakers", 10289.6f, 2713.3f, 2980.8f)]
    [InlineData("kayakers", 4000f, 2713.3f, 2980.8f)]
    [InlineData("chap4", 12320.3f, 2083.2f, 9999f)]
    [InlineData("chap6", -2746.9f, -9999f, 2506.7f)]
    [InlineData("chap6", -7000f, -9999f, 2506.7f)]
    [InlineData("town", -9864.8f, 3320f, 9999f)]
    [InlineData("town", -10800f, 3320f, 9999f)]
    [InlineData("bird stop 4", 27752.4f, 4.1f, 293.5f)]
    [InlineData("bird stop 6", 26985.0f, 141.0f, 289.2f)]
    [InlineData("bird stop 7", 26675.2f, 181.7f, 346.2f)]
    [InlineData("bird stop 8", 26203.3f, 137.3f, 322.9f)]
    [InlineData("bird stop 9", 26055.0f, -66.7f, 227.0f)]
    [InlineData("bird stop 10", 25424.0f, -83.3f, 255.1f)]
    [InlineData("bird stop 11", 25253.3f, 164.4f, 358.6f)]
    [InlineData("bird stop 13", 25938.6f, -66.7f, 180.2f)]
    [InlineData("bird stop 16", 25038.0f, 244.6f, 482.2f)]
    [InlineData("bird stop 17", 24440.7f, 411.9f, 687.6f)]
    [InlineData("bird stop 18", 24295.1f, 534.1f, 783.8f)]
    [InlineData("bird stop 19", 23093.0f, 713.7f, 883.9f)]
    [InlineData("bird stop 20", 20083.0f, 531.0f, 700.0f)]
    [InlineData("bird stop 21", 19178.0f, 1000.9f, 1273.2f)]
    [InlineData("bird stop 22", 14783.2f, 1556.7f, 9999f)]
    [InlineData("bird stop 23", 12180.6f, 2066.6f, 2651.8f)]
    [InlineData("bird stop 24", 10589.4f, 2671.0f, 3006.4f)]
    [InlineData("bird stop 25", 8410.8f, 2695.0f, 3140.0f)]
    [InlineData("bird stop 26", 6893.9f, 2494.3f, 3238.9f)]
    [InlineData("bird stop 27", 3588.0f, 2584.8f, 3454.9f)]
    [InlineData("bird stop 28", 2711.3f, 2707.1f, 3705.2f)]
    [InlineData("bird stop 40", -9632.0f, 3134.2f, 9999f)]
    [InlineData("bird stop 41", -9760.1f, 3333.6f, 9999f)]
    public void The_valley_meets_the_X_bounds_at_their_Z(string name, float planeZ, float minX, float maxX)
    {
        // Only the centre line has to lie within the bounds, not the full width of the valley.
        // Limits of 9999 and -9999 are far beyond the other X values here and leave that side open
        // in practice. Names listed twice test the same X band at two depths.
        float x = Landscape.CentreX(CourseFrame.CourseZOnRamp(planeZ));
        Assert.True(x >= minX && x <= maxX, $"{name}: the centre line is at X {x} at Z {planeZ}, outside {minX} … {maxX}");
    }

    [Fact]
    public void The_camp_fire_burns_on_the_valley_floor_of_the_camp()
    {
        float courseZ = CourseFrame.CourseZOnRamp(10983.7f);
        // CentreX takes a course Z but ValleyAt a plane Z, so the fire's position is passed in
        // both forms. Half of the half width keeps the fire in the middle part of the valley, away
        // from its sides.
        Assert.InRange(MathF.Abs(2737.1f - Landscape.CentreX(courseZ)), 0f, Landscape.ValleyAt(10983.7f, out _).HalfWidth / 2f);
        Assert.True(CourseLayout.Section("camp").Contains(10983.7f));
    }

    /// <summary>The tutorial's cells, seen at the view centre, stand inside the tutorial's camera borders.</summary>
    [Theory]
    [InlineData(1, 12, 28595.5f, 226.7f)] // the first help line's cell, at the view's start: the narrow border
    [InlineData(5, 49, 28439f, 326.5f)]   // the second help line's cell: the wide border
    [InlineData(3, 52, 28439f, 9999f)]
    [InlineData(16, 39, 28439f, 9999f)]
    public void The_tutorial_cells_lie_inside_the_tutorial_borders(int cellZ, int cellX, float lowerZ, float maxX)
    {
        // A page has 64 cells over 250 units, so a cell is 3.90625 wide. Cell [5, 49] lies
        // 191.40625 along x and 19.53125 along z from the page's corner. The first index is z, the
        // second x.
        float x = TutorialPlateau.TileX * 250f + cellX * 250f / 64f, z = TutorialPlateau.TileZ * 250f + cellZ * 250f / 64f;
        var course = CourseFrame.WorldToCourse(x, z);
        // Uses the height of the plateau at the cell and not the ramp's, because a higher or lower
        // point is seen at another plane Z.
        float planeZ = CourseFrame.PlaneZ(course.Y, Landscape.At(x, z).Height);
        Assert.InRange(planeZ, lowerZ, 28819.2f);
        Assert.True(course.X <= maxX, $"cell [{cellZ}, {cellX}] at X {course.X}");
        // Plane Z falls as the course goes on, so a larger value lies before the end of the
        // tutorial.
        Assert.True(planeZ > 28328.3f, "the cell lies beyond the end of the tutorial");
    }

    /// <summary>The help marks X 215, 300 and 423.5 lie across the tutorial page.</summary>
    [Theory]
    [InlineData(215f)]
    [InlineData(300f)]
    [InlineData(423.5f)]
    public void The_tutorial_help_marks_cross_the_tutorial_page(float markX)
    {
        // The page spans world x 250 to 500 and z 0 to 250. Either world axis may change course X,
        // so all four corners are converted and their extremes form the range.
        var corners = new[] { (250f, 0f), (500f, 0f), (250f, 250f), (500f, 250f) }.Select(c => CourseFrame.WorldToCourse(c.Item1, c.Item2).X).ToArray();
        Assert.InRange(markX, corners.Min(), corners.Max());
    }

    /// <summary>The sheep pen box, in world coordinates, is grassland ground on course pages.</summary>
    [Theory]
    [InlineData(6510.4f, -3940.3f)]
    [InlineData(6912.9f, -3940.3f)]
    [InlineData(6510.4f, -3572.4f)]
    [InlineData(6912.9f, -3572.4f)]
    public void The_sheep_pen_lies_in_the_grassland(float x, float z)
    {
        var course = CourseFrame.WorldToCourse(x, z);
        var ground = Landscape.At(x, z);
        // The rows are the four corners of the pen. Each must lie in the section, on a tile with a
        // page and inside the valley.
        Assert.True(CourseLayout.Section("grassland").Contains(CourseFrame.PlaneZ(course.Y, ground.Height)));
        Assert.Contains((Manager.TerrainTile(x), Manager.TerrainTile(z)), s_Tiles);
        // Sheep below this height are put back to their start.
        Assert.True(ground.Height > -6206.4521484375f);
        // The sideways distance from the centre line must not exceed the valley's half width at
        // that depth, or the corner would stand on the valley's side.
        Assert.InRange(MathF.Abs(course.X - Landscape.CentreX(course.Y)), 0f, Landscape.ValleyAt(CourseFrame.PlaneZOnRamp(course.Y), out _).HalfWidth);
    }

    /// <summary>
    /// World x = 7100 is the forest edge for the sheep: the valley crosses it in the grassland, below the pen.
    /// World x = 11091.76 is where kayaks start to foam, near the dam: the valley crosses it on the lake.
    /// </summary>
    [Theory]
    [InlineData(7100f, "grassland")]
    [InlineData(11091.76f, "lake and dam")]
    public void The_valley_crosses_the_creatures_world_lines_in_their_sections(float worldX, string section)
    {
        float planeZ = ValleyCrossingOfWorldX(worldX);
        Assert.True(CourseLayout.Section(section).Contains(planeZ), $"the valley crosses x = {worldX} at plane Z {planeZ}");
        // The point (6711, -3756) is the rounded middle of the pen's box. The edge must have a
        // smaller plane Z than it, which places the edge further down the course.
        if (section == "grassland") Assert.True(planeZ < CourseFrame.PlaneZ(CourseFrame.WorldToCourse(6711f, -3756f).Y, Landscape.At(6711f, -3756f).Height));
    }

    [Fact]
    public void Ground_at_the_splash_cut_lies_above_the_cut_height()
    {
        // Walks the centre line in steps of 100, 39 points in all, from the cut up towards the
        // start. The ground there must stay above -800.
        for (float planeZ = 24914.2f; planeZ < 28800f; planeZ += 100f)
        {
            float z = CourseFrame.CourseZOnRamp(planeZ);
            var w = CourseFrame.CourseToWorld(Landscape.CentreX(z), z);
            Assert.True(Landscape.At(w.X, w.Y).Height > -800f);
        }
    }

    /// <summary>The plane Z at which the valley's centre line reaches world x, walking down the course.</summary>
    private static float ValleyCrossingOfWorldX(float worldX)
    {
        // Course Z falls from StartZ to EndZ, so the first hit is the crossing nearest the start.
        // Steps of 1 make the result slightly late at most, and the real ground height there gives
        // the plane Z.
        for (float z = Landscape.StartZ; z > Landscape.EndZ; z -= 1f)
        {
            var w = CourseFrame.CourseToWorld(Landscape.CentreX(z), z);
            if (w.X >= worldX) return CourseFrame.PlaneZ(z, Landscape.At(w.X, w.Y).Height);
        }
        // Reached when the centre line ends short of the line; throwing keeps a made-up position
        // from being compared with a section.
        throw new InvalidOperationException("the valley never reaches x = " + worldX);
    }

    /// <summary>
    /// Lets Assert.Equal accept two points whose distance is within the tolerance, measured over
    /// both axes together.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points that differ slightly can count as equal and equal values need equal hashes, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
