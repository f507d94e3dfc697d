/*
 * Checks which pages LoadStage keeps in memory as the current stage moves, and what happens to the
 * pages it drops. A course of five terrain objects, stages 3 to 7, is set up, m_CurrentStage is
 * assigned and LoadStage is called; setting the stage alone loads nothing. A dropped page saves
 * its edits, if it has some, and hands its data to the pool, while DeleteAllMeshPages throws edits
 * and saved marks away.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class PageLoadingTests
{
    /// <summary>One terrain object (four pages) per stage 3 … 7, side by side along x.</summary>
    private static BrushGame StagedCourse() =>
        new(Enumerable.Range(3, 5).Select(s => (new Vector3(500f * (s - 3), 0f, 0f), s)).ToArray());

    /// <summary>
    /// Four pages share a stage, so duplicates are removed, and sorting makes the result
    /// independent of the page list's order.
    /// </summary>
    private static int[] LoadedStages(Manager m) =>
        m.m_MeshPages.Where(p => p.m_bLoaded).Select(p => p.m_Stage!.m_Stage).Distinct().OrderBy(s => s).ToArray();

    /// <summary>
    /// Stage 12 has no neighbour on the course, so nothing is loaded and the result is empty rather
    /// than an error.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 4, 5, 6 })]
    [InlineData(3, new[] { 3, 4 })]
    [InlineData(7, new[] { 6, 7 })]
    [InlineData(12, new int[0])]
    public void A_stage_loads_the_pages_within_one_stage_of_it(int stage, int[] loaded)
    {
        using var game = StagedCourse();
        game.M.m_CurrentStage = stage;
        game.M.LoadStage();
        Assert.Equal(loaded, LoadedStages(game.M));
    }

    /// <summary>
    /// An object that views of stages further than its neighbours can show also loads while the current stage is
    /// one of those, on top of the stage's neighbours, and goes once the stage leaves them.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 4 })]
    [InlineData(4, new[] { 3, 4, 5, 7 })]
    [InlineData(5, new[] { 4, 5, 6, 7 })]
    public void A_stage_also_loads_the_objects_its_views_can_show(int stage, int[] loaded)
    {
        using var game = StagedCourse();
        // The stage 7 object starts at x = 500 * 4 = 2000, and tiles are 250 wide, hence tile 8.
        var seenFar = game.Page(8, 0).m_Stage!; // the stage 7 object
        seenFar.m_FirstStageSeenFrom = 4;
        seenFar.m_LastStageSeenFrom = 7;
        // Starting at stage 7 loads the far object first, so the row for stage 3 checks that it is
        // unloaded again: 3 lies outside its range of 4 to 7. Stage 4 lies inside and adds stage 7
        // to the neighbours 3, 4 and 5.
        game.M.m_CurrentStage = 7;
        game.M.LoadStage();
        game.M.m_CurrentStage = stage;
        game.M.LoadStage();
        Assert.Equal(loaded, LoadedStages(game.M));
    }

    [Fact]
    public void An_edited_page_that_falls_out_of_range_is_saved_and_comes_back_edited()
    {
        using var game = StagedCourse();
        var m = game.M;
        m.m_CurrentStage = 4;
        m.LoadStage();
        var page = game.Page(0, 0); // stage 3
        m.RaiseTerrainWithBrushWithIndex(30, 30, 0.01f, true);
        Assert.True(page.m_bEdited);
        // A copy is needed because unloading returns the page's arrays to the pool, where another
        // page may overwrite them.
        var edited = (float[,])page.m_Data!.m_Heights.Clone();
        Assert.True(edited[30, 30] > 0f);

        // Stage 3 is now two stages away, so its page is dropped and must be saved on the way out.
        m.m_CurrentStage = 5;
        m.LoadStage();
        Assert.False(page.m_bLoaded);
        Assert.False(page.m_bEdited);
        Assert.True(page.m_bSaved);
        Assert.Equal(1, Settings.GetInt(TerrainNames.SavedKey(0, 0)));
        Assert.True(File.Exists(DataFolder.File(TerrainNames.PlayerFile(0, 0))));
        Assert.False(File.Exists(DataFolder.File(TerrainNames.PlayerFile(2, 0))), "an unedited page writes nothing");
        // The store was persisted with the mark.
        Settings.Open(DataFolder.File(Settings.FileName));
        Assert.Equal(1, Settings.GetInt(TerrainNames.SavedKey(0, 0)));

        m.m_CurrentStage = 4;
        m.LoadStage();
        Assert.True(page.m_bLoaded);
        // The heights come back changed, but they match the file, so the page does not count as
        // edited.
        Assert.False(page.m_bEdited);
        Assert.Equal(edited, page.m_Data!.m_Heights);
    }

    [Fact]
    public void An_unloaded_page_gives_its_data_back_to_the_pool_for_the_next_page()
    {
        using var game = StagedCourse();
        var m = game.M;
        m.m_CurrentStage = 3;
        m.LoadStage();
        // Only the reference is kept. Stage 6 drops the eight pages of stages 3 and 4 and needs
        // twelve for 5 to 7, so one of those must pick up this object.
        var data = game.Page(0, 0).m_Data;
        m.m_CurrentStage = 6;
        m.LoadStage();
        Assert.Null(game.Page(0, 0).m_Data);
        Assert.Contains(m.m_MeshPages.Where(p => p.m_bLoaded), p => ReferenceEquals(p.m_Data, data));
    }

    [Fact]
    public void A_new_game_unloads_every_page_without_saving_and_forgets_the_saved_files()
    {
        using var game = StagedCourse();
        var m = game.M;
        m.m_CurrentStage = 4;
        m.LoadStage();
        var page = game.Page(0, 0);
        // The page is both marked as saved and edited, so a new game has to clear the mark and
        // also discard the edit without writing a file.
        page.m_bSaved = true;
        m.RaiseTerrainWithBrushWithIndex(30, 30, 0.01f, true);
        m.DeleteAllMeshPages();
        Assert.DoesNotContain(m.m_MeshPages, p => p.m_bLoaded);
        Assert.All(m.m_MeshPages, p => Assert.False(p.m_bSaved));
        Assert.False(File.Exists(DataFolder.File(TerrainNames.PlayerFile(0, 0))));
        m.LoadStage();
        Assert.Equal(0f, page.m_Data!.m_Heights[30, 30]);
    }

    [Fact]
    public void Loading_everything_for_the_developer_never_unloads()
    {
        using var game = StagedCourse();
        var m = game.M;
        m.m_bDebugLoadAllMeshPages = true;
        m.m_CurrentStage = 12;
        m.LoadStage();
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, LoadedStages(m));
    }
}
