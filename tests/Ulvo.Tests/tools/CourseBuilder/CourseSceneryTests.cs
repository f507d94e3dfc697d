using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Where the course's plants stand, against what the course does to the ground round them.</summary>
public class CourseSceneryTests
{
    [Fact]
    public void No_plant_stands_under_the_full_lake_but_its_banks_keep_theirs()
    {
        var lake = DamLake.OfCourse();
        var placement = new SceneryPlacement(new WaterMap(TerrainCoverage.Objects()));
        var overTheBasin = placement.Trees.Concat(placement.Bushes).Concat(placement.Flowers)
            .Where(p =>
            {
                var at = CourseFrame.WorldToCourse(p.Position.X, p.Position.Z);
                return at.Y >= lake.LipZ && at.Y <= lake.HeadZ && MathF.Abs(at.X - lake.CentreX) <= DamLake.SurfaceHalfWidths * lake.HalfWidth;
            })
            .ToList();

        Assert.All(overTheBasin, p => Assert.True(p.Position.Y >= lake.FullHeight, $"a plant at {p.Position} stands under the lake at {lake.FullHeight}"));
        Assert.True(overTheBasin.Count > 20, $"{overTheBasin.Count} plants on the lake's banks");
    }

    /// <summary>
    /// The tube placed as the scene places it: its mouth's ring stands out of the ground, past its face the hill
    /// covers its crown to its far end, and nothing is planted at its mouth.
    /// </summary>
    [Fact]
    public void The_road_runs_into_a_tunnel_whose_tube_the_hill_covers_past_its_mouth()
    {
        var description = CourseScene.Build(TutorialCorner.Objects).Objects.Single(o => o.Name == "Tunnel");
        var tube = new SceneObject("Tunnel");
        tube.transform.position = description.Position!.Value;
        tube.transform.eulerAngles = description.Rotation!.Value;
        float Ground(Vector3 world) => Landscape.At(world.X, world.Z).Height;
        Vector3 Axis(float along) => tube.transform.TransformPoint(new Vector3(0f, along, 0f));
        float crown = Axis(0f).Y + RoadTunnel.Outer;

        Assert.True(Ground(Axis(0f)) < crown - 10f, "the mouth's ring stands out of the ground");
        for (float along = 20f; along <= RoadTunnel.Length; along += 5f)
            Assert.True(Ground(Axis(along)) > crown, $"the crown {along} into the tube lies under the ground ({Ground(Axis(along))} over {crown})");

        var placement = new SceneryPlacement(new WaterMap(TerrainCoverage.Objects()));
        var mouth = Axis(0f);
        Assert.DoesNotContain(placement.Trees.Concat(placement.Bushes).Concat(placement.Flowers),
            p => Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), new Vector2(mouth.X, mouth.Z)) < RoadTunnel.Outer);
    }
}
