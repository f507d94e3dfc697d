/*
 * Checks how terrain objects in a scene become a grid of 250-unit pages: tile numbers, creation
 * order, lookup, neighbours, saved or shipped heights, and blend-out records. Most tests build a
 * TerrainFixture from object positions, prepare files, settings or components, and only then call
 * Start, because the manager reads them while it creates the pages. The assertions look at the
 * manager's page list and at single pages found by tile.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class TerrainPagesTests
{
    /// <summary>
    /// The quotient by 250 is cut towards zero, then lowered by one for negative input. So −0.1
    /// gives 0 − 1 = −1, and −250 gives −1 − 1 = −2, one lower than a plain floor would give.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.1f, -1)]
    [InlineData(-250f, -2)]
    [InlineData(250f, 1)]
    [InlineData(249.99f, 0)]
    [InlineData(float.NaN, int.MinValue)]
    public void The_tile_of_a_coordinate_truncates_and_steps_down_for_negatives(float v, int tile) =>
        Assert.Equal(tile, Manager.TerrainTile(v));

    [Fact]
    public void A_terrain_object_becomes_four_pages_in_creation_order_indexed_by_tile()
    {
        using var f = new TerrainFixture(new Vector3(1000f, 12f, -1000f));
        var m = f.Start();
        // Creation order is x first, then z within each x. The object's position divided by 250
        // gives the first tile, (4, −4), and the object spans two tiles each way.
        Assert.Equal(new[] { (4, -4), (4, -3), (5, -4), (5, -3) }, m.m_MeshPages.Select(p => (p.m_TileX, p.m_TileZ)));
        Assert.All(m.m_MeshPages, p => Assert.Equal(12f, p.m_Height));
        // x 1499 / 250 cuts to 5, and z −501 / 250 cuts to −2 and steps down to −3, which is the
        // fourth page. One unit further in x, at 1500, is tile 6, where there is no page.
        Assert.Same(m.m_MeshPages[3], m.GetMeshPage(new Vector3(1499f, 0f, -501f)));
        Assert.Null(m.GetMeshPage(new Vector3(1500f, 0f, -501f)));
    }

    [Fact]
    public void An_object_outside_the_page_table_is_logged_and_left_out()
    {
        // 18500 / 250 = 74, so the first object straddles the table's edge. The second object
        // shows that a rejected tile doesn't stop the pages after it.
        using var f = new TerrainFixture(new Vector3(18500f, 0f, 0f), new Vector3(0f, 0f, 0f));
        var m = f.Start();
        // Tile x 74 still fits; 75 does not.
        Assert.Equal(new[] { (74, 0), (74, 1), (0, 0), (0, 1), (1, 0), (1, 1) }, m.m_MeshPages.Select(p => (p.m_TileX, p.m_TileZ)));
        Assert.True(TerrainFixture.LogHas("Error: Terrain object 'Terrain' gives tile 75_0 outside the page table"));
        Assert.Null(m.GetMeshCollider(75, 0));
        // A coordinate far below the table must give null from the lookup, not an index error.
        Assert.Null(m.GetMeshPage(new Vector3(-1e9f, 0f, 0f)));
    }

    /// <summary>
    /// Three conditions must hold together: a resumed run, a mark for this very tile, and no order
    /// to load the original terrain. Each failing row breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, true)]
    [InlineData(false, 0, 1, false)]
    [InlineData(false, 1, 0, false)]
    [InlineData(true, 1, 1, false)]
    public void A_page_loads_from_its_saved_file_only_in_a_resumed_run_with_its_mark(bool alwaysOriginal, int resume, int mark, bool saved)
    {
        using var f = new TerrainFixture(new Vector3(0f, 0f, -500f));
        Settings.SetInt("ResumeGame2", resume);
        Settings.SetInt("0_-1_saved", mark);
        // The manager is set up by hand here because its flag has to be in place before
        // CreateMeshes picks each page's source.
        var m = new Manager { m_bAlwaysLoadOriginalTerrain = alwaysOriginal };
        m.InitIds();
        m.CollectTerrainPages();
        m.CreateMeshes();
        Assert.Equal(saved, m.GetMeshPageFromTile(0, -1)!.m_bSaved);
        // Tile (0, −2) has no mark in any row, so it must stay unsaved even when its neighbour
        // loads from a file.
        Assert.False(m.GetMeshPageFromTile(0, -2)!.m_bSaved);
    }

    [Fact]
    public void Neighbours_link_across_objects_and_the_shader_follows_the_stage_component()
    {
        using var f = new TerrainFixture(new Vector3(0f, 0f, 0f), new Vector3(500f, 0f, 0f));
        // The stage component is changed before Start, since the page's shader is chosen when its
        // material is made.
        SceneManager.activeScene!.Objects[1].GetComponent<MeshStage>()!.m_WhichShader = 3;
        var m = f.Start();
        var p = f.Page(1, 1);
        // The objects cover tiles x 0–1 and 2–3, so the right neighbour belongs to the other
        // object. Bottom is one tile lower in z; tile (1, 2) doesn't exist, which leaves the top
        // null.
        Assert.Same(f.Page(2, 1), p.m_RightNeighbor);
        Assert.Same(f.Page(0, 1), p.m_LeftNeighbor);
        Assert.Same(f.Page(1, 0), p.m_BottomNeighbor);
        Assert.Null(p.m_TopNeighbor);
        Assert.Equal("Custom/TerrainComplex1", p.m_Material!.shader.name);
        Assert.Equal("Custom/TerrainSimple", f.Page(2, 0).m_Material!.shader.name);
    }

    /// <summary>
    /// Tile 0 owns indices 0 to 64 and tile 1 starts at 65. Index −1 belongs to tile −1, where
    /// dividing with truncation would wrongly give 0.
    /// </summary>
    [Theory]
    [InlineData(64, 0, true)]
    [InlineData(65, 0, false)]
    [InlineData(65, 1, true)]
    [InlineData(-1, -1, true)]
    [InlineData(-1, 0, false)]
    public void The_global_height_index_counts_65_per_page(int index, int tile, bool inside)
    {
        var page = new MeshPage { m_TileX = tile, m_TileZ = tile };
        Assert.Equal(inside, page.IsInside(index, index));
    }

    /// <summary>
    /// Number formatting follows the current culture, and some cultures write the minus as another
    /// character. Such a name would no longer match its file or settings key.
    /// </summary>
    [Fact]
    public void Names_of_negative_tiles_use_an_ascii_minus()
    {
        Assert.Equal("-1_-3", TerrainNames.PageResource(-1, -3));
        Assert.Equal("min_-1_-3", TerrainNames.MinHeightsResource(-1, -3));
        Assert.Equal("-1_-3_saved", TerrainNames.SavedKey(-1, -3));
        Assert.Equal("/TerrainHeights/-1_-3.txt", TerrainNames.PlayerFile(-1, -3));
    }

    [Fact]
    public void Pages_take_their_shipped_blend_out_record_or_a_new_zero_one()
    {
        using var f = new TerrainFixture(new Vector3(0f, 0f, 0f));
        var first = new TerrainBlendOutParamsNoObject { m_X = 1, m_Y = 1, m_Params1 = new Vector4(1, 2, 3, 4) };
        var later = new TerrainBlendOutParamsNoObject { m_X = 1, m_Y = 1, m_WaterParams2 = new Vector4(5, 6, 7, 8) };
        f.WriteShipped(Manager.BlendOutResource, TerrainBlendOutFile.ToBytes(new[] { first, later }));
        var m = f.Start();

        var page = f.Page(1, 1);
        // Two records name tile (1, 1); the page takes the later one, though both stay in the
        // manager's list.
        Assert.Equal(new Vector4(5, 6, 7, 8), page.m_TerrainBlendOutParams!.m_WaterParams2);
        Assert.Equal(new Vector4(5, 6, 7, 8), page.m_Material!.GetVector(m._BlendOutWaterParams2));
        Assert.Same(page, page.m_TerrainBlendOutParams.m_MeshPage);
        // Both shipped records, then one made per page without a record, with that page's tiles.
        Assert.Equal(new[] { (1, 1), (1, 1), (0, 0), (0, 1), (1, 0) }, m.m_TerrainBlendOutParams.Select(r => (r.m_X, r.m_Y)));
        Assert.Equal(Vector4.Zero, f.Page(0, 0).m_TerrainBlendOutParams!.m_Params1);
    }

    [Fact]
    public void A_short_blend_out_resource_is_logged_and_gives_zero_records()
    {
        using var f = new TerrainFixture(new Vector3(0f, 0f, 0f));
        f.WriteShipped(Manager.BlendOutResource, new byte[] { 5, 0, 0, 0, 1, 2 });
        var m = f.Start();
        Assert.True(TerrainFixture.LogHas("Error: 'terrainblendout' holds 6 bytes"));
        // The unreadable resource counts as empty, so each of the four pages gets a new record.
        Assert.Equal(4, m.m_TerrainBlendOutParams.Count);
    }
}
