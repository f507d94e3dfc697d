using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>A fresh game on the default course, played from the logo with touches alone, in a window.</summary>
public class FreshGameWindowTests(ITestOutputHelper output)
{
    /// <summary>The repository's artifacts/screenshots/opening.</summary>
    private static string ShotFolder => ScreenshotFolder.Create("opening");

    /// <summary>The fresh game's play in a window, photographing the logo, the half-painted title, the first hint and the view after the tutorial.</summary>
    [WindowFact]
    public void A_fresh_game_in_a_window_shows_the_logo_the_title_the_first_hint_and_the_course_after()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.LaunchFromLogo(new RaylibBackend(1280, 720, "fresh game") { FixedDeltaTime = 1f / 30f }, data.Path);
        var folder = ShotFolder;
        var game = FreshGame.Play(host, host.End, output.WriteLine, folder);
        foreach (var name in new[] { "1-logo", "2-title-half", "3-first-hint", "4-after-tutorial" })
            Assert.True(File.Exists(Path.Join(folder, name + ".png")), name);
        game.AssertPlayedThrough(data.Path, output.WriteLine);
    }
}
