using System.Numerics;
using Ulvo.Platform;
using Ulvo.Tests.Support;

namespace Ulvo.Tests.Core;

public sealed class QuickSaveTests : IDisposable
{
    private static readonly Vector3 FirstView = new(125f, 0f, 125f), SecondView = new(300f, 0f, 200f);
    private readonly TempDir m_Dir = new();

    public void Dispose()
    {
        Manager.s_BeforeQuickSaveWrite = null;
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
        game.M.m_Level = level;
        game.M.m_LevelProc = 0.25f;
        game.M.m_PrevLevel = level - 1;
        game.M.m_PrevLevelProc = 0.75f;
        game.M.m_AnimationSources.ForEach(s => s.m_bHit = true);
        var state = SavedState.Of(game.M);
        Assert.Contains(game.M.m_MeshPages, p => p.m_bEdited);
        game.Host.End();
        return state;
    }

    [Fact]
    public void QuittingAndStartingAgainBringsTheRunBack()
    {
        var saved = PlayAndQuit(FirstView, 3);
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
        using (new QuickSaveGame(m_Dir.Path, m => seen = (m.m_bIntroCompleted, SavedState.Of(m), m.m_AnimationSources.Select(s => s.m_bHit).ToArray()))) { }
        return seen ?? throw new InvalidOperationException("the start-up ran no frame");
    }

    /// <summary>Every write of a save, in order, as the save names them.</summary>
    private List<string> WritesOfASave(Vector3 view, int level)
    {
        var writes = new List<string>();
        Manager.s_BeforeQuickSaveWrite = writes.Add;
        try { PlayAndQuit(view, level); }
        finally { Manager.s_BeforeQuickSaveWrite = null; }
        return writes;
    }

    [Fact]
    public void ASaveWritesItsFilesBetweenTwoStoreSaves()
    {
        var writes = WritesOfASave(FirstView, 3);
        Assert.Equal(Settings.FileName, writes[0]);
        Assert.Equal(Settings.FileName, writes[^1]);
        Assert.Contains(Manager.WaterFileName, writes);
        Assert.Contains(writes, w => w.StartsWith(Manager.TerrainHeightsFolder, StringComparison.Ordinal));
    }

    public static TheoryData<int> CutPoints() => new() { 0, 1, 2, 3, 4, 5, 6 };

    /// <summary>
    /// A second save cut off before its write number <paramref name="cut"/>: the next start resumes the first save
    /// when nothing of the second reached the disk, and otherwise starts afresh; it never shows the second half-way.
    /// </summary>
    [Theory]
    [MemberData(nameof(CutPoints))]
    public void ASaveCutOffResumesThePreviousSaveOrStartsAfresh(int cut)
    {
        var first = PlayAndQuit(FirstView, 3);
        int writes = WritesOfASave(SecondView, 5).Count;
        if (cut >= writes) return;

        // The folder now holds the second save; start over with the first, then cut the second off.
        m_Dir.Dispose();
        Directory.CreateDirectory(m_Dir.Path);
        first = PlayAndQuit(FirstView, 3);
        int n = 0;
        Manager.s_BeforeQuickSaveWrite = name =>
        {
            if (n++ == cut) throw new IOException("the app was ended while saving " + name);
        };
        Assert.Throws<IOException>(() => PlayAndQuit(SecondView, 5));
        Manager.s_BeforeQuickSaveWrite = null;

        var next = ResumeBeforeAnyFrame();
        if (cut == 0)
        {
            Assert.True(next.intro);
            first.AssertRestoredAs(next.state);
        }
        else
        {
            Assert.False(next.intro);
            Assert.Equal(1, next.state.Stage);
            Assert.Empty(next.state.Water);
            Assert.Equal(new float[next.state.Heights.Length], next.state.Heights);
        }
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
        Assert.True(File.Exists(m_Dir.File("water.txt")));
        Assert.False(ResumeBeforeAnyFrame().intro);
    }

    [Fact]
    public void LosingFocusDuringTheTutorialSavesNothing()
    {
        using (var game = new QuickSaveGame(m_Dir.Path)) game.Host.End();
        Assert.False(File.Exists(m_Dir.File("water.txt")));
        Assert.False(ResumeBeforeAnyFrame().intro);
    }

    [Fact]
    public void ANewGameClearsTheResumeKeysTheBestStageAndThePageMarks()
    {
        PlayAndQuit(FirstView, 3);
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Assert.True(game.Resumed);
            Settings.SetInt("QuickSafe", 4);
            Assert.Contains(game.M.m_MeshPages, p => p.m_bSaved);
            game.M.NewGame();
            Assert.All(new[] { "ResumeGame", "ResumeGame2", "QuickSafe", "FireExtinguished" }, k => Assert.Equal(0, Settings.GetInt(k)));
            Assert.All(game.M.m_MeshPages, p => Assert.Equal(0, Settings.GetInt(TerrainNames.SavedKey(p.m_TileX, p.m_TileZ))));
            Assert.All(game.M.m_AnimationSources, s => Assert.False(s.m_bHit));
            Assert.Equal("0/21", Settings.GetString("SheepText"));

            // The scene reloads at the end of the frame and starts afresh, on the shipped ground.
            game.Host.Step();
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
        Settings.Save();
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Assert.False(game.Resumed);
            game.M.m_bIntroCompleted = true;
            game.Host.End();
        }
        var next = ResumeBeforeAnyFrame();
        Assert.True(next.intro);
        Assert.Equal(new float[next.state.Heights.Length], next.state.Heights);
    }
}
