using System.Diagnostics;
using Ulvo.Tests.Support;

namespace Ulvo.Tests.Core;

public class WindowRunTests
{
    /// <summary>The game opens a real window, runs its frames and saves the last one.</summary>
    [WindowFact]
    public void The_game_runs_in_a_window_and_saves_a_screenshot()
    {
        using var dir = new TempDir();
        var shot = dir.File("shots/last.png");
        // The game runs from its own output, where the build put the default course.
        var exe = Path.Join(AppContext.BaseDirectory.Replace(Path.Join("tests", "Ulvo.Tests"), Path.Join("src", "Ulvo")), "Ulvo.dll");
        var run = Process.Start(new ProcessStartInfo("dotnet", $"\"{exe}\" --frames 10 --size 640x360 --data-dir \"{dir.File("data")}\" --screenshot \"{shot}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        string stderr = run.StandardError.ReadToEnd();
        run.StandardOutput.ReadToEnd();
        run.WaitForExit(60000);
        Assert.True(run.ExitCode == 0, stderr);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }
}
