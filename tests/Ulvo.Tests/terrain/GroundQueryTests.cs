using System.Numerics;

namespace Ulvo.Tests;

/// <summary>Grid, ray and tangent queries on fixture pages.</summary>
public class GroundQueryTests : IDisposable
{
    private readonly TerrainFixture m_F = new(new Vector3(0f, 50f, 0f));

    public void Dispose() => m_F.Dispose();

    private static float Plane(float x, float z) => 0.001f * x - 0.0005f * z + 0.1f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.90625f, 7.8125f)]          // a grid point
    [InlineData(5.859375f, 5.859375f)]       // on a cell diagonal
    [InlineData(101.3f, 77.7f)]
    [InlineData(249.99f, 13f)]
    [InlineData(250f, 13f)]                  // the far border reads the next page
    [InlineData(499.99f, 499.99f)]
    public void The_smoothed_height_reproduces_a_plane_exactly(float x, float z)
    {
        var m = m_F.BakeAndShip(Plane);
        m_F.LoadAll();
        Assert.Equal(50f + 600f * Plane(x, z), m.GetTerrainHeightSmoothed(new Vector3(x, 0f, z)), 3);
        Assert.Equal(50f + 600f * (Plane(x, z) - 0.05f), m.GetTerrainHeightMin(new Vector3(x, 0f, z)), 3);
        // The ray meets the baked mesh, which lies on the same plane.
        Assert.Equal(50f + 600f * Plane(x, z), m.GetTerrainHeightSimplifiedTerrain(new Vector3(x, 0f, z)), 2);
        Assert.True(m.GetTerrainInfo(new Vector3(x, 0f, z), out float y, out var normal));
        Assert.Equal(50f + 600f * Plane(x, z), y, 2);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.6f, 1f, 0.3f)).X, normal.X, 4);
    }

    [Fact]
    public void Off_the_loaded_pages_every_query_answers_its_sentinel()
    {
        var m = m_F.BakeAndShip(Plane);
        m_F.Load(0, 0);
        var unloaded = new Vector3(300f, 0f, 10f);
        var offTable = new Vector3(-5000f, 0f, 10f);
        foreach (var p in new[] { unloaded, offTable })
        {
            Assert.Equal(Manager.NoGridHeight, m.GetTerrainHeightSmoothed(p));
            Assert.Equal(Manager.NoGridHeight, m.GetTerrainHeightMin(p));
            Assert.Equal(Manager.NoRayHeight, m.GetTerrainHeightSimplifiedTerrain(p));
            Assert.Equal(Vector3.UnitY, m.GetTerrainNormal(p));
            Assert.False(m.GetTerrainInfo(p, out float y, out var n));
            Assert.Equal((0f, Vector3.Zero), (y, n));
            Assert.Equal(Vector3.UnitZ, m.GetTerrainTangentFromMesh(p));
        }
        // A ray starting more than 1000 below the ground finds nothing.
        Assert.Equal(Manager.NoRayHeight, m.GetTerrainHeightSimplifiedTerrain(new Vector3(10f, -2000f, 10f)));
        Assert.False(TerrainFixture.LogHas("### Error"));
    }

    [Fact]
    public void The_tangent_lookup_reads_the_lower_left_height_point()
    {
        var m = m_F.BakeAndShip(Plane);
        var page = m_F.Load(0, 0);
        page.m_Data!.m_Tangents2[3 * 65 + 5] = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), m.GetTerrainTangentFromMesh(new Vector3(3.9f * 3 + 1f, 0f, 3.90625f * 5 + 0.1f)));
    }

    [Fact]
    public void Baked_flow_tangents_run_downhill()
    {
        // Steep enough that the direction is taken as it is, not in the tilted frame of nearly flat ground.
        var m = m_F.BakeAndShip((x, z) => 0.004f * x - 0.0005f * z);
        m_F.Load(0, 0);
        var t = m.GetTerrainTangentFromMesh(new Vector3(100f, 0f, 100f));
        // On a plane the bake splits every inner quad along (i, j)–(i + 1, j + 1); both triangles then fall
        // from their corner at larger x to the one at smaller x along one quad edge.
        var expected = Vector3.Normalize(new Vector3(-1f, -600f * 0.004f, 0f));
        Assert.Equal(expected.X, t.X, 4);
        Assert.Equal(expected.Y, t.Y, 4);
        Assert.Equal(expected.Z, t.Z, 4);
    }
}
