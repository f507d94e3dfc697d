using System.Diagnostics;
using System.Runtime.InteropServices;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The game as a process of its own: how it ends on a signal, and what a second run on its folder does.</summary>
public class GameProcessTests
{
    /// <summary>The game headless on the folder, with its whole debug log on the console for the waits below.</summary>
    private sealed class GameRun(string dataDir, string extra = "") : GameProcess($"--headless --log --data-dir \"{dataDir}\" {extra}");

    [Fact]
    public void ATerminationSignalEndsTheGameAsAClosedWindowDoesAndASecondRunIsTurnedAway() => EndOnSignal("TERM");

    [HeardSignalFact(1, "SIGHUP")]
    public void AHangUpEndsTheGameAsAClosedWindowDoesAndASecondRunIsTurnedAway() => EndOnSignal("HUP");

    [HeardSignalFact(2, "SIGINT")]
    public void AnInterruptEndsTheGameAsAClosedWindowDoesAndASecondRunIsTurnedAway() => EndOnSignal("INT");

    private static void EndOnSignal(string signal)
    {
        using var dir = new TempDir();
        using var game = new GameRun(dir.Path);
        Assert.True(game.WaitForLine("Start: fresh"), game.Output);

        using (var second = new GameRun(dir.Path, "--frames 1"))
        {
            Assert.True(second.Process.WaitForExit(60000));
            Assert.Equal(1, second.Process.ExitCode);
            Assert.True(second.WaitForLine("Ulvo: another Ulvo is running on the data folder"), second.Output);
        }

        using (var kill = Process.Start("kill", $"-{signal} {game.Process.Id}")) kill.WaitForExit();
        Assert.True(game.WaitForLine($"Ending on SIG{signal}"), game.Output);
        Assert.True(game.Process.WaitForExit(60000));
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Contains($"Ending on SIG{signal}", File.ReadAllText(dir.File("log.txt")));
    }

