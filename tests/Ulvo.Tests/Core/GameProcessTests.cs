/*
 * Runs the built game as a child process to check its exit on signals and its refusal of a folder
 * in use, and starts hosts inside the test process to check the clean-up at start-up. GameRun
 * collects the child's two output streams into one list of lines, which the signal test polls to
 * know how far the game has come. The start-up test needs no child: it plants leftovers between
 * two hosts on the same folder and reads what the second made of them.
 */
using System.Diagnostics;
using Ulvo.Platform;
using Ulvo.Tests.Support;

namespace Ulvo.Tests.Core;

/// <summary>The game as a process of its own: how it ends on a signal, and what a second run on its folder does.</summary>
public class GameProcessTests
{
    /// <summary>The game from its own output, where the build put the default course, headless on the folder.</summary>
    private sealed class GameRun : IDisposable
    {
        /// <summary>
        /// Filled by the output handlers on other threads while the test reads it, so every access
        /// takes the lock on it.
        /// </summary>
        private readonly List<string> m_Lines = new();
        public Process Process { get; }

        public GameRun(string dataDir, string extra = "")
        {
            // Swaps the project part of the path and keeps the rest, so tests/Ulvo.Tests/bin/X
            // becomes src/Ulvo/bin/X: the game must be built in the same configuration as the
            // tests.
            var exe = Path.Join(AppContext.BaseDirectory.Replace(Path.Join("tests", "Ulvo.Tests"), Path.Join("src", "Ulvo")), "Ulvo.dll");
            Process = new Process
            {
                StartInfo = new ProcessStartInfo("dotnet", $"\"{exe}\" --headless --data-dir \"{dataDir}\" {extra}")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                },
            };
            Process.OutputDataReceived += (_, e) => Add(e.Data);
            Process.ErrorDataReceived += (_, e) => Add(e.Data);
            Process.Start();
            // Both streams are drained in the background; a redirected pipe left unread could fill
            // up and block the game.
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
        }

        private void Add(string? line)
        {
            // A null line marks the end of a stream.
            if (line == null) return;
            lock (m_Lines) m_Lines.Add(line);
        }

        public string Output
        {
            get { lock (m_Lines) return string.Join('\n', m_Lines); }
        }

        /// <summary>Waits up to a minute for a line starting so; false when the game ended or the minute passed first.</summary>
        public bool WaitForLine(string start)
        {
            for (var until = DateTime.UtcNow.AddMinutes(1); DateTime.UtcNow < until; Thread.Sleep(20))
            {
                // The lines are checked before the exit, so a game that has already ended still
                // matches on what was collected.
                lock (m_Lines)
                    if (m_Lines.Any(l => l.StartsWith(start, StringComparison.Ordinal))) return true;
                if (Process.HasExited) return false;
            }
            return false;
        }

        public void Dispose()
        {
            // A failed assertion can leave the game running, and disposing a Process does not end
            // it.
            if (!Process.HasExited) Process.Kill();
            Process.Dispose();
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void AnEndSignalEndsTheGameAsAClosedWindowDoesAndASecondRunIsTurnedAway(string signal)
    {
        // Usings unwind in reverse, so the game is killed before its folder is removed.
        using var dir = new TempDir();
        using var game = new GameRun(dir.Path);
        // The second run and the signal must meet a game that is already under way.
        Assert.True(game.WaitForLine("Start: fresh"), game.Output);

        using (var second = new GameRun(dir.Path, "--frames 1"))
        {
            // ExitCode throws while the process still runs, so the exit is asserted first.
            Assert.True(second.Process.WaitForExit(60000));
            Assert.Equal(1, second.Process.ExitCode);
            Assert.True(second.WaitForLine("Ulvo: another Ulvo is running on the data folder"), second.Output);
        }

        using (var kill = Process.Start("kill", $"-{signal} {game.Process.Id}")) kill.WaitForExit();
        Assert.True(game.WaitForLine($"Ending on SIG{signal}"), game.Output);
        Assert.True(game.Process.WaitForExit(60000));
        Assert.Equal(0, game.Process.ExitCode);
        // Read only after the exit, when the game writes no more to the log.
        Assert.Contains($"Ending on SIG{signal}", File.ReadAllText(dir.File("log.txt")));
    }

    [Fact]
    public void AStartKeepsThePreviousLogAndTidiesWhatACutOffSaveLeft()
    {
        using var dir = new TempDir();
        DebugLog.EchoToConsole = false;
        // Disposing the first host before the second starts makes this two runs in sequence, not
        // two at once on one folder.
        using (new GameHost(new HeadlessBackend(64, 64), dir.Path)) DebugLog.Log("first run");
        File.WriteAllText(dir.File("water.txt.tmp"), "half");
        Directory.CreateDirectory(dir.File("TerrainHeights"));
        // One temporary file lies in a subfolder, so the count of 2 below shows that the tidying
        // goes into folders too.
        File.WriteAllText(dir.File("TerrainHeights/0_0.txt.tmp"), "half");
        // Staged files without a journal: a save cut off before it was decided.
        Directory.CreateDirectory(dir.File("commit-next"));
        // The staged and the current text differ, so the final read tells whether the staged file
        // was dropped or applied.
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
