/*
 * Samples the generated landscape and checks that water can run down it from the springs to the
 * sea. Walk steps down the centre line and reports the change in height at each step, which two
 * tests compare with the listed features: outside them the ground may not rise, inside each it
 * must. The other tests probe the valley's sides, the section each feature lies in and the ground
 * kinds in the streets. Course Z and plane Z both fall downstream, and CourseFrame converts
 * between them.
 */
using Ulvo.CourseBuilder;

namespace Ulvo.Tests;

/// <summary>The valley the water follows, walked along its centre line from the springs to the sea.</summary>
public class ValleyTests
{
    private const float Step = 2f;

    private static float CentreHeight(float courseZ)
    {
        // CourseToWorld returns a two-dimensional point, so w.Y is the world Z that Landscape.At
        // takes second.
        var w = CourseFrame.CourseToWorld(Landscape.CentreX(courseZ), courseZ);
        return Landscape.At(w.X, w.Y).Height;
    }

    /// <summary>
    /// Each step yields the plane Z of its lower point and the height gained since the point
    /// before: 100 followed by 98.5 gives -1.5, so a positive rise is ground that would stop the
    /// water. The starting point has no step of its own.
    /// </summary>
    private static IEnumerable<(float planeZ, float rise)> Walk()
    {
        float previous = CentreHeight(Landscape.StartZ);
        for (float z = Landscape.StartZ - Step; z > Landscape.EndZ; z -= Step)
        {
            float h = CentreHeight(z);
            yield return (CourseFrame.PlaneZOnRamp(z), h - previous);
            previous = h;
        }
    }

    [Fact]
    public void The_valley_falls_from_the_springs_to_the_sea_except_at_its_listed_basins_and_obstacles()
    {
        var features = CourseLayout.Features().ToList();
        // Rises up to 0.01 in a step are tolerated as noise; a larger one is an error unless a
        // listed feature contains its place.
        var rises = Walk().Where(s => s.rise > 0.01f && !features.Any(f => f.Contains(s.planeZ))).ToList();
        Assert.True(rises.Count == 0, "the valley rises at plane Z " + string.Join(", ", rises.Take(10).Select(r => $"{r.planeZ:F0} (+{r.rise:F2})")));
        Assert.True(CentreHeight(Landscape.EndZ) < CentreHeight(Landscape.StartZ) - 10000f);
    }

    [Fact]
    public void Every_listed_basin_and_obstacle_holds_water_back()
    {
        // Stored in a list because every enumeration of Walk would sample the whole valley again,
        // here once for each feature.
        var walk = Walk().ToList();
        foreach (var f in CourseLayout.Features())
            Assert.True(walk.Any(s => f.Contains(s.planeZ) && s.rise > 0.05f), $"{f.Name} does not rise anywhere");
    }

    /// <summary>Across the valley the centre line is the low ground, so water running down finds it.</summary>
    [Fact]
    public void The_centre_line_is_the_valley_floor()
    {
        for (float z = Landscape.StartZ - 600f; z > Landscape.EndZ + 600f; z -= 97f)
        {
            float planeZ = CourseFrame.PlaneZOnRamp(z);
            var shape = Landscape.ValleyAt(planeZ, out _);
            // Where the valley is this shallow, its sides need not stand out from the floor.
            if (shape.Depth < 10f) continue;
            float centre = Landscape.CentreX(z);
            float floor = Landscape.Land(centre, z).Height;
            // At half the valley's width on either side, the land must be more than a third of the
            // depth above the floor: over 10 higher for a depth of 30.
            foreach (float side in new[] { -1f, 1f })
                Assert.True(Landscape.Land(centre + side * shape.HalfWidth, z).Height > floor + shape.Depth / 3f,
                    $"at plane Z {planeZ:F0} the valley side {side} is not above its floor");
        }
    }

    /// <summary>Benches, ridges and basins stand in the sections they belong to.</summary>
    [Theory]
    [InlineData("lake", "lake and dam")]
    [InlineData("upper road", "streets")]
    [InlineData("lower road", "streets")]
    [InlineData("vine terrace", "vineyards")]
    [InlineData("town street", "town")]
    [InlineData("dam lip", "lake and dam")]
    [InlineData("meadow bank above the pen", "grassland")]
    [InlineData("forest log jam", "forest")]
    [InlineData("lavender dyke", "lavender")]
    public void Each_feature_lies_in_its_section(string feature, string section)
    {
        var s = CourseLayout.Section(section);
        // Terraces match by the start of their name, so one entry can cover several benches, while
        // a ridge must match in full. The NotEmpty below catches a name that matches nothing.
        var zs = CourseLayout.Terraces.Where(t => t.Name.StartsWith(feature, StringComparison.Ordinal)).Select(t => t.PlaneZ)
            .Concat(CourseLayout.Ridges.Where(r => r.Name == feature).Select(r => r.PlaneZ)).ToList();
        Assert.NotEmpty(zs);
        // The upper bound belongs to the section and the lower one does not, so a feature on a
        // bound shared by two sections counts only for the one downstream.
        Assert.All(zs, z => Assert.True(z <= s.Upper && z > s.Lower, $"{feature} at {z} is outside {section}"));
    }

    /// <summary>Roads and streets carry special ground kinds; elsewhere in the streets the brush may work.</summary>
    [Fact]
    public void Roads_are_special_ground_and_the_rest_of_the_streets_is_plain()
    {
        var streets = CourseLayout.Section("streets");
        int road = 0, plain = 0;
        // Samples the centre line every 3 units; any kind other than road or meadow fails at once.
        for (float planeZ = streets.Upper - 1f; planeZ > streets.Lower; planeZ -= 3f)
        {
            float z = CourseFrame.CourseZOnRamp(planeZ);
            int kind = Landscape.Land(Landscape.CentreX(z), z).Kind;
            if (kind == CourseLayout.KindRoad) road++;
            else if (kind == CourseLayout.KindMeadow) plain++;
            else Assert.Fail($"kind {kind} at plane Z {planeZ}");
        }
        // Asks for at least 11 road samples, and for more meadow than road.
        Assert.True(road > 10 && plain > road);
    }
}
