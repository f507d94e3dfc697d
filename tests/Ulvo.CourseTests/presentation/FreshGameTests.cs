using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>A fresh game on the default course, played from the logo with touches alone.</summary>
public class FreshGameTests(ITestOutputHelper output)
{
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
        game.AssertPlayedThrough(data.Path, output.WriteLine);
    }
}
