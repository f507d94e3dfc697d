/*
 * Drives the manager through saving, unloading and loading pages on disk, and checks the three
 * things that must agree: the page's flags, the saved mark in Settings and the player's file. The
 * constructor ships hilly ground for every test, so heights from the resources can be told from
 * edited or flat ones. Several tests unload one page first, because its data then waits in the
 * pool and stale values could show up in the next page.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Reading and writing pages through the manager: the player's files, their marks and every failure.</summary>
public class PageFileIoTests : IDisposable
{
    private readonly TerrainFixture m_F = new(new Vector3(0f, 20f, 0f));
    private Manager M => m_F.M;

    public PageFileIoTests() => m_F.BakeAndShip(TerrainFixture.Hills);

    public void Dispose() => m_F.Dispose();

    private string PlayerFile(MeshPage p) => DataFolder.File(TerrainNames.PlayerFile(p.m_TileX, p.m_TileZ));

    [Fact]
    public void An_edited_page_saves_marks_itself_and_loads_back_from_its_file()
    {
        var page = m_F.Load(1, 0);
        page.m_Data!.m_Heights[10, 20] = 0.5f;
        page.m_bEdited = true;
        Assert.True(M.SaveEditedPage(page));
        // A successful save moves the page from edited to saved and sets the mark under the tile's
        // key, so the three are compared together.
        Assert.Equal((false, true, 1), (page.m_bEdited, page.m_bSaved, Settings.GetInt("1_0_saved")));
        Assert.Equal(HeightsPageFile.FileSize, new FileInfo(PlayerFile(page)).Length);

        // Dropping the data first makes the load go through the file; otherwise the edit would
        // simply still be in memory.
        M.DeleteMeshPage(page);
        M.LoadMeshPage(page);
        Assert.Equal(0.5f, page.m_Data!.m_Heights[10, 20]);
        Assert.Equal(File.ReadAllBytes(PlayerFile(page)), HeightsPageFile.ToBytes(page.m_Data, false));
    }

    [Fact]
    public void An_unloaded_page_writes_no_file()
    {
        var page = m_F.Page(0, 0);
        Assert.False(M.SaveHeightsMeshPage(page, PlayerFile(page)));
        Assert.False(File.Exists(PlayerFile(page)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1000)]
    public void A_missing_or_short_player_file_is_logged_and_the_shipped_heights_are_used(int length)
    {
        var page = m_F.Page(0, 1);
        // A length of -1 writes no file, so the marks set below point at nothing; 1000 bytes are
        // too few for the blocks.
        if (length >= 0) File.WriteAllBytes(PlayerFile(page), new byte[length]);
        page.m_bSaved = true;
        Settings.SetInt("0_1_saved", 1);

        M.LoadMeshPage(page);
        Assert.True(TerrainFixture.LogHas("Error: Terrain page file '" + PlayerFile(page) + "'"));
        // Heights are indexed [z, x] and spaced 250 / 64 units apart. Cell [5, 3] of tile (0, 1)
        // therefore lies at x = 11.72 and z = 250 + 19.53.
        Assert.Equal(TerrainFixture.Hills(3 * 250f / 64f, 250f + 5 * 250f / 64f), page.m_Data!.m_Heights[5, 3], 6);
        Assert.False(page.m_bSaved);
        Assert.Equal(0, Settings.GetInt("0_1_saved"));
    }

    [Fact]
    public void A_failed_write_leaves_the_page_edited_and_unsaved_and_the_previous_file_whole()
    {
        var page = m_F.Load(0, 0);
        page.m_bEdited = true;
        Assert.True(M.SaveEditedPage(page));
        var before = File.ReadAllBytes(PlayerFile(page));

        page.m_Data!.m_Heights[0, 0] = 9f;
        page.m_bEdited = true;
        // The first save left both marks set, so they are cleared here; otherwise the zero
        // expected below could not show that a failed write sets none.
        page.m_bSaved = false;
        Settings.SetInt("0_0_saved", 0);
        // A folder where the temporary file would go makes the write fail.
        Directory.CreateDirectory(PlayerFile(page) + AtomicFile.TempSuffix);
        Assert.False(M.SaveEditedPage(page));
        Assert.Equal((true, false, 0), (page.m_bEdited, page.m_bSaved, Settings.GetInt("0_0_saved")));
        Assert.Equal(before, File.ReadAllBytes(PlayerFile(page)));
        Assert.True(TerrainFixture.LogHas("Error: Terrain page 0_0 could not be written"));
    }

    [Fact]
    public void A_missing_shipped_page_is_logged_and_built_flat_instead_of_from_the_pool()
    {
        var donor = m_F.Load(0, 0);
        // The pool now holds hilly data. A page built on it without being flattened would not give
        // the base height of 20 below.
        M.DeleteMeshPage(donor);
        File.Delete(m_F.Shipped.File("1_1.bytes"));
        var page = m_F.Load(1, 1);
        Assert.True(TerrainFixture.LogHas("Asset not found: 1_1"));
        Assert.Equal(20f, M.GetTerrainHeightSmoothed(new Vector3(300f, 0f, 300f)));
        Assert.Equal(20f, M.GetTerrainHeightSimplifiedTerrain(new Vector3(300f, 0f, 300f)), 3);
        Assert.All(TerrainFixture.TriangleNormals(page.m_Data!), n => Assert.True(n.Y > 0f));
    }

    [Fact]
    public void A_page_without_minimum_heights_gets_no_limit_rather_than_the_previous_pages()
    {
        var donor = m_F.Load(0, 0);
        var data = donor.m_Data;
        M.DeleteMeshPage(donor);
        File.Delete(m_F.Shipped.File("min_1_0.bytes"));
        var page = m_F.Load(1, 0);
        // The same object proves that the pooled data was reused, so without a reset the donor's
        // minimum heights would still be in it.
        Assert.Same(data, page.m_Data);
        Assert.Equal(Manager.NoMinimumHeight, page.m_Data!.m_HeightsMin[7, 7]);
    }

    [Fact]
    public void Reloading_all_heights_reads_the_loaded_pages_from_the_resources()
    {
        var page = m_F.Load(0, 0);
        page.m_Data!.m_Heights[1, 1] = 3f;
        M.LoadHeights();
        Assert.True(TerrainFixture.LogHas("Game LoadHeights"));
        // The edit was never saved, so rereading the shipped heights overwrites it.
        Assert.NotEqual(3f, page.m_Data.m_Heights[1, 1]);
    }
}
