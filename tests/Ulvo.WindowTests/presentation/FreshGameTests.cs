using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>A fresh game on the default course, played from the logo with touches alone.</summary>
public class FreshGameTests(ITestOutputHelper output)
{
    /// <summary>The repository's artifacts/screenshots/opening.</summary>
    private static string ShotFolder => ScreenshotFolder.Create("opening");

    private void AssertPlayedThrough(FreshGame game, string dataDir)
    {
        var m = game.Manager;
        output.WriteLine("hints " + string.Join(' ', game.Hints) + "; bird stops " + string.Join(' ', game.BirdStops));
        Assert.Equal(1f, game.LogoAlphaSeen);
        Assert.True(game.TitleVerticesSeen > 1000, "the title was painted");
        Assert.True(game.FirstHintWithinSeconds, "the first hint shows within 20 seconds of the game scene");
        // The hints in the order the tutorial gives them: the stroke line, a drag, the raise circle, a drag, the
        // lower button's tap, the lower circle, and once the water has gone on, the drag down the course.
        Assert.Equal(new[] { "stroke", "drag", "circle", "drag", "tap", "circle", "drag" }, game.Hints.Take(7));
        Assert.True(game.BirdStops[^1] >= 5, "each step sent the bird on");
        Assert.False(m.m_bIntro);
        Assert.True(m.m_bIntroCompleted);
        Assert.Equal(2, m.m_CurrentStage);
        Assert.Equal(0, Settings.GetInt(LaunchScreen.BlackStartKey));
        Assert.Equal(1, Settings.GetInt("ResumeGame"));
        Assert.Contains(Directory.EnumerateFiles(dataDir, "*", SearchOption.AllDirectories), f => !f.EndsWith("log.txt", StringComparison.Ordinal));
    }

    /// <summary>
    /// The logo, the intro painting the title and flying to the tutorial, every hint answered where the hand shows
    /// it, the bird sent on by each step; then a pan into stage 2 and a quick-save when the focus goes.
    /// </summary>
    [Fact]
    public void A_fresh_game_is_played_through_the_tutorial_to_stage_2_and_saved()
    {
        using var data = new TempDir();
        var backend = new HeadlessBackend(1280, 720) { FixedDeltaTime = 1f / 30f };
        using var host = DefaultCourse.LaunchFromLogo(backend, data.Path);
        var game = FreshGame.Play(host, () =>
        {
            backend.HasFocus = false;
            host.Step();
        }, output.WriteLine);
        AssertPlayedThrough(game, data.Path);
    }

    /// <summary>The same play in a window, photographing the logo, the half-painted title, the first hint and the view after the tutorial.</summary>
    [WindowFact]
    public void A_fresh_game_in_a_window_shows_the_logo_the_title_the_first_hint_and_the_course_after()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.LaunchFromLogo(new RaylibBackend(1280, 720, "fresh game") { FixedDeltaTime = 1f / 30f }, data.Path);
        var folder = ShotFolder;
        var game = FreshGame.Play(host, host.End, output.WriteLine, folder);
        foreach (var name in new[] { "1-logo", "2-title-half", "3-first-hint", "4-after-tutorial" })
            Assert.True(File.Exists(Path.Join(folder, name + ".png")), name);
        AssertPlayedThrough(game, data.Path);
    }
}
