using System.Diagnostics;
using System.Globalization;

namespace Ulvo.Tests;

/// <summary>
/// The game as its own process in a window, played with real X events from xdotool: a click shorter than a frame on
/// the brush button switches the brush, and Escape ends the game with a quick-save, in the tutorial too, which the
/// next start resumes.
/// </summary>
public class RealInputWindowTests
{
    /// <summary>The lower-ground button's centre in a 1280 × 720 window, from its top left: the brush buttons' place (100, 100) from the bottom right, in canvas units of 1280 / 1100 pixels.</summary>
    private const int ButtonX = 1280 - 116, ButtonY = 720 - 116;

    /// <summary>The game in a window of its own, with its whole debug log on the console for the waits below.</summary>
    private sealed class GameWindow : GameProcess
    {
        [OpensAWindow]
        public GameWindow(string arguments) : base("--log " + arguments) { }

        /// <summary>The game's window, found by its process.</summary>
        public string Window()
        {
            for (int i = 0; i < 100; i++, Thread.Sleep(100))
                if (Xdotool($"search --sync --onlyvisible --pid {Process.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() is { } id)
                    return id;
            throw new InvalidOperationException("the game's window did not show");
        }
    }

    private static string Xdotool(string arguments)
    {
        using var run = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string output = run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        return output;
    }

    [WindowFact(UsesXdotool = true)]
    public void A_click_shorter_than_a_frame_switches_the_brush_and_Escape_ends_the_game_with_a_save()
    {
        using var data = new TempDir();
        using var game = new GameWindow($"--stage 1 --size 1280x720 --data-dir \"{data.File("data")}\"");
        Assert.True(game.WaitForLine("Loading scene", minutes: 2), game.Output);
        Assert.True(game.WaitForLine("UpdateBrushButtons m_BrushMode: 0"), game.Output);
        var window = game.Window();
        Thread.Sleep(1000);
        // Pressed and released in one go: both reach the window between two of its polls.
        Xdotool(string.Create(CultureInfo.InvariantCulture, $"mousemove --window {window} {ButtonX} {ButtonY} mousedown 1 mouseup 1"));
        Assert.True(game.WaitForLine("UpdateBrushButtons m_BrushMode: 1"), game.Output);

        Xdotool($"windowfocus --sync {window} key Escape");
        Assert.True(game.Process.WaitForExit(60000), "Escape did not end the game");
        Assert.Equal(0, game.Process.ExitCode);
        Assert.Equal(1, game.LinesStarting("Quick-save 1 made"));
    }

    [WindowFact(UsesXdotool = true)]
    public void Escape_in_the_tutorial_leaves_a_quick_save_that_the_next_start_resumes()
    {
        using var data = new TempDir();
        using (var game = new GameWindow($"--size 1280x720 --data-dir \"{data.File("data")}\""))
        {
            Assert.True(game.WaitForLine("Start: fresh"), game.Output);
            // The tutorial's first hint.
            Assert.True(game.WaitForLine("Create help line", minutes: 2), game.Output);
            Xdotool($"windowfocus --sync {game.Window()} key Escape");
            Assert.True(game.Process.WaitForExit(60000), "Escape did not end the game");
            Assert.Contains("Quick-save 1 made", game.Output);
        }
        using var again = new GameWindow($"--frames 200 --size 1280x720 --data-dir \"{data.File("data")}\"");
        Assert.True(again.WaitForLine("Start: "), again.Output);
        Assert.Equal(1, again.LinesStarting("Start: resuming quick-save 1"));
    }
}
