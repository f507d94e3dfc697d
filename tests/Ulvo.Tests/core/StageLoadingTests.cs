using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class StageLoadingTests
{
    /// <summary>
    /// The loader's clock: every reading moves it on by <see cref="PerReading"/> ms (the work between two readings),
    /// and <see cref="NextFrame"/> adds the rest of a 30 fps frame.
    /// </summary>
    private sealed class FakeClock
    {
        public double Now;
        public double PerReading = 3.0;
        public double Read() => Now += PerReading;
        public void NextFrame() => Now += 33.0;
    }

    /// <summary>Four pages of each stage 1 … 6, side by side along x, started at stage 1.</summary>
    private static BrushGame SixStages() =>
        new(Enumerable.Range(1, 6).Select(s => (new Vector3(500f * (s - 1), 0f, 0f), s)).ToArray());

    private static FakeClock UseFakeClock(Manager m)
    {
        var clock = new FakeClock();
        m.m_SwitchStageClock = clock.Read;
        return clock;
    }

    [Theory]
    [InlineData(6, false, false, 0.4f, 3)]
    [InlineData(6, true, false, 1f, 2)] // some plants exist already
    [InlineData(7, false, false, 1f, 3)]
    [InlineData(9, false, false, 0.9f, 4)]
    [InlineData(11, true, false, 1f, 0)]
    [InlineData(13, true, false, 0.6f, 1)]
    [InlineData(16, true, false, 0.6f, 2)]
    [InlineData(16, true, true, 1f, 1)]
    [InlineData(17, true, false, 1f, 1)]
    [InlineData(5, false, false, 1f, 0)]
    public void The_pages_share_of_the_circle_and_the_kinds_to_create_follow_the_stage(int stage, bool created, bool wallsCreated, float share, int kinds)
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        m.m_bFlowersCreated = m.m_bCreatedBushes = m.m_bTreesCreated = m.m_bStonesCreated = created;
        m.m_bCreatedLavenders = false;
        m.m_bWallsCreated = wallsCreated;
        if (stage == 6 && created) m.m_bCreatedBushes = m.m_bTreesCreated = false;
        m.m_CurrentStage = stage;
        m.SwitchStage();
        Assert.Equal(share, m.m_SwitchMeshPagesTotalProc);
        Assert.Equal(kinds, m.m_SwitchNrObjectsToLoad);
        Assert.True(m.m_bSwitchStage && m.m_bSwitchStageLoadPages);
    }

    [Fact]
    public void A_switch_with_nothing_to_load_ends_in_its_first_frame_and_still_hides_the_circle()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        // A clock that stands still: the budget is never used, whatever the passes cost on this machine.
        m.m_SwitchStageClock = () => 0.0;
        m.m_CurrentStage = 2;
        m.SwitchStage();
        var trace = TestGame.Trace(() => game.Step());
        Assert.False(m.m_bSwitchStage);
        Assert.Contains("SetHideLoadingProgress", trace);
        Assert.DoesNotContain("SetShowLoadingProgress", trace);
    }

    [Fact]
    public void Pages_load_in_budgeted_slices_of_at_least_one_page_and_the_circle_fills_with_them()
    {
        using var game = SixStages();
        var m = game.M;
        var clock = UseFakeClock(m);
        m.m_CurrentStage = 4;
        m.SwitchStage();
        Assert.All(m.m_MeshPages.Where(p => p.m_Stage!.m_Stage == 1), p => Assert.False(p.m_bLoaded));
        int toLoad = m.m_MeshPages.Count(p => !p.m_bLoaded && p.m_Stage!.m_Stage is >= 3 and <= 5);

        var built = new List<int>();
        var shown = new List<string>();
        while (m.m_bSwitchStage && m.m_bSwitchStageLoadPages && built.Count < 100)
        {
            int before = m.m_MeshPages.Count(p => p.m_bLoaded);
            shown.AddRange(TestGame.Trace(m.UpdateSwitchStage).Where(c => c == "SetShowLoadingProgress"));
            built.Add(m.m_MeshPages.Count(p => p.m_bLoaded) - before);
            clock.NextFrame();
        }
        // 3 ms a reading against a 10 ms budget: a few pages in the first slice; then each frame finds its budget
        // used and builds one page, passing over the positions with nothing to build.
        Assert.InRange(built[0], 2, 4);
        Assert.All(built.Skip(1).SkipLast(1), n => Assert.Equal(1, n));
        Assert.InRange(built[^1], 0, 1); // the last slice may only pass over the list's end
        Assert.Equal(toLoad, built.Sum());
        Assert.Equal(m.m_MeshPages.Count, m.m_SwitchPageLoadPage);
        Assert.Equal(built.Count, shown.Count);
        Assert.True(m.m_bSwitchShowUI);
        Assert.Equal(new[] { 3, 4, 5 }, m.m_MeshPages.Where(p => p.m_bLoaded).Select(p => p.m_Stage!.m_Stage).Distinct().OrderBy(s => s));

        for (int i = 0; i < 200 && m.m_bSwitchStage; i++)
        {
            m.UpdateSwitchStage();
            clock.NextFrame();
        }
        Assert.False(m.m_bSwitchStage);
    }

    [Fact]
    public void The_circle_shows_the_pages_share_then_fills_as_each_kind_is_created()
    {
        using var game = SixStages();
        var m = game.M;
        var clock = UseFakeClock(m);
        m.m_CurrentStage = 6;
        m.SwitchStage();
        int toLoad = m.m_MeshPages.Count(p => !p.m_bLoaded && p.m_Stage!.m_Stage >= 5);
        var progress = new List<float>();
        var frames = new List<List<string>>();
        // Every reading is over the budget: one unit of work per slice.
        clock.PerReading = 20.0;
        while (m.m_bSwitchStage && frames.Count < 400)
        {
            frames.Add(TestGame.Trace(m.UpdateSwitchStage));
            progress.Add(m.m_LoadingProgressFill);
        }
        Assert.Equal(0.4f, m.m_SwitchMeshPagesTotalProc);
        // A page built per slice, and one more slice for the positions after the last of them.
        int pageFrames = frames.FindIndex(f => f.Contains("SetObjectsToTerrain"));
        Assert.InRange(pageFrames, toLoad, toLoad + 1);
        var pagesProgress = progress.Take(pageFrames).ToArray();
        Assert.Equal(0.4f, pagesProgress[^1], 5);
        Assert.True(pagesProgress.Zip(pagesProgress.Skip(1)).All(p => p.First <= p.Second));

        // Then the steps that seat the objects, a frame each: onto the ground, the water map a column at a time,
        // the ground followers; the circle stands at the pages' share. Then one frame for each kind created.
        int objectsStart = frames.FindIndex(f => f.Contains("MoveGOsOutOfTerrain")) + 1;
        var rest = frames.Skip(pageFrames).Take(objectsStart - pageFrames).ToArray();
        Assert.Contains("SetObjectsToTerrain", rest[0]);
        Assert.True(rest.Length > 3);
        Assert.All(rest[1..^1], f => Assert.Contains("UpdateParticlesOffscreenMapColumns", f));
        Assert.Contains("MoveGOsOutOfTerrain", rest[^1]);
        Assert.All(progress.Skip(pageFrames).Take(rest.Length), p => Assert.Equal(0.4f, p, 5));
        var created = frames.Skip(objectsStart).Select(f => f.FirstOrDefault(c => c.StartsWith("Create", StringComparison.Ordinal) && c != "CreateWallsBuildings")).ToArray();
        Assert.Equal(new[] { "CreateFlowers", "CreateBushes", "CreateTrees", null }, created);
        Assert.Equal(new[] { 0.6f, 0.8f, 1f }, progress.Skip(objectsStart).Take(3).Select(p => MathF.Round(p, 4)));
        Assert.Contains("SetHideLoadingProgress", frames[^1]);
    }

    [Fact]
    public void Trees_are_made_a_slices_budget_a_frame_also_in_frames_that_begin_with_the_budget_used()
    {
        using var game = SixStages();
        var m = game.M;
        for (int k = 0; k < 300; k++) m.CreateTree(new Vector3(10f * (k % 50), 0f, 10f * (k / 50)), -1f, k % 3, false, false);
        var clock = UseFakeClock(m);
        clock.PerReading = 0.5;
        m.m_CurrentStage = 6;
        m.SwitchStage();
        var treeParts = new List<int>();
        for (int frame = 0; frame < 1000 && m.m_bSwitchStage; frame++)
        {
            int before = m.m_TreePartsMade;
            bool making = m.m_bSwitchStageLoadObjects && m.m_SwitchNrObjectsLoaded == 2;
            m.UpdateSwitchStage();
            // Each frame after the first finds its budget used, as at 30 frames a second.
            clock.NextFrame();
            if (making) treeParts.Add(m.m_bTreesCreated ? 2 * m.m_Trees.Count - before : m.m_TreePartsMade - before);
        }
        Assert.False(m.m_bSwitchStage);
        Assert.True(m.m_bTreesCreated);
        Assert.All(m.m_Trees, t => Assert.NotNull(t.m_RotationGO2!.GetComponent<MeshFilter>()));
        // Half a millisecond a reading against a 10 ms slice: about twenty parts a frame, never one alone.
        Assert.Equal(2 * m.m_Trees.Count, treeParts.Sum());
        Assert.True(treeParts.Count > 3, $"{treeParts.Count} frames of trees");
        Assert.All(treeParts.SkipLast(1), n => Assert.InRange(n, 15, 25));
    }

    /// <summary>
    /// The six stages without the pick plane, so only the loaded pages answer the water map's rays, on the wide map,
    /// whose pass over the stages' 3,000 units takes many columns.
    /// </summary>
    private static BrushGame SixStagesOnPagesAlone() =>
        new(new HeadlessBackend(1280, 720), scene =>
            {
                scene.Find("PickPlane")!.layer = 0;
                TestGame.UseWideWaterMap(scene);
            },
            Enumerable.Range(1, 6).Select(s => (new Vector3(500f * (s - 1), 0f, 0f), s)).ToArray());

    /// <summary>Runs frames until the switch and the map pass it asks of the frame loop are done; the trace of each.</summary>
    private static List<List<string>> RunSwitch(BrushGame game)
    {
        var frames = new List<List<string>>();
        while ((game.M.m_bSwitchStage || game.M.m_bUpdateParticlesOffscreenMap) && frames.Count < 1000)
            frames.Add(TestGame.Trace(() => game.Host.Step()));
        return frames;
    }

    private static string MapState(Manager m) => string.Join(";", m.m_WaterParticlesOffscreenMap.Cast<ParticlePage>().Select(p =>
        $"{p.m_bPositionsSet} {p.m_PositionBL} {p.m_PositionBR} {p.m_PositionTL} {p.m_PositionTR} {p.m_PositionC}"));

    [Fact]
    public void A_switch_samples_the_water_map_column_by_column_with_the_outcome_of_one_whole_pass()
    {
        using var whole = SixStagesOnPagesAlone();
        whole.M.m_SwitchStageClock = () => 0.0;
        whole.M.m_CurrentStage = 4;
        whole.M.SwitchStage();
        Assert.True(RunSwitch(whole).Count <= 2);

        using var sliced = SixStagesOnPagesAlone();
        var clock = UseFakeClock(sliced.M);
        clock.PerReading = 20.0; // every reading over the budget: one unit a slice
        sliced.M.m_CurrentStage = 4;
        sliced.M.SwitchStage();
        var frames = RunSwitch(sliced);

        // The pass of the rest phase and the frame loop's pass after it both go a column a frame, never whole.
        Assert.DoesNotContain(frames, f => f.Contains("UpdateParticlesOffscreenMap"));
        int mapFrames = frames.Count(f => f.Contains("UpdateParticlesOffscreenMapColumns"));
        Assert.True(mapFrames > 10, $"{mapFrames} frames of the map pass");
        Assert.Equal(MapState(whole.M), MapState(sliced.M));

        // Past the loaded pages' far edge the rays still find that edge, though no page under the map page is loaded.
        var edge = sliced.M.GetParticlePage(new Vector3(2550f, 0f, 50f))!;
        Assert.True(edge.IsOneMeshPageNotLoaded());
        Assert.True(edge.m_bPositionsSet);
        Assert.False(sliced.M.GetParticlePage(new Vector3(2650f, 0f, 50f))!.m_bPositionsSet);
    }

    [Theory]
    [InlineData(1, "DeleteFlowers DeleteBushes DeleteTrees DeleteStones ResetWalls DeleteLavenders UpdateOceansVisibility")]
    [InlineData(6, "CreateFlowers CreateWallsBuildings CreateBushes CreateTrees DeleteStones ResetWalls DeleteLavenders UpdateOceansVisibility")]
    [InlineData(10, "CreateFlowers CreateWallsBuildings CreateBushes CreateTrees CreateWallsStones CreateStones ResetWalls DeleteLavenders UpdateOceansVisibility")]
    [InlineData(13, "CreateFlowers CreateWallsBuildings CreateBushes CreateTrees DeleteStones CreateWalls ResetWalls DeleteLavenders UpdateOceansVisibility")]
    [InlineData(16, "CreateFlowers CreateWallsBuildings CreateBushes CreateTrees DeleteStones CreateWalls ResetWalls CreateLavenders LoadBuildings CreateWallsBuildings UpdateOceansVisibility")]
    [InlineData(17, "CreateFlowers CreateWallsBuildings CreateBushes CreateTrees DeleteStones ResetWalls CreateLavenders LoadBuildings CreateWallsBuildings UpdateOceansVisibility")]
    [InlineData(18, "CreateFlowers CreateWallsBuildings CreateBushes CreateTrees DeleteStones ResetWalls DeleteLavenders LoadBuildings CreateWallsBuildings UpdateOceansVisibility")]
    public void Each_stage_creates_its_object_kinds_and_removes_the_others(int stage, string calls)
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        m.m_CurrentStage = stage;
        var trace = TestGame.Trace(() => Assert.True(m.UpdateObjectsForStage(false)));
        Assert.Equal(calls.Split(' '), trace.Skip(1));
        // Created kinds cost nothing the second time.
        Assert.DoesNotContain(TestGame.Trace(() => m.UpdateObjectsForStage(false)),
            c => c is "CreateFlowers" or "CreateBushes" or "CreateTrees" or "CreateStones" or "CreateWalls" or "CreateLavenders");
    }

    [Fact]
    public void Leaving_the_walled_stages_resets_the_walls_so_coming_back_builds_them_again()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        m.m_CurrentStage = 14;
        m.UpdateObjectsForStage(false);
        Assert.True(m.m_bWallsCreated);
        m.m_CurrentStage = 12;
        m.UpdateObjectsForStage(false);
        Assert.False(m.m_bWallsCreated);
        m.m_CurrentStage = 13;
        Assert.Contains("CreateWalls", TestGame.Trace(() => m.UpdateObjectsForStage(false)));
    }

    [Fact]
    public void With_every_page_asked_for_the_pages_phase_loads_all_stages()
    {
        using var game = SixStages();
        var m = game.M;
        m.m_bDebugLoadAllMeshPages = true;
        m.m_CurrentStage = 6;
        m.SwitchStage();
        for (int i = 0; i < 200 && m.m_bSwitchStage; i++) m.UpdateSwitchStage();
        Assert.All(m.m_MeshPages, p => Assert.True(p.m_bLoaded));
    }
}
