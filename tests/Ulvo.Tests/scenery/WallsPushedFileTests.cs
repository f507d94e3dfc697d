/*
 * Checks how the list of broken wall indices is stored: a 4-byte count followed by 4 bytes for
 * each entry, low byte first. The first class saves and loads through the manager of a running
 * TestGame and compares raw bytes, lists and log lines. The second goes through whole runs, ending
 * one game and starting another on the same directory.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The broken-walls file: its bytes, damaged files, and the list's way through a quick-save and a resume.</summary>
public sealed class WallsPushedFileTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;
    private static string FilePath => DataFolder.File(Manager.WallsPushedFileName);

    public WallsPushedFileTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    private static int Lines(string text) => DebugLog.RecentLines.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// In the last case 300 is 0x12C, written as 2C 01 00 00, and -1 becomes four FF bytes; order
    /// and sign must both survive.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new byte[] { 0, 0, 0, 0 })]
    [InlineData(new[] { 7 }, new byte[] { 1, 0, 0, 0, 7, 0, 0, 0 })]
    [InlineData(new[] { 300, 0, -1 }, new byte[] { 3, 0, 0, 0, 0x2C, 1, 0, 0, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF })]
    public void The_list_is_written_as_its_count_and_entries_and_read_back_the_same(int[] broken, byte[] bytes)
    {
        M.m_WallsPushed = broken.ToList();
        M.SaveWallsPushed();
        Assert.Equal(bytes, File.ReadAllBytes(FilePath));
        // No temporary file may remain beside the finished one.
        Assert.False(File.Exists(FilePath + AtomicFile.TempSuffix));

        // A different entry is put in first, so the check fails if loading adds to the list or
        // leaves it alone.
        M.m_WallsPushed = new() { 99 };
        int before = Lines("Load nr walls pushed: " + broken.Length);
        M.LoadWallsPushed();
        Assert.Equal(broken, M.m_WallsPushed);
        Assert.Equal(before + 1, Lines("Load nr walls pushed: " + broken.Length));
    }

    // Cut short, a negative count, bytes beyond the count, too short for a count: what is whole is kept, and one line says so.
    [Theory]
    [InlineData(new byte[] { 3, 0, 0, 0, 5, 0, 0, 0, 6, 0 }, new[] { 5 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 5, 0, 0, 0 }, new int[0])]
    [InlineData(new byte[] { 1, 0, 0, 0, 5, 0, 0, 0, 6, 0, 0, 0 }, new[] { 5 })]
    [InlineData(new byte[] { 2, 0 }, new int[0])]
    public void A_damaged_file_keeps_the_entries_read_and_says_so_once(byte[] bytes, int[] kept)
    {
        // The first case claims three entries but holds one whole one and two stray bytes, so only
        // 5 is kept. A count of -1 keeps none, even with a whole entry behind it.
        File.WriteAllBytes(FilePath, bytes);
        int before = Lines("'" + FilePath + "' is damaged");

        M.LoadWallsPushed();

        Assert.Equal(kept, M.m_WallsPushed);
        Assert.Equal(before + 1, Lines("'" + FilePath + "' is damaged"));
    }

    [Fact]
    public void Without_a_file_nothing_is_broken()
    {
        M.m_WallsPushed = new() { 4 };
        M.LoadWallsPushed();
        Assert.Empty(M.m_WallsPushed);
    }
}

/// <summary>The broken walls of a run come back in the next one, from its quick-save.</summary>
public sealed class WallsPushedQuickSaveTests : IDisposable
{
    private readonly TempDir m_Dir = new();

    public void Dispose() => m_Dir.Dispose();

    [Fact]
    public void The_broken_walls_survive_a_quick_save_and_a_resume()
    {
        using (var game = new QuickSaveGame(m_Dir.Path))
        {
            Settings.SetInt("QuickSafe", 18);
            game.PlayAndEdit(new System.Numerics.Vector3(125f, 0f, 125f));
            game.M.m_WallsPushed = new() { 12, 3, 40 };
            game.Host.End();
        }
        // Four bytes of count and three entries make 16 bytes, in list order and not sorted.
        Assert.Equal(new byte[] { 3, 0, 0, 0, 12, 0, 0, 0, 3, 0, 0, 0, 40, 0, 0, 0 }, File.ReadAllBytes(Path.Join(m_Dir.Path, "wallspushed.txt")));

        List<int>? resumed = null;
        // The callback copies the list while the second game is starting, because the game is
        // disposed at once and the body is empty.
        using (new QuickSaveGame(m_Dir.Path, m => resumed = m.m_WallsPushed.ToList())) { }
        Assert.Equal(new[] { 12, 3, 40 }, resumed);
    }
}
