using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Saves whose files cannot go where they belong: a folder in a file's place, a folder that takes no file, a
/// rename refused after the save was decided. A save is reported made only when it is whole, the next one tries
/// again from a clean state, and no start resumes parts of two saves.
/// </summary>
public sealed class BlockedSaveTests : IDisposable
{
    private static readonly Vector3 FirstView = new(125f, 0f, 125f), SecondView = new(300f, 0f, 200f), ThirdView = new(180f, 0f, 320f);
    private readonly TempDir m_Dir = new();

    public void Dispose()
    {
        FileOps.s_BeforeOperation = null;
        m_Dir.Dispose();
    }

    /// <summary>A run that plays to a new state at the view and saves it; gives the state it saved.</summary>
    private static SavedState PlayAndSave(QuickSaveGame game, Vector3 view, int level)
    {
        Settings.SetInt("QuickSafe", 18);
        game.PlayAndEdit(view);
        game.PourWater(view, 4 + level);
        game.M.m_Level = level;
        var state = SavedState.Of(game.M);
        game.M.SaveGame();
        return state;
    }

    private SavedState FirstSave()
    {
        using var game = new QuickSaveGame(m_Dir.Path);
        var state = PlayAndSave(game, FirstView, 2);
        Assert.Contains(DebugLog.RecentLines, l => l.StartsWith("Quick-save 1 made", StringComparison.Ordinal));
        return state;
    }

    /// <summary>The state the next start resumed, before any frame moves it; and whether it was resumed at all.</summary>
    private (bool resumed, SavedState state) Restart()
    {
        (bool, SavedState)? seen = null;
        using (new QuickSaveGame(m_Dir.Path, m => seen = (m.m_bIntroCompleted, SavedState.Of(m)))) { }
        return seen!.Value;
    }

    private static bool Logged(string text) => DebugLog.RecentLines.Any(l => l.Contains(text, StringComparison.Ordinal));

    [Theory]
    [InlineData("water.txt")]
    [InlineData("wallspushed.txt")]
    [InlineData("treesv.txt")]
    [InlineData("lavenders.txt")]
    [InlineData("settings.txt")]
    [InlineData("TerrainHeights/1_0.txt")]
    public void AFolderInASavedFilesPlaceIsSetAsideAndTheSaveIsMadeWhole(string file)
    {
        FirstSave();
        var path = m_Dir.File(file);
        SavedState second;
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            // Put there while the game runs, with something in it that must not be lost.
            File.Delete(path);
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Join(path, "kept"), "kept");
            second = PlayAndSave(game, SecondView, 3);
            Assert.True(Logged($"'/{file}' goes; it was set aside as '{path}.damaged-"), string.Join('\n', DebugLog.RecentLines));
            Assert.True(Logged("Quick-save 2 made"));
        }
        Assert.True(File.Exists(path));
        var aside = Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Join(aside, "kept")));

        var (resumed, state) = Restart();
        Assert.True(resumed);
        second.AssertRestoredAs(state);
    }

    [Fact]
    public void AFileInTheEditedPagesFoldersPlaceIsSetAsideAndTheSavesGoOn()
    {
        FirstSave();
        // The first save's page is lost with its folder: the start reads that page's shipped heights.
        var folder = m_Dir.File("TerrainHeights");
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "not a folder");
        SavedState second;
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Assert.True(Logged($"A file stood where the folder '{folder}' belongs; it was set aside"));
            Assert.True(Logged("0_0.txt' does not exist; the shipped heights are used"));
            second = PlayAndSave(game, SecondView, 3);
            Assert.True(Logged("Quick-save 2 made"));
        }
        Assert.Equal("not a folder", File.ReadAllText(Assert.Single(Directory.GetFiles(m_Dir.Path, "TerrainHeights.damaged-*"))));
        second.AssertRestoredAs(Restart().state);
    }

    /// <summary>
    /// The edited pages' folder, or the data folder itself, takes no file (made read-only while the game runs):
    /// each save fails before it is decided, with a line naming the folder, and leaves nothing behind; the next
    /// save, with the folder writable again, is made; a start after a failed save resumes the last whole one.
    /// </summary>
    [Theory]
    [InlineData("TerrainHeights")]
    [InlineData("")]
    public void AFolderThatTakesNoFileFailsTheSaveBeforeItIsDecidedAndTheNextSaveTriesAgain(string folderName)
    {
        FirstSave();
        var folder = folderName.Length == 0 ? m_Dir.Path : m_Dir.File(folderName);
        SavedState second;
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            game.PlayAndEdit(SecondView);
            using (new ReadOnlyFolder(folder))
            {
                game.M.SaveGame();
                Assert.True(Logged("The quick-save could not be written ("), string.Join('\n', DebugLog.RecentLines));
                Assert.Contains(DebugLog.RecentLines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains(folder, StringComparison.Ordinal));
                Assert.False(Logged("Quick-save 2 made"));
            }
            Assert.False(File.Exists(DataFolder.File(FileCommit.JournalName)));
            second = PlayAndSave(game, SecondView, 3);
            Assert.True(Logged("Quick-save 2 made"));
        }

        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Assert.True(game.Resumed);
            game.PlayAndEdit(ThirdView);
            game.M.m_Level = 5;
            using (new ReadOnlyFolder(folder)) game.Host.End();
            Assert.False(Logged("Quick-save 3 made"));
        }
        var (resumed, state) = Restart();
        Assert.True(resumed);
        second.AssertRestoredAs(state);
    }

    /// <summary>
    /// The store's rename over its live file is refused after the save is decided, and again at the next start:
    /// the save is not reported made, the start resumes nothing (the folder holds parts of two saves) and its run
    /// writes nothing; once the rename goes through, the start finishes the decided save and resumes it whole.
    /// </summary>
    [Fact]
    public void ADecidedSaveThatIsNotWhollyInPlaceIsNeverResumedAsAMix()
    {
        FirstSave();
        string liveStore = m_Dir.File(Settings.FileName[1..]);
        FileOps.s_BeforeOperation = (op, path) =>
        {
            if (op == FileOperation.Move && path == liveStore) throw new IOException("the store is held");
        };
        SavedState second;
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            second = PlayAndSave(game, SecondView, 3);
            Assert.True(Logged("Quick-save 2 is not made: it is decided, but the saved file '/settings.txt' could not be put in place (the store is held)"));
            Assert.False(Logged("Quick-save 2 made"));
        }

        var before = Directory.GetFiles(m_Dir.Path, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith("log", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Assert.False(game.Resumed);
            Assert.True(Logged("Data folder: a decided save of "));
            Assert.True(Logged("Start: fresh, because the last save is decided but not wholly in place"));
            PlayAndSave(game, ThirdView, 4);
            Assert.True(Logged("The quick-save is not made: this run keeps its settings in memory only."));
            game.Host.End();
        }
        foreach (var (path, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(path));

        FileOps.s_BeforeOperation = null;
        var (resumed, state) = Restart();
        Assert.True(resumed);
        second.AssertRestoredAs(state);
    }
}
