/*
 * Runs Program.Main inside the test process with places it cannot use, and checks the exit code
 * and the error text. Each theory first prepares its folder or file, mostly under m_Dir, then
 * calls Run, which captures the error stream. The test of the default folder asks DataFolder
 * directly under changed environment variables. The error stream and the environment belong to the
 * whole process, so both are put back in finally blocks and these tests cannot run side by side.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The program given a data folder, screenshot or input file it cannot use: one clear message, a non-zero exit.</summary>
public sealed class UnusablePlacesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every theory row starts with its own
    /// folder.
    /// </summary>
    private readonly TempDir m_Dir = new();

    public void Dispose() => m_Dir.Dispose();

    /// <summary>The exit code and what went to the error stream.</summary>
    private static (int code, string error) Run(params string[] args)
    {
        // The text is read before the finally block restores the old writer, which also happens
        // when Main throws.
        var stderr = new StringWriter();
        var old = Console.Error;
        Console.SetError(stderr);
        try { return (Program.Main(args), stderr.ToString()); }
        finally { Console.SetError(old); }
    }

    /// <summary>
    /// The first value picks how the test prepares the folder, the second is a part of the message
    /// expected for it.
    /// </summary>
    public static TheoryData<string, string> DataFolders() => new()
    {
        { "a plain file", "cannot be used" },
        { "/proc", "cannot be used" },
        { "a name too long", "cannot be used" },
        { "a folder held by another run", "another Ulvo is running" },
        { "a read-only folder with its lock", "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void AnUnusableDataFolderIsOneMessageAndExitOne(string kind, string message)
    {
        // A name of 300 characters is over the 255 that common file systems allow. The kinds left
        // to the last arm share one path, and the folder is created further down.
        string folder = kind switch
        {
            "a plain file" => m_Dir.File("plain"),
            "/proc" => "/proc/ulvo-data",
            "a name too long" => m_Dir.File(new string('n', 300)),
            _ => m_Dir.File("held"),
        };
        if (kind == "a plain file") File.WriteAllText(folder, "not a folder");
        FileStream? otherRun = null;
        if (kind == "a folder held by another run")
        {
            Directory.CreateDirectory(folder);
            // Held open with no sharing until the finally block, as a second running program would
            // hold it.
            otherRun = new FileStream(folder + DataFolder.LockFileName, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        // An earlier run left the lock; only it opens, for writing, in a folder that takes no new file.
        ReadOnlyFolder? readOnly = null;
        if (kind == "a read-only folder with its lock")
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(folder + DataFolder.LockFileName, "");
            readOnly = new ReadOnlyFolder(folder);
        }
        try
        {
            var (code, error) = Run("--headless", "--frames", "1", "--data-dir", folder);
            Assert.Equal(1, code);
            // Exactly one non-empty line may reach the error stream; the check for "   at " below
            // rules out the lines of a .NET stack trace.
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(message, error);
            Assert.DoesNotContain("   at ", error);
        }
        finally
        {
            // Both are let go even after a failed assertion, before Dispose turns to the folder
            // that holds them.
            otherRun?.Dispose();
            readOnly?.Dispose();
        }
        // The refusal must leave the user's file as it was.
        if (kind == "a plain file") Assert.Equal("not a folder", File.ReadAllText(folder));
    }

    [Theory]
    [InlineData("relative/home")]
    [InlineData("")]
    public void WithoutAHomeFolderTheDefaultDataFolderIsRefusedNotMadeRelative(string home)
    {
        // XDG_DATA_HOME is made relative too, so that a usable value on the machine cannot answer
        // in place of HOME.
        var (oldHome, oldXdg) = (Environment.GetEnvironmentVariable("HOME"), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
        try
        {
            // An empty HOME falls back to the account's home folder, which is rooted; only a relative one is refused.
            if (home.Length == 0) Assert.True(Path.IsPathRooted(DataFolder.DefaultForThisOS()));
            else Assert.Contains("HOME", Assert.Throws<DataFolderException>(DataFolder.DefaultForThisOS).Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenIsOneMessageBeforeAnyWindowOpens()
    {
        // There is no --headless here, so the path has to be refused before a window is needed.
        var (code, error) = Run("--frames", "1", "--data-dir", m_Dir.File("data"), "--screenshot", "/proc/ulvo/shot.png");
        Assert.Equal(1, code);
        Assert.Contains("the screenshot '/proc/ulvo/shot.png' cannot be written", error);
        // A usable path gives no fault, and checking it must not leave a screenshot file behind.
        Assert.Null(GameHost.ScreenshotPathFault(m_Dir.File("shots/a.png")));
        Assert.False(File.Exists(m_Dir.File("shots/a.png")));
    }

    /// <summary>
    /// Without a frame count the limit in the message is 100000000. With 10 frames the last is
    /// number 9, so a record at frame 10 is already one too far.
    /// </summary>
    public static TheoryData<string, int?, string> InputFiles() => new()
    {
        { "0 0 10 10 began\n2147483647 0 10 10 ended", null, ":2: frame 2147483647 is past the run's last frame 100000000" },
        { "0 0 10 10 began\n10 0 10 10 ended", 10, ":2: frame 10 is past the run's last frame 9" },
    };

    [Theory]
    [MemberData(nameof(InputFiles))]
    public void AnInputFileWithAFramePastTheRunNamesTheLine(string text, int? frames, string message)
    {
        var input = m_Dir.File("input.txt");
        File.WriteAllText(input, text);
        var args = new List<string> { "--headless", "--data-dir", m_Dir.File("data"), "--input", input };
        if (frames != null) args.AddRange(new[] { "--frames", frames.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        var (code, error) = Run(args.ToArray());
        Assert.Equal(1, code);
        // The message begins with ":2:", so joined to the path it reads as file, line and reason.
        Assert.Contains(input + message, error);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    public void AnInputFileThatIsNoPlainFileIsRefusedWithoutReadingIt(string kind)
    {
        var input = m_Dir.File("input");
        // Reading a pipe that nobody writes to would block, so the run coming back at all is part
        // of the proof.
        if (kind == "a folder") Directory.CreateDirectory(input);
        else using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", input)) mkfifo.WaitForExit();
        var (code, error) = Run("--headless", "--frames", "1", "--data-dir", m_Dir.File("data"), "--input", input);
        Assert.Equal(1, code);
        Assert.Contains($"input file '{input}'", error);
    }
}
