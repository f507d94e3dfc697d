/*
 * Checks how world positions map to water pages and hash cells, and what those hold. InitMaps
 * builds both grids, so a test that makes its own Manager calls it before any lookup. Pages come
 * from GetParticlePage and carry terrain flags and sampled corner heights, while hash tiles mirror
 * their particle lists into flat arrays shared by the whole grid. The fixture tests cover pages
 * lying on, across and beyond the terrain, and a reset after simulated water.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The page index rule, the hash grid and its flat cells, the pages-on-terrain table and the page shapes.</summary>
public class WaterMapTests
{
    /// <summary>
    /// Pages are 100 units wide and 50 is the offset added to the index. Negative positions are
    /// truncated and then moved one column down, so −0.5 gives 0 − 1 + 50 = 49, and exactly −100
    /// gives −1 − 1 + 50 = 48, where a plain floor would give 49. Values that are not finite or too
    /// large for an int give int.MinValue, while −1 is an ordinary result outside the map.
    /// </summary>
    [Theory]
    [InlineData(0f, 50)]
    [InlineData(99.9f, 50)]
    [InlineData(100f, 51)]
    [InlineData(-0.5f, 49)]
    [InlineData(-100f, 48)]
    [InlineData(-5000.5f, -1)]
    [InlineData(float.NaN, int.MinValue)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(3e12f, int.MinValue)]
    public void Page_index_rule(float x, int column) => Assert.Equal(column, Manager.GetParticlePageIndex(x, 50));

    [Fact]
    public void Positions_that_are_not_numbers_have_no_page()
    {
        var m = new Manager();
        m.InitMaps();
        Assert.Null(m.GetParticlePage(new Vector3(float.NaN, 0f, 10f)));
        Assert.Null(m.GetParticlePage(new Vector3(10f, 0f, float.PositiveInfinity)));
        Assert.NotNull(m.GetParticlePage(new Vector3(10f, 0f, 10f)));
    }

    [Fact]
    public void The_hash_grid_truncates_toward_zero_and_wraps()
    {
        var m = new Manager();
        m.InitMaps();
        // Truncation puts both sides of zero into one cell, unlike the page rule above, so the two
        // indices can't be swapped for each other.
        Assert.Equal(m.HashCell(-0.1f), m.HashCell(0.1f));
        Assert.Same(m.m_WaterParticleMap[199, 0], m.GetWaterParticleMapTile(-1, 0));
        Assert.Same(m.m_WaterParticleMap[0, 5], m.GetWaterParticleMapTile(200, 5));

        // The log line is what proves the lookup gave up here: −2000000 is a multiple of 200, so
        // plain wrapping would also end at tile 0.
        Assert.Same(m.m_WaterParticleMap[0, 0], m.GetWaterParticleMapTile(-2000000, 0));
        Assert.True(TerrainFixture.LogHas("FATAL ERROR in GetWaterLineVertexMapTile -> Max reached x: 0, y: 1000000"));
    }

    [Fact]
    public void A_cells_first_particles_and_count_stay_in_the_flat_grid_as_particles_come_and_go()
    {
        var m = new Manager();
        m.InitMaps();
        var tile = m.GetWaterParticleMapTile(3, 4);
        var particles = Enumerable.Range(0, 7).Select(_ => new WaterParticle()).ToList();
        foreach (var p in particles) tile.Add(p);

        // Compares three views of one cell that must agree after each change: the tile's ordered
        // list, its entry in the count array, and its slice of the head array, which starts at
        // m_Cell × Heads. Unused head slots must be null, hence the padding.
        void AssertFlat(params WaterParticle[] expected)
        {
            Assert.Equal(expected, tile.m_WaterLineVertices);
            Assert.Equal(expected.Length, m.m_WaterParticleCellCounts[tile.m_Cell]);
            var heads = m.m_WaterParticleCellHeads.AsSpan(tile.m_Cell * WaterParticleMapTile.Heads, WaterParticleMapTile.Heads).ToArray();
            Assert.Equal(expected.Concat(Enumerable.Repeat<WaterParticle?>(null, WaterParticleMapTile.Heads)).Take(WaterParticleMapTile.Heads), heads);
        }

        AssertFlat(particles.ToArray());
        // A head leaves: the sixth moves up into the heads.
        tile.Remove(particles[1]);
        AssertFlat(particles[0], particles[2], particles[3], particles[4], particles[5], particles[6]);
        // One behind the heads leaves, and one that is not in the cell changes nothing.
        tile.Remove(particles[6]);
        tile.Remove(particles[1]);
        AssertFlat(particles[0], particles[2], particles[3], particles[4], particles[5]);
        // Only two particles remain, fewer than the head slots, so the freed slots must be cleared
        // and not keep particles that have left.
        foreach (int k in new[] { 0, 3, 4 }) tile.Remove(particles[k]);
        AssertFlat(particles[2], particles[5]);
    }

    [Fact]
    public void A_missing_or_short_table_counts_its_missing_pages_as_over_terrain()
    {
        using var f = new TerrainFixture(new Vector3(0f, 0f, 0f));
        var m = new Manager { m_WaterParticlesOffscreenMapSize = 3, m_WaterParticlesOffscreenMapOffsetX = 1, m_WaterParticlesOffscreenMapOffsetY = 1 };
        m.InitMaps();
        Assert.All(m.m_WaterParticlesOffscreenMap.Cast<ParticlePage>(), p => Assert.True(p.m_bOnTerrain));
        Assert.True(TerrainFixture.LogHas("Error: 'particlepages' holds 0 of 9 pages"));

        // Four bytes for nine pages: the entries fill column 0 with 1, 0, 1 and start column 1
        // with 0. The fifth page, map[1, 1], has no byte and so counts as over terrain.
        f.WriteShipped("particlepages", new byte[] { 1, 0, 1, 0 });
        var shipped = new Manager { m_WaterParticlesOffscreenMapSize = 3, m_WaterParticlesOffscreenMapOffsetX = 1, m_WaterParticlesOffscreenMapOffsetY = 1 };
        shipped.InitMaps();
        var map = shipped.m_WaterParticlesOffscreenMap;
        // Columns outer, rows inner.
        Assert.Equal(new[] { true, false, true, false, true }, new[] { map[0, 0], map[0, 1], map[0, 2], map[1, 0], map[1, 1] }.Select(p => p.m_bOnTerrain));
    }

    [Fact]
    public void Page_shapes_sample_the_ground_and_list_the_terrain_pages_under_them()
    {
        // The ground rises along x, so a corner sampled at the wrong x would get a different
        // height, which flat ground would hide.
        using var w = new WaterFixture((x, z) => 0.1f + 0.0001f * x);
        var inside = w.PageAt(150f, 150f);
        Assert.True(inside.m_bPositionsSet);
        Assert.Equal(w.Ground(new Vector3(100f, 0f, 100f)), inside.m_PositionBL.Y, 2);
        Assert.True(Vector3.Distance((inside.m_PositionBL + inside.m_PositionTR) * 0.5f, inside.m_PositionC) < 1e-3f);
        Assert.Equal(new Vector2(100f, 100f), inside.m_LineBL);

        // The page at x 200…300 lies across the terrain border at x = 250.
        var across = w.PageAt(250f, 150f);
        // Each terrain page under the water page is listed once, in order of x, and the page
        // counts as loaded only when none of them is missing.
        Assert.Equal(new[] { (0, 0), (1, 0) }, across.m_OnMeshPages!.Select(p => (p.m_TileX, p.m_TileZ)));
        Assert.False(across.IsOneMeshPageNotLoaded());

        // Beyond the terrain the rays miss: the page keeps its miss height and is sampled again later.
        var off = w.PageAt(-150f, 150f);
        Assert.Null(off.m_OnMeshPages);
        Assert.True(off.IsOneMeshPageNotLoaded());
        Assert.False(off.m_bPositionsSet);
        Assert.Equal(Manager.NoRayHeight, off.m_PositionBL.Y);
    }

    [Fact]
    public void A_reset_empties_the_water_but_keeps_the_pages_and_their_content()
    {
        using var w = new WaterFixture((x, z) => 0.1f);
        w.Drop(150f, 150f);
        w.Step(3);
        var page = w.PageAt(150f, 150f);
        // Animation sources belong to the page itself and not to the water, so they serve as the
        // content that must outlive the reset.
        page.m_AnimationSources = new List<AnimationSource> { new() };
        // Without this check the inactive state asserted after the reset would prove nothing.
        Assert.True(page.m_bActive);

        w.M.ResetParticles();
        Assert.Empty(w.M.m_ParticlePagesActive);
        Assert.Null(page.m_Particles);
        Assert.False(page.m_bActive || page.m_bInView || page.m_bRecorded);
        Assert.Single(page.m_AnimationSources);
        // Particles are filed both on pages and in the hash grid, so a reset that cleared only the
        // pages would leave old ones in the cells.
        Assert.All(w.M.m_WaterParticleMap.Cast<WaterParticleMapTile>(), t => Assert.Empty(t.m_WaterLineVertices));
    }
}
