/*
 * Checks the quick-save by playing, saving and starting again on one temporary data folder per
 * test. PlayAndQuit leaves a first save, a further QuickSaveGame on the same folder does what is
 * being tested, and ResumeBeforeAnyFrame starts once more to see what came back. File failures are
 * staged through the static hook FileOps.s_BeforeOperation, which sees an operation before it
 * happens and can record it, throw, or put an obstacle in its way. Settings and the hook are
 * shared static state, so keys are set only once the game that should see them has started, and
 * the hook is cleared again after use.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public sealed class QuickSaveTests : IDisposable
{
    /// <summary>
    /// The views lie 175 apart in X and 75 in Z, so a save made at the second cannot pass for the
    /// first run's.
    /// </summary>
    private static readonly Vector3 FirstView = new(125f, 0f, 125f), SecondView = new(300f, 0f, 200f);
    private readonly TempDir m_Dir = new();

    public void Dispose()
    {
        // The hook is static and would outlive a test that failed before clearing it, so it is
        // cleared here too, ahead of deleting the folder.
        FileOps.s_BeforeOperation = null;
        m_Dir.Dispose();
    }

    /// <summary>Plays a run to a state worth saving and quits; gives the state it quit with.</summary>
    private SavedState PlayAndQuit(Vector3 view, int level)
    {
        using var game = new QuickSaveGame(m_Dir.Path);
        // Every stage counts as saved already, so the zoning's save at a new best stage does not add a second save.
        Settings.SetInt("QuickSafe", 18);
        game.PlayAndEdit(view);
        game.PourWater(view, 12);
        game.M.m_CurrentStage = 2;
        // Level and previous level differ by one and their fractions are 0.25 and 0.75, so a
        // restore that swapped the pairs would show: level 3 gives 3 and 0.25 against 2 and 0.75.
        game.M.m_Level = level;
        game.M.m_LevelProc = 0.25f;
        game.M.m_PrevLevel = level - 1;
        game.M.m_PrevLevelProc = 0.75f;
        game.M.m_AnimationSources.ForEach(s => s.m_bHit = true);
        // The state is taken before Host.End, whose quit makes the save, so it is what the files
        // should hold.
        var state = SavedState.Of(game.M);
        Assert.Contains(game.M.m_MeshPages, p => p.m_bEdited);
        game.Host.End();
        return state;
    }

    [Fact]
    public void QuittingAndStartingAgainBringsTheRunBack()
    {
        var saved = PlayAndQuit(FirstView, 3);
        // Strokes must have left some height other than zero, or a restore that brought back no
        // ground at all would still compare equal.
        Assert.NotEqual(new float[saved.Heights.Length], saved.Heights);

        var resumed = ResumeBeforeAnyFrame();
        Assert.True(resumed.intro);
        saved.AssertRestoredAs(resumed.state);
        Assert.True(resumed.hits.All(h => h));
    }

    /// <summary>The state the start-up restored, taken before the first frame moves the water.</summary>
    private (bool intro, SavedState state, bool[] hits) ResumeBeforeAnyFrame()
    {
        (bool, SavedState, bool[])? seen = null;
        // The constructor itself runs the callback, so the using body is empty. The tuple is
        // nullable so that a callback that never ran throws below instead of passing as a fresh
        // start.
        using (new QuickSaveGame(m_Dir.Path, m => seen = (m.m_bIntroCompleted, SavedState.Of(m), m.m_AnimationSources.Select(s => s.m_bHit).ToArray()))) { }
        return seen ?? throw new InvalidOperationException("the start-up ran no frame");
    }

    [Fact]
    public void ASaveWritesBesideTheLiveFilesAndPutsThemInPlaceOnlyAfterOneRenameDecidesIt()
    {
        PlayAndQuit(FirstView, 3);
        var steps = new List<(FileOperation op, string path)>();
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            game.PlayAndEdit(SecondView);
            // The hook is set just around SaveGame, so the steps hold this save's operations and
            // none from the start-up or from closing the game.
            FileOps.s_BeforeOperation = (op, path) => steps.Add((op, path));
            game.M.SaveGame();
            FileOps.s_BeforeOperation = null;
        }

        string staging = DataFolder.File(FileCommit.StagingFolderName);
        // The hook reports a move by its destination, so the deciding rename is the move whose
        // path is the journal. FindIndex gives -1 when there is none, and 0 would mean nothing was
        // staged first; both fail the next check.
        int decision = steps.FindIndex(s => s.op == FileOperation.Move && s.path == DataFolder.File(FileCommit.JournalName));
        Assert.True(decision > 0);
        // Before the decision only the staging folder is written, and a probe file in each live folder it goes to;
        // after it, the staged files move over the live ones, and one rename takes the staging folder away.
        Assert.All(steps.Take(decision), s => Assert.True(s.path.StartsWith(staging, StringComparison.Ordinal) || s.path.EndsWith("/commit-probe.tmp", StringComparison.Ordinal), s.path));
        Assert.Contains(steps.Take(decision), s => s.path == DataFolder.File(Manager.TerrainHeightsFolder + "commit-probe.tmp"));
        // Cutting off the data folder's path leaves names in the form of the constants: under
        // "/data", "/data/settings.txt" becomes "/settings.txt".
        var placed = steps.Skip(decision + 1).Where(s => s.op == FileOperation.Move).Select(s => s.path[DataFolder.path.Length..]).ToList();
        Assert.Contains(Settings.FileName, placed);
        Assert.Contains(Manager.WaterFileName, placed);
        Assert.Contains(placed, p => p.StartsWith(Manager.TerrainHeightsFolder, StringComparison.Ordinal));
        string done = DataFolder.File(FileCommit.FinishedFolderName);
        // The last two steps must be the rename to the finished folder and then its deletion, so
        // the staging name is gone before any deleting starts.
        Assert.Equal(new[] { (FileOperation.Move, done), (FileOperation.Delete, done) }, steps[^2..]);
        Assert.False(Directory.Exists(staging) || Directory.Exists(done));
    }

    [Fact]
    public void ADecidedSaveThatCouldNotBePutInPlaceSurvivesTheNextSavesFailureAndIsFinishedLater()
    {
        PlayAndQuit(FirstView, 3);
        string liveStore = DataFolder.File(Settings.FileName), stagedStore = DataFolder.File(FileCommit.StagingFolderName + Settings.FileName);
        using var game = new QuickSaveGame(m_Dir.Path);
        game.PlayAndEdit(SecondView);
        // The store's rename over its live file is refused after the save is decided, and again by the next save's
        // attempt to finish it first.
        FileOps.s_BeforeOperation = (op, path) =>
        {
            if (op == FileOperation.Move && path == liveStore) throw new IOException("the store is held");
        };
        game.M.SaveGame();
        Assert.Contains(DebugLog.RecentLines, l => l.Contains("is not made: it is decided, but the saved file '/settings.txt' could not be put in place"));
        var decidedStore = File.ReadAllBytes(stagedStore);
        // The stage changes so that the second save would have other contents. Had it staged over
        // the decided save, the byte comparison below would fail.
        game.M.m_CurrentStage = 3;
        game.M.SaveGame();
        Assert.Contains(DebugLog.RecentLines, l => l.Contains("The quick-save could not be written (an earlier save could not be put in place yet"));
        Assert.DoesNotContain(DebugLog.RecentLines, l => l.Contains(" made: stage"));
        Assert.True(File.Exists(DataFolder.File(FileCommit.JournalName)));
        Assert.Equal(decidedStore, File.ReadAllBytes(stagedStore));

        FileOps.s_BeforeOperation = null;
        // With the hook gone the rename can succeed. Recover needs only the journal and the staged
        // files, and it must put in place the bytes decided by the first save, not the second's
        // stage 3.
        Assert.StartsWith("a decided save", FileCommit.Recover());
        Assert.Equal(decidedStore, File.ReadAllBytes(liveStore));
    }

    [Fact]
    public void ASaveThatCannotWriteTheSettingsChangesNothingOnDiskOrInMemory()
    {
        var first = PlayAndQuit(FirstView, 3);
        // Log files are left out because a new start writes to them; the other files must keep
        // their exact bytes.
        var live = Directory.GetFiles(m_Dir.Path, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith("log", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Assert.True(game.Resumed);
            game.PlayAndEdit(SecondView);
            game.M.m_CurrentStage = 3;
            // A save changes keys in memory before the store is written, so a failed one has to
            // put them back. Both snapshots are sorted by key, since a dictionary promises no
            // order.
            var keysBefore = Settings.Snapshot();
            // A folder where the staged settings file goes: the pages are staged, the store is not.
            FileOps.s_BeforeOperation = (op, path) =>
            {
                // The folder is made just before the file's creation, so the failure comes from
                // the file system itself and not from an exception thrown by the hook.
                if (op == FileOperation.Create && path.EndsWith(Settings.FileName, StringComparison.Ordinal))
                    Directory.CreateDirectory(path);
            };
            game.M.SaveGame();
            FileOps.s_BeforeOperation = null;
            Assert.Equal(keysBefore.OrderBy(k => k.Key), Settings.Snapshot().OrderBy(k => k.Key));
            // The edited marks must survive the failure, as they tell a later save which pages
            // still have strokes to write.
            Assert.Contains(game.M.m_MeshPages, p => p.m_bEdited);
            Assert.Contains(DebugLog.RecentLines, l => l.Contains("The quick-save could not be written"));
        }
        foreach (var (path, bytes) in live) Assert.Equal(bytes, File.ReadAllBytes(path));
        first.AssertRestoredAs(ResumeBeforeAnyFrame().state);
    }

    /// <summary>
    /// NaN compares false with any bound and the infinities are not finite, while 2e6 is an
    /// ordinary number that only a limit on distance can refuse.
    /// </summary>
    public static TheoryData<float> CameraCoordinatesThatAreNoPlace() => new() { float.NaN, float.PositiveInfinity, float.NegativeInfinity, 2e6f };

    [Theory]
    [MemberData(nameof(CameraCoordinatesThatAreNoPlace))]
    public void ACameraThatIsNoPlaceOnTheCourseIsNotSavedAndThePreviousSaveStays(float x)
    {
        var first = PlayAndQuit(FirstView, 3);
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Assert.True(game.Resumed);
            game.PlayAndEdit(SecondView);
            game.M.m_Camera.transform.position = game.M.m_Camera.transform.position with { X = x };
            game.M.SaveGame();
            Assert.Contains(DebugLog.RecentLines, l => l.StartsWith("Error: The quick-save is not made: the camera position", StringComparison.Ordinal));
        }
        first.AssertRestoredAs(ResumeBeforeAnyFrame().state);
    }

    /// <summary>
    /// 41 is followed by 42. Adding one to int.MaxValue would wrap round to -2147483648, so 1 comes
    /// next, and a negative number already in the store, such as -7, also leads to 1.
    /// </summary>
    [Theory]
    [InlineData(41, 42)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(-7, 1)]
    public void TheSaveNumberCountsOnAndStartsAgainAtOneRatherThanTurnNegative(int stored, int next)
    {
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Settings.SetInt(Manager.SaveNumberKey, stored);
            game.PlayAndEdit(FirstView);
            game.Host.End();
            Assert.Contains(DebugLog.RecentLines, l => l.StartsWith($"Quick-save {next} made", StringComparison.Ordinal));
        }
        // The blank after the number matters: without it, "quick-save 1" would also match a line
        // about quick-save 12.
        using (new QuickSaveGame(m_Dir.Path))
            Assert.Contains(DebugLog.RecentLines, l => l.StartsWith($"Start: resuming quick-save {next} ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASaveDuringTheEndSceneIsWrittenButNotResumed()
    {
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            game.PlayAndEdit(FirstView);
            game.M.m_bEndScene = true;
            game.Host.End();
        }
        // The water file proves that the save was written, so the fresh start checked next comes
        // from the end scene and not from a missing save.
        Assert.True(File.Exists(m_Dir.File("water.txt")));
        Assert.False(ResumeBeforeAnyFrame().intro);
    }

    [Fact]
    public void LosingFocusDuringTheTutorialSavesNothing()
    {
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            // The game has started but its intro is not completed. In this same state Host.End
            // does save, so losing focus follows a stricter rule than quitting.
            game.M.m_bGameStarted = true;
            game.M.OnFocusChanged(false);
        }
        Assert.False(File.Exists(m_Dir.File("water.txt")));
        Assert.False(ResumeBeforeAnyFrame().intro);
    }

    /// <summary>
    /// Ending the game (its window closed, Escape) in the intro saves nothing; in the tutorial, once its first hint
    /// is up, it saves, and the next start resumes there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EndingTheGameInTheTutorialSavesOnceTheFirstHintIsUp(bool hintUp)
    {
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Assert.False(game.Resumed);
            game.M.m_bGameStarted = hintUp;
            game.Host.End();
        }
        Assert.Equal(hintUp, File.Exists(m_Dir.File("water.txt")));
        Assert.Equal(hintUp, ResumeBeforeAnyFrame().intro);
    }

    [Fact]
    public void ANewGameClearsTheResumeKeysTheBestStageAndThePageMarks()
    {
        PlayAndQuit(FirstView, 3);
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Assert.True(game.Resumed);
            // A best stage other than 0 is stored first, so that the 0 expected after NewGame
            // shows a real clearing.
            Settings.SetInt("QuickSafe", 4);
            Assert.Contains(game.M.m_MeshPages, p => p.m_bSaved);
            game.M.NewGame();
            Assert.All(new[] { "ResumeGame", "ResumeGame2", "QuickSafe", "FireExtinguished" }, k => Assert.Equal(0, Settings.GetInt(k)));
            Assert.All(game.M.m_MeshPages, p => Assert.Equal(0, Settings.GetInt(TerrainNames.SavedKey(p.m_TileX, p.m_TileZ))));
            Assert.All(game.M.m_AnimationSources, s => Assert.False(s.m_bHit));
            Assert.Equal("0/21", Settings.GetString("SheepText"));

            // The scene reloads at the end of the frame and starts afresh, on the shipped ground.
            game.Host.Step();
            // game.M still refers to the manager from before the reload, so the new one is looked
            // up in the scene; Single also fails if the old one were still there.
            var reloaded = game.Host.Scene.FindAllOfType<Manager>().Single();
            Assert.NotSame(game.M, reloaded);
            Assert.False(reloaded.m_bIntroCompleted);
            Assert.All(reloaded.m_MeshPages, p => Assert.False(p.m_bSaved));
        }
        var next = ResumeBeforeAnyFrame();
        Assert.False(next.intro);
        Assert.Equal(new float[next.state.Heights.Length], next.state.Heights);
    }

    [Fact]
    public void AFreshRunsSaveDropsAnEarlierRunsPageMarks()
    {
        // As a save cut off midway leaves it: both resume keys off, the earlier run's marks and files still there.
        PlayAndQuit(FirstView, 3);
        Settings.SetInt("ResumeGame", 0);
        Settings.SetInt("ResumeGame2", 0);
        // The changed keys are written to disk because the next game reads its store from there.
        Settings.Save();
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Assert.False(game.Resumed);
            // Completing the intro is enough for the quit to save. No strokes are made, so this
            // run's ground has no heights of its own.
            game.M.m_bIntroCompleted = true;
            game.Host.End();
        }
        var next = ResumeBeforeAnyFrame();
        // A resumed intro shows that the fresh run's save was used. Heights of zero then mean that
        // the earlier run's page files, still on disk, were not read back with it.
        Assert.True(next.intro);
        Assert.Equal(new float[next.state.Heights.Length], next.state.Heights);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStageEntrysSaveIsWrittenOffTheFrameAndOneThatFailsChangesNothing(bool fails)
    {
        var first = PlayAndQuit(FirstView, 3);
        var live = Directory.GetFiles(m_Dir.Path, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith("log", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);
        SavedState entered;
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            game.PlayAndEdit(SecondView);
            // The best stage is 1, so entering stage 2 raises it, and that is what sets off the
            // save.
            Settings.SetInt("QuickSafe", 1);
            game.M.m_CurrentStage = 1;
            var keysBefore = Settings.Snapshot();
            // The set is filled from the writing thread, hence the lock around Add. Only staging
            // paths are recorded, because the frames that run meanwhile may touch other files on
            // the test's own thread.
            var fileThreads = new HashSet<int>();
            FileOps.s_BeforeOperation = (op, path) =>
            {
                if (path.StartsWith(DataFolder.File(FileCommit.StagingFolderName), StringComparison.Ordinal))
                    lock (fileThreads) fileThreads.Add(Environment.CurrentManagedThreadId);
                if (fails && op == FileOperation.Create && path.EndsWith(Settings.FileName, StringComparison.Ordinal)) Directory.CreateDirectory(path);
            };
            game.M.EnterStage(2);
            // The state is taken after the entry, but the save records stage 1, the one being
            // left; the comparison at the end therefore sets Stage back to 1.
            entered = SavedState.Of(game.M);
            Assert.Equal(2, Settings.GetInt("QuickSafe"));
            // The marks are cleared as soon as the save is handed over, before its outcome is
            // known, so a failure has to set them again.
            Assert.All(game.M.m_MeshPages, p => Assert.False(p.m_bEdited));
            // The frames go on while the files are written; the frame loop takes in the outcome.
            for (int i = 0; i < 1000 && BackgroundCommit.InFlight; i++)
            {
                // With 1000 rounds of at least 5 ms the wait has an end, and a commit that never
                // finishes fails the InFlight check below. Stepping is needed as well as sleeping,
                // since the outcome is taken in by a frame.
                Thread.Sleep(5);
                game.Host.Step();
            }
            FileOps.s_BeforeOperation = null;
            Assert.False(BackgroundCommit.InFlight);
            Assert.NotEmpty(fileThreads);
            // The test's thread is the one that runs the frames, so finding it in the set would
            // mean that a frame had waited for file writes.
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, fileThreads);
            if (fails)
            {
                // The entry's own keys (the best stage, the chapter reached and its achievement queued for upload)
                // stay, and so does the service's record of that achievement, which a frame run while the files
                // are written uploads; every key of the save is put back.
                static bool EntrysOwn(string key) => key == "QuickSafe" || key == "NrAchievementsToUpload"
                    || key.StartsWith("Ach_", StringComparison.Ordinal) || key.StartsWith("AchievementsToUpload_", StringComparison.Ordinal)
                    || key.StartsWith(LocalGameService.KeyPrefix, StringComparison.Ordinal);
                // The entry's own keys are dropped from both sides before comparing; QuickSafe,
                // for one, went from 1 to 2 and stays there.
                static IEnumerable<KeyValuePair<string, object>> SaveKeys(Dictionary<string, object> keys) =>
                    keys.Where(k => !EntrysOwn(k.Key)).OrderBy(k => k.Key);
                Assert.Equal(SaveKeys(keysBefore), SaveKeys(Settings.Snapshot()));
                Assert.Contains(game.M.m_MeshPages, p => p.m_bEdited);
                Assert.Contains(DebugLog.RecentLines, l => l.Contains("The quick-save could not be written"));
            }
            else Assert.Contains(DebugLog.RecentLines, l => l.Contains("Quick-save") && l.Contains("made: stage 1"));
        }
        if (fails)
        {
            // The store is saved after the failed save, with the entry's own keys; the save's files stay as they were.
            foreach (var (path, bytes) in live.Where(f => !f.Key.EndsWith(Settings.FileName, StringComparison.Ordinal))) Assert.Equal(bytes, File.ReadAllBytes(path));
            // The settings file was rewritten with the entry's keys, yet it must still lead the
            // next start to the first run's save.
            first.AssertRestoredAs(ResumeBeforeAnyFrame().state);
        }
        else (entered with { Stage = 1 }).AssertRestoredAs(ResumeBeforeAnyFrame().state);
    }
}
