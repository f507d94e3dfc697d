using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;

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
}
