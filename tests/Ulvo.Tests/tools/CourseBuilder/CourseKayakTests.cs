/*
 * Takes the kayaks' start points and lake waypoints from KayakContent and checks them against the
 * landscape, the course sections and the limits held by Manager. OnCourse translates a world
 * position into plane Z, distance from the valley's centre and kind of ground, which the first
 * test uses for kayaks and marker alike. The second test measures the waypoints against the lake
 * at its full height.
 */
using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;

namespace Ulvo.Tests;

/// <summary>Where the course puts the kayakers, against the lines and places the kayaks' behaviour reads.</summary>
public class CourseKayakTests
{
    /// <summary>
    /// The sign of across tells the side of the centre line, so callers take its absolute value for
    /// a distance.
    /// </summary>
    private static (float planeZ, float across, int kind) OnCourse(Vector3 world)
    {
        var course = CourseFrame.WorldToCourse(world.X, world.Z);
        var ground = Landscape.At(world.X, world.Z);
        return (CourseFrame.PlaneZ(course.Y, ground.Height), course.X - Landscape.CentreX(course.Y), ground.Kind);
    }

    [Fact]
    public void The_kayaks_wait_on_the_rivers_bed_in_the_forest_below_the_line_that_lets_them_go_with_the_undo_marker_above_them_and_the_log_jam()
    {
        var forest = CourseLayout.Section("forest");
        float highest = float.MinValue;
        for (int i = 0; i < Ulvo.Manager.KayakCount; i++)
        {
            var (planeZ, across, kind) = OnCourse(KayakContent.Start(i));
            Assert.True(forest.Contains(planeZ) && planeZ < 10289.6f, $"kayak {i} waits at plane Z {planeZ}");
            Assert.True(MathF.Abs(across) < CourseLayout.RiverHalfWidth / 2f, $"kayak {i} waits {across} off the river's middle");
            Assert.Equal(CourseLayout.KindSand, kind);
            // The view over a kayak stands in the band where the zoning lets the kayakers go.
            Assert.InRange(CentreLineSpline.X(planeZ), 2713.3f, 2980.8f);
            // Keeps the largest plane Z of the kayaks, the one furthest up the course, to compare
            // with the marker.
            highest = MathF.Max(highest, planeZ);
        }
        var scene = CourseScene.Build(TutorialCorner.Objects);
        var marker = scene.Objects.Single(o => o.Name == "KayakWaterResetPos").Position!.Value;
        // With highest added to each limit, the marker's plane Z must lie between highest + 20 and
        // 9400.
        Assert.InRange(OnCourse(marker).planeZ - highest, 20f, 9000f - highest + 400f);
    }

    [Fact]
    public void Every_lake_waypoint_lies_over_ground_the_full_lake_covers_on_its_stretch_by_the_dam_where_kayaks_foam()
    {
        var lake = DamLake.OfCourse();
        var dam = CourseLayout.Section("lake and dam");
        for (int i = 0; i < Ulvo.Manager.KayakCount; i++)
        {
            var ring = KayakContent.LakeRing(i);
            Assert.Equal(Ulvo.Manager.KayakWaypointCount, ring.Length);
            foreach (var p in ring)
            {
                var course = CourseFrame.WorldToCourse(p.X, p.Z);
                float ground = Landscape.At(p.X, p.Z).Height;
                // Floods compares the ground with the full lake at that place, so a waypoint over
                // a bank or outside the lake fails.
                Assert.True(lake.Floods(course.X, course.Y, ground), $"kayak {i}'s waypoint {p} lies over ground at {ground}, above the full lake");
                Assert.True(p.X >= Ulvo.Manager.KayakFoamMinX, $"kayak {i}'s waypoint {p} lies short of the foam line");
                // Uses the height of the water and not of the bed, since the kayak is seen on the
                // surface.
                Assert.True(dam.Contains(CourseFrame.PlaneZ(course.Y, lake.FullHeight)));
            }
        }
    }
}