    /// <summary>
    /// Real kills: a resumed game is asked to end (it saves, as a closed window does) and killed a random few
    /// milliseconds later, before, during or after its save. Each restart must resume the save the killed run
    /// finished, or the one before when it finished none, and never start fresh. Three kills here;
    /// <c>scripts/kill-saves.sh</c> asks for more with ULVO_REAL_KILLS.
    /// </summary>
    [Fact]
    public void AGameKilledAsItSavesResumesTheLastFinishedSaveOrTheOneBefore()
    {
        int kills = Asked("ULVO_REAL_KILLS", 3);
        using var dir = FolderWithAFirstSave();
        var random = new Random(20);
        int last = 1, resumedNew = 0, resumedPrevious = 0;
        bool lastRunFinishedItsSave = true;
        for (int k = 0; k <= kills; k++)
        {
            using var game = new GameRun(dir.Path);
            Assert.True(game.WaitForLine("Start: "), game.Output);
            var start = game.Output.Split('\n').First(l => l.StartsWith("Start: ", StringComparison.Ordinal));
            Assert.StartsWith("Start: resuming quick-save ", start);
            int resumed = int.Parse(start["Start: resuming quick-save ".Length..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            if (lastRunFinishedItsSave) Assert.Equal(last, resumed);
            else Assert.InRange(resumed, last - 1, last);
            if (k > 0 && resumed == last) resumedNew++;
            else if (k > 0) resumedPrevious++;
            if (k == kills) break;

            // The game scene is shown (its start-up ran behind the logo); the signal is seen at the end of a frame.
            Assert.True(game.WaitForLine(GameShown), game.Output);
            using (var term = Process.Start("kill", $"-TERM {game.Process.Id}")) term.WaitForExit();
            Thread.Sleep(random.Next(0, 300));
            try { game.Process.Kill(); }
            catch (InvalidOperationException) { }
            game.Process.WaitForExit();
            last = resumed + 1;
            lastRunFinishedItsSave = game.Output.Contains($"Quick-save {last} made", StringComparison.Ordinal);
        }
        if (Environment.GetEnvironmentVariable("ULVO_KILL_REPORT") is { Length: > 0 } report)
            File.AppendAllText(report, $"real kills {kills} (restarts that resumed the save the killed run was making {resumedNew}, the one before {resumedPrevious})\n");
    }

    /// <summary>
    /// The line of the frame that shows the game scene. Its start-up runs behind the logo, so its own lines come
    /// earlier; a run ended before this line has played nothing and has nothing to save.
    /// </summary>
    private const string GameShown = "Loading scene " + Program.GameSceneName;

    /// <summary>How many rounds the environment variable asks for, or the test's own count.</summary>
    private static int Asked(string variable, int count) => int.TryParse(Environment.GetEnvironmentVariable(variable), out int asked) ? asked : count;

    /// <summary>A data folder holding quick-save 1 of a run past its tutorial, so that each run after it saves on ending.</summary>
    private static TempDir FolderWithAFirstSave()
    {
        var dir = new TempDir();
        using var host = DefaultCourse.Start(dir.Path, out var m);
        m.m_bIntroCompleted = true;
        host.End();
        return dir;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigHup = 1, SigTerm = 15;

    /// <summary>
    /// Two end signals a few milliseconds apart, as a closing terminal (SIGTERM then SIGHUP) or an impatient
    /// stop (SIGTERM twice) sends them: the second is held back until the exit save is written, so every run
    /// saves, and the next start resumes that save. Two trials here; <c>scripts/double-signal.sh</c> asks for
    /// more with ULVO_DOUBLE_SIGNALS.
    /// </summary>
    [Fact]
    public void ASecondEndSignalDuringTheExitSaveWaitsForTheSave()
    {
        int trials = Asked("ULVO_DOUBLE_SIGNALS", 2);
        using var dir = FolderWithAFirstSave();
        var random = new Random(61);
        int saved = 1, made = 0, hangUps = 0;
        for (int k = 0; k <= trials; k++)
        {
            using var game = new GameRun(dir.Path);
            Assert.True(game.WaitForLine("Start: "), game.Output);
            Assert.Contains($"Start: resuming quick-save {saved} ", game.Output);
            if (k == trials) break;

            Assert.True(game.WaitForLine(GameShown), game.Output);
            // Alternately SIGHUP 0 to 20 ms after the SIGTERM and a second SIGTERM 2 to 50 ms after it.
            bool hangUp = k % 2 == 0;
            int apart = hangUp ? random.Next(0, 21) : random.Next(2, 51);
            Assert.Equal(0, kill(game.Process.Id, SigTerm));
            if (apart > 0) Thread.Sleep(apart);
            Assert.Equal(0, kill(game.Process.Id, hangUp ? SigHup : SigTerm));
            Assert.True(game.Process.WaitForExit(60000));
            Assert.True(game.Process.ExitCode == 0, $"exit {game.Process.ExitCode} after signals {apart} ms apart\n{game.Output}");
            Assert.Contains($"Quick-save {saved + 1} made", game.Output);
            saved++;
            made++;
            if (hangUp) hangUps++;
        }
        if (Environment.GetEnvironmentVariable("ULVO_KILL_REPORT") is { Length: > 0 } report)
            File.AppendAllText(report, $"double signals {trials} ({hangUps} SIGTERM then SIGHUP 0 to 20 ms apart, {trials - hangUps} SIGTERM twice 2 to 50 ms apart): exit saves made {made}, each resumed by the next start\n");
    }

    [Fact]
    public void AStartKeepsThePreviousLogAndTidiesWhatACutOffSaveLeft()
    {
        using var dir = new TempDir();
        DebugLog.EchoToConsole = false;
        using (new GameHost(new HeadlessBackend(64, 64), dir.Path)) DebugLog.Log("first run");
        File.WriteAllText(dir.File("water.txt.tmp"), "half");
        Directory.CreateDirectory(dir.File("TerrainHeights"));
        File.WriteAllText(dir.File("TerrainHeights/0_0.txt.tmp"), "half");
        // Staged files without a journal: a save cut off before it was decided.
        Directory.CreateDirectory(dir.File("commit-next"));
        File.WriteAllText(dir.File("commit-next/water.txt"), "new water");
        File.WriteAllText(dir.File("water.txt"), "old water");

        using (new GameHost(new HeadlessBackend(64, 64), dir.Path)) DebugLog.Log("second run");

        Assert.Contains("first run", File.ReadAllText(dir.File("log.previous.txt")));
        var log = File.ReadAllText(dir.File("log.txt"));
        Assert.DoesNotContain("first run", log);
        Assert.Contains("an unfinished save was found and thrown away", log);
        Assert.Contains("2 temporary files of cut-off writes removed", log);
        Assert.Equal("old water", File.ReadAllText(dir.File("water.txt")));
        Assert.False(Directory.Exists(dir.File("commit-next")));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp", SearchOption.AllDirectories));
    }
}
