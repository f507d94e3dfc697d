/*
 * Runs the static Settings store against a real file in a temporary directory: typed round trips,
 * defaults, an interrupted save and damaged files. Settings, DebugLog and the FileOps hook are
 * static state, so the constructor and Dispose set them up and put them back around each test.
 * Tests call Settings.Open a second time on the same path to drop what is in memory and see what
 * reached the disk.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class SettingsStoreTests : IDisposable
{
    private readonly TempDir m_Dir = new();
    private string FilePath => m_Dir.File("settings.txt");

    public SettingsStoreTests()
    {
        DebugLog.EchoToConsole = false;
        DebugLog.Open(null);
    }

    public void Dispose()
    {
        // The hook is static and would outlive this test, so one that throws on writes would go on
        // breaking saves in tests that run later.
        FileOps.s_BeforeOperation = null;
        Settings.Open(null);
        m_Dir.Dispose();
    }

    [Fact]
    public void Typed_values_survive_a_save_and_reload()
    {
        Settings.Open(FilePath);
        Settings.SetInt("m_CurrentStage", 7);
        Settings.SetFloat("CamPosX", -1234.5678f);
        // The text holds spaces, a newline and a backslash, and a key below holds a space; these
        // would break a plain "type key value" line unless the store escapes them.
        Settings.SetString("SheepText", "3/21 with spaces\nand a line\\break");
        Settings.SetInt("odd key", -1);
        Settings.Save();

        Settings.Open(FilePath);
        Assert.Equal(7, Settings.GetInt("m_CurrentStage"));
        Assert.Equal(-1234.5678f, Settings.GetFloat("CamPosX"));
        Assert.Equal("3/21 with spaces\nand a line\\break", Settings.GetString("SheepText"));
        Assert.Equal(-1, Settings.GetInt("odd key"));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_read_as_the_default()
    {
        Settings.Open(null);
        Settings.SetFloat("f", 2.5f);
        Assert.False(Settings.HasKey("absent"));
        Assert.Equal(0, Settings.GetInt("absent"));
        // The key exists but holds a float, so the other getters give their type's default and do
        // not convert 2.5.
        Assert.Equal(0, Settings.GetInt("f"));
        Assert.Equal("", Settings.GetString("f"));
        Settings.DeleteKey("f");
        Assert.False(Settings.HasKey("f"));
    }

    [Fact]
    public void A_save_cut_off_midway_leaves_the_previous_file_whole()
    {
        Settings.Open(FilePath);
        Settings.SetInt("ResumeGame", 1);
        Settings.Save();
        var before = File.ReadAllBytes(FilePath);

        Settings.SetInt("ResumeGame", 0);
        Settings.SetString("big", new string('x', 10000));
        // The hook throws for the write operation and lets others through, so the save fails
        // before the new content is complete. Save does not pass the exception on; the failure
        // shows in the log.
        FileOps.s_BeforeOperation = (operation, _) =>
        {
            if (operation == FileOperation.Write) throw new IOException("disk pulled");
        };
        Settings.Save();

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.False(File.Exists(FilePath + AtomicFile.TempSuffix));
        Assert.Contains(DebugLog.RecentLines, l => l.Contains("could not be saved"));
        FileOps.s_BeforeOperation = null;
        // Memory still holds 0 at this point; reopening reads the file again and brings back the 1
        // of the last good save.
        Settings.Open(FilePath);
        Assert.Equal(1, Settings.GetInt("ResumeGame"));
    }

    /// <summary>
    /// Each row turns the saved text into a damaged one. The changed value still reads as a
    /// well-formed line, so parsing alone would not notice it. Its pattern leaves ResumeGame2
    /// alone, as a space must follow the name.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        { "truncated", text => text[..(text.Length / 2)] },
        { "last line cut", text => text[..^3] },
        { "a value changed", text => text.Replace("i ResumeGame 1", "i ResumeGame 7") },
        { "not a settings file", _ => "hello" },
        { "empty", _ => "" },
    };

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_file_starts_empty_with_one_log_line_and_is_kept_aside(string what, Func<string, string> damage)
    {
        Settings.Open(FilePath);
        Settings.SetInt("ResumeGame", 1);
        Settings.SetInt("ResumeGame2", 1);
        Settings.Save();
        var damaged = damage(File.ReadAllText(FilePath));
        File.WriteAllText(FilePath, damaged);
        DebugLog.Open(null);

        Settings.Open(FilePath);

        // Nothing is salvaged: even where the cut leaves an earlier line whole, the key must be
        // gone.
        Assert.False(Settings.HasKey("ResumeGame"), what);
        Assert.Single(DebugLog.RecentLines, l => l.Contains("settings", StringComparison.OrdinalIgnoreCase));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(m_Dir.Path, "settings.txt.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));

        // The next save writes a new file and leaves the damaged one where it was put.
        Settings.Save();
        Assert.True(File.Exists(FilePath));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }
}
