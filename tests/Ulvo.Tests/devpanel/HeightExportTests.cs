/*
 * Each test gives the loaded terrain pages known heights, runs an export of the manager, and reads
 * the files back, either with the file readers or by loading them into the pages. Between saving
 * and loading the heights are changed, since otherwise a load that did nothing would pass. Called
 * with 0, the save and load methods use the folder numbered by m_LoadSaveIter, which gives names
 * ending in _1 until a test changes it. Expected grids are copied beforehand because the pages'
 * own arrays are written to again. Failure tests check that neither pages nor earlier files are
 * damaged.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The terrain page's exports in the data folder, read back by the readers of the shipped resources.</summary>
public class HeightExportTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// game.
    /// </summary>
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;

    public void Dispose()
    {
        // The target is static and would outlive the test, so it is cleared here to keep the
        // sharing test's handler from receiving later calls.
        ShareSheet.Target = null;
        m_Game.Dispose();
    }

    /// <summary>
    /// Evaluated anew on each use, so it follows the pages' current loaded state, in the order of
    /// the manager's list.
    /// </summary>
    private IEnumerable<MeshPage> Loaded => M.m_MeshPages.Where(p => p.m_bLoaded);

    /// <summary>Gives every loaded page its own relief: a ramp along x scaled by the page's place in the list.</summary>
    private void Relief(float scale)
    {
        // Counted up before use, so the first page has factor 1 and no page is flat. With scale
        // 0.01 the second page has 0.01 × 2 × 32 / 64 = 0.01 at x = 32.
        int k = 0;
        foreach (var page in Loaded)
        {
            k++;
            // Fills all 65 by 65 samples. Row z comes first in the index, so a file written with
            // the axes swapped would read back differently.
            for (int z = 0; z < 65; z++)
            for (int x = 0; x < 65; x++)
                page.m_Data!.m_Heights[z, x] = scale * k * x / 64f;
        }
    }

    /// <summary>
    /// The clone holds its own numbers, so it keeps the old heights when the page's grid is
    /// overwritten.
    /// </summary>
    private static float[,] Copy(float[,] grid) => (float[,])grid.Clone();

    [Fact]
    public void Saved_heights_read_back_through_the_page_reader_and_load_back_into_the_pages()
    {
        Relief(0.01f);
        // Builds the meshes from the new relief, so that they match the heights before these are
        // saved.
        foreach (var page in Loaded) M.BakePageMesh(page);
        var saved = Loaded.ToDictionary(p => p, p => Copy(p.m_Data!.m_Heights));
        M.SaveHeights(0);

        var folder = m_Game.DataDir + "/TerrainHeights_1/";
        Assert.Contains("Path: " + folder, DebugLog.RecentLines);
        foreach (var page in Loaded)
        {
            var file = File.ReadAllBytes(folder + page.TileName + ".txt");
            var read = new MeshPageData(false);
            Assert.True(HeightsPageFile.TryRead(file, read, false, out var fault), fault);
            // Compared without a tolerance: the file must keep each height exactly.
            Assert.Equal(saved[page], read.m_Heights);
        }

        // Three times as steep, so the load that follows has to bring the saved heights back.
        Relief(0.03f);
        M.LoadHeightsFromDataPath(0);
        foreach (var page in Loaded) Assert.Equal(saved[page], page.m_Data!.m_Heights);
        // The mesh is the saved one again, on the loaded ground.
        var d = Loaded.First().m_Data!;
        // On the first page the saved height at x = 32 is 0.01 × 32 / 64 = 0.005, so the vertex
        // must stand at 600 × 0.005 = 3, compared to one decimal. The changed relief would have
        // put it at 9.
        Assert.Equal(600f * saved[Loaded.First()][0, 32], d.m_MeshVertices[22, 0].Y, 1);
    }

    [Fact]
    public void Minimum_height_sets_round_trip_through_the_minimum_heights_reader()
    {
        Relief(0.02f);
        // Writes the ground heights into the minimum heights folder, under names that begin with
        // "min_".
        M.SaveHeightsAsMinHeights(0);
        var folder = m_Game.DataDir + "/TerrainMinHeights_1/";
        foreach (var page in Loaded)
        {
            var grid = new float[65, 65];
            Assert.True(MinHeightsFile.TryRead(File.ReadAllBytes(folder + "min_" + page.TileName + ".txt"), grid));
            Assert.Equal(page.m_Data!.m_Heights, grid);
        }

        // Heights as minimum heights, loaded as the minimum heights only: the floor is the ground.
        M.LoadMinHeightsOnlyFromDataPath(0);
        foreach (var page in Loaded) Assert.Equal(page.m_Data!.m_Heights, page.m_Data.m_HeightsMin);
        var heights = Loaded.ToDictionary(p => p, p => Copy(p.m_Data!.m_Heights));
        // This load is checked against the ground itself. The set holds those same heights, so
        // nothing may change.
        M.LoadMinHeightsFromDataPath(0);
        foreach (var page in Loaded) Assert.Equal(heights[page], page.m_Data!.m_Heights);

        // Saved minimum heights, reset from the heights, then loaded again.
        foreach (var page in Loaded) page.m_Data!.m_HeightsMin[3, 4] = -0.25f;
        var mins = Loaded.ToDictionary(p => p, p => Copy(p.m_Data!.m_HeightsMin));
        // Moves the next save and load to folder _2, leaving the set in _1 alone.
        M.m_LoadSaveIter = 2;
        M.SaveMinHeights(0);
        M.ResetMinHeights();
        // Proves that the reset removed the marker, so the following load really has something to
        // restore.
        Assert.All(Loaded, p => Assert.NotEqual(-0.25f, p.m_Data!.m_HeightsMin[3, 4]));
        M.LoadMinHeightsOnlyFromDataPath(0);
        foreach (var page in Loaded) Assert.Equal(mins[page], page.m_Data!.m_HeightsMin);
        Assert.True(File.Exists(m_Game.DataDir + "/TerrainMinHeights_2/min_0_0.txt"));
    }

    [Fact]
    public void Maximum_heights_and_a_missing_set_leave_or_restore_the_ground()
    {
        Relief(0.01f);
        var saved = Loaded.ToDictionary(p => p, p => Copy(p.m_Data!.m_Heights));
        // The maximum set is taken from the ground heights, which is why loading it later brings
        // the first relief back.
        M.SaveMaxHeights(0);
        Assert.True(File.Exists(m_Game.DataDir + "/TerrainMaxHeights_1/max_0_0.txt"));
        Relief(0.02f);
        var changed = Loaded.ToDictionary(p => p, p => Copy(p.m_Data!.m_Heights));

        // No set was saved under this number, so both loads must leave the changed ground as it
        // is.
        M.LoadHeightsFromDataPath(5);
        M.LoadMinHeightsFromDataPath(5);
        foreach (var page in Loaded) Assert.Equal(changed[page], page.m_Data!.m_Heights);

        M.LoadMaxHeightsFromDataPath(0);
        foreach (var page in Loaded) Assert.Equal(saved[page], page.m_Data!.m_Heights);
    }

    [Fact]
    public void The_blend_out_file_reads_back_through_the_shipped_resource_reader()
    {
        M.m_TerrainBlendOutParams.Clear();
        // The three records differ in m_X (-1, 0, 1) and in both vectors, so a mixed-up order
        // would show. Negative numbers check that signs survive.
        for (int k = 0; k < 3; k++)
            M.m_TerrainBlendOutParams.Add(new TerrainBlendOutParamsNoObject
            {
                m_X = k - 1, m_Y = -3, m_Params1 = new Vector4(k, 2f, 3f, 4f), m_WaterParams2 = new Vector4(0.5f * k),
            });
        M.SaveBlendOutParams();

        var bytes = File.ReadAllBytes(m_Game.DataDir + "/terrainblendout.txt");
        // Checks the size of the whole file for three records, which would reveal surplus bytes
        // that reading three records might pass over.
        Assert.Equal(220, bytes.Length);
        var read = TerrainBlendOutFile.TryRead(bytes, out int count, out _)!;
        Assert.Equal(3, count);
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal((k - 1, -3), (read[k].m_X, read[k].m_Y));
            Assert.Equal(M.m_TerrainBlendOutParams[k].m_Params1, read[k].m_Params1);
            Assert.Equal(M.m_TerrainBlendOutParams[k].m_WaterParams2, read[k].m_WaterParams2);
        }
    }

    [Fact]
    public void An_export_that_cannot_be_written_logs_one_line_and_leaves_the_earlier_file_whole()
    {
        Relief(0.01f);
        M.SaveHeights(0);
        M.SaveBlendOutParams();
        var file = m_Game.DataDir + "/TerrainHeights_1/0_0.txt";
        var blendOut = m_Game.DataDir + "/terrainblendout.txt";
        var earlier = File.ReadAllBytes(file);
        var earlierBlendOut = File.ReadAllBytes(blendOut);
        // A folder where the write's temporary file would go: the writes cannot take place.
        Directory.CreateDirectory(file + AtomicFile.TempSuffix);
        Directory.CreateDirectory(blendOut + AtomicFile.TempSuffix);
        // Changes the ground after the first save, so a write that did go through would make the
        // file differ from the earlier bytes.
        Relief(0.02f);

        // Remembers how many lines there are, so that only those logged from here on are counted.
        int before = DebugLog.RecentLines.Count;
        M.SaveHeights(0);
        M.SaveBlendOutParams();
        var lines = DebugLog.RecentLines.Skip(before).Where(l => l.StartsWith("Error: ", StringComparison.Ordinal)).ToList();
        // One line for page 0_0 and one for the blend out file. The heights are saved first, so
        // their error is the first line.
        Assert.Equal(2, lines.Count);
        Assert.Contains(file, lines[0]);
        Assert.Equal(earlier, File.ReadAllBytes(file));
        Assert.Equal(earlierBlendOut, File.ReadAllBytes(blendOut));

        // A set folder that cannot be made: one line, no file.
        File.WriteAllText(m_Game.DataDir + "/TerrainMinHeights_1", "in the way");
        before = DebugLog.RecentLines.Count;
        M.SaveMinHeights(0);
        // The failure is reported once for the set, not once for each page in it.
        Assert.Single(DebugLog.RecentLines.Skip(before), l => l.StartsWith("Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_export_leaves_the_page_as_it_was()
    {
        Relief(0.01f);
        M.SaveHeights(0);
        M.SaveMinHeights(0);
        // Far too short for a 65 by 65 grid, so the reader must refuse it.
        File.WriteAllBytes(m_Game.DataDir + "/TerrainHeights_1/0_0.txt", new byte[100]);
        File.WriteAllBytes(m_Game.DataDir + "/TerrainMinHeights_1/min_0_0.txt", new byte[100]);
        // The ground now differs from the saved set, so a load that replaced the page's heights
        // would be noticed.
        Relief(0.02f);
        var page = m_Game.Page(0, 0);
        var heights = Copy(page.m_Data!.m_Heights);
        var mins = Copy(page.m_Data.m_HeightsMin);
        M.LoadHeightsFromDataPath(0);
        M.LoadMinHeightsOnlyFromDataPath(0);
        Assert.Equal(heights, page.m_Data.m_Heights);
        Assert.Equal(mins, page.m_Data.m_HeightsMin);
        // The page must also stay loaded: a refused file may not take it out of play.
        Assert.True(page.m_bLoaded);
    }

    [Fact]
    public void Sharing_sends_the_set_folder_named_after_the_first_page_and_does_nothing_without_a_share_sheet()
    {
        // Called with no target set, this must simply return; an exception would fail the test.
        M.ShareHeights();
        var requests = new List<(string, string, string)>();
        ShareSheet.Target = (path, name, type) => requests.Add((path, name, type));
        // Both shared folders must carry this number, while the shared name depends only on the
        // first page.
        M.m_LoadSaveIter = 3;
        M.ShareHeights();
        M.ShareMinHeights();
        var first = M.m_MeshPages[0];
        var name = "Terrain_" + first.TileName + ".txt";
        // Compared as a sequence, so exactly two requests must arrive, heights before minimum
        // heights. The earlier call without a target may not be delivered afterwards.
        Assert.Equal(new[]
        {
            (m_Game.DataDir + "/TerrainHeights_3/", name, "txt"),
            (m_Game.DataDir + "/TerrainMinHeights_3/", name, "txt"),
        }, requests);
    }
}
