using System.Diagnostics;

namespace Ulvo.Tests;

public class WindowRunTests
{
    /// <summary>The game as the build left it in its own output, where the build put the default course.</summary>
    private static string GameDll => Path.Join(RepoFolders.GameOutput, "Ulvo.dll");

    /// <summary>Runs the game in a window with the arguments.</summary>
    [OpensAWindow]
    private static (int exitCode, string stdout, string stderr) RunGameInWindow(string arguments) => RunGame(arguments, withoutDisplay: false);

    /// <summary>Runs the game with the arguments; <paramref name="withoutDisplay"/> takes the display away first.</summary>
    private static (int exitCode, string stdout, string stderr) RunGame(string arguments, bool withoutDisplay)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{GameDll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        var run = Process.Start(start)!;
        var stdout = run.StandardOutput.ReadToEndAsync();
        string stderr = run.StandardError.ReadToEnd();
        run.WaitForExit(180000);
        return (run.ExitCode, stdout.Result, stderr);
    }

    /// <summary>
    /// The game opens a real window, runs its frames and saves the last one; it prints none of the sound
    /// library's complaints (at most our one line that it runs silent) and finds every shader it asks for.
    /// </summary>
    [WindowFact]
    public void The_game_runs_in_a_window_and_saves_a_screenshot()
    {
        using var dir = new TempDir();
        var shot = dir.File("shots/last.png");
        var (exitCode, stdout, stderr) = RunGameInWindow($"--frames 10 --size 640x360 --data-dir \"{dir.File("data")}\" --screenshot \"{shot}\"");
        Assert.True(exitCode == 0, stderr);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        var output = (stdout + stderr).Split('\n');
        Assert.DoesNotContain(output, line => line.Contains("ALSA", StringComparison.Ordinal) || line.Contains("AUDIO:", StringComparison.Ordinal));
        Assert.DoesNotContain(output, line => line.Contains("not found", StringComparison.Ordinal));
        Assert.True(output.Count(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, stdout + stderr);
    }

    /// <summary>
    /// Twenty seconds of a fresh game (the logo, the intro, the tutorial's first hint) print nothing but the game's
    /// warnings: the debug log goes to its file, and the console gets it all only with --log.
    /// </summary>
    [WindowFact]
    public void A_window_run_prints_only_warnings_and_the_log_option_prints_the_debug_log()
    {
        using var dir = new TempDir();
        var (exitCode, stdout, stderr) = RunGameInWindow($"--frames 600 --data-dir \"{dir.File("data")}\"");
        Assert.True(exitCode == 0, stderr);
        var lines = (stdout + stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => Assert.StartsWith("Warning: ", line));
        Assert.Contains("Start: fresh", File.ReadAllText(dir.File("data/log.txt")));

        (exitCode, stdout, stderr) = RunGameInWindow($"--frames 10 --log --data-dir \"{dir.File("data")}\"");
        Assert.True(exitCode == 0, stderr);
        Assert.Contains("Screen ratio: ", stdout);
    }

    /// <summary>A screenshot the disk refuses at the end (it passed the check at the start) is one line and a failure, not a quiet success.</summary>
    [WindowFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_a_failure()
    {
        if (!File.Exists("/dev/full")) return;
        using var dir = new TempDir();
        var (exitCode, _, stderr) = RunGameInWindow($"--frames 3 --size 320x180 --data-dir \"{dir.File("data")}\" --screenshot /dev/full");
        Assert.Equal(1, exitCode);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("Ulvo: ", StringComparison.Ordinal));
        Assert.StartsWith("Ulvo: the screenshot '/dev/full' could not be written: No space left on device", line);
    }

    /// <summary>Without a display the game says so in one line and ends with a failure, before any window is tried.</summary>
    [LinuxFact]
    public void Without_a_display_the_game_says_one_is_needed_and_fails()
    {
        using var dir = new TempDir();
        var (exitCode, stdout, stderr) = RunGame($"--frames 10 --data-dir \"{dir.File("data")}\"", withoutDisplay: true);
        Assert.NotEqual(0, exitCode);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("a display is needed", line);
    }
}
