using System.Numerics;
using Ulvo.Platform;
using Ulvo.Tests.Support;
using Xunit.Abstractions;

namespace Ulvo.Tests.Opening;

/// <summary>A fresh game on the default course, played from its first frame with touches alone.</summary>
public class FreshGameTests(ITestOutputHelper output)
{
    /// <summary>
    /// The intro paints the title and flies to the tutorial; every hint is answered where the hand shows it (a stroke
    /// along the line, a rub on the circle, a tap on the button, two-finger drags), the bird is sent on by each step;
    /// then a pan takes the view down the course into stage 2 and losing the focus writes the quick-save.
    /// </summary>
    [Fact]
    public void A_fresh_game_is_played_through_the_tutorial_to_stage_2_and_saved()
    {
        using var data = new TempDir();
        var backend = new HeadlessBackend(1280, 720) { FixedDeltaTime = 1f / 30f };
        using var host = DefaultCourse.Start(data.Path, out var m, backend);
        var player = new TutorialPlayer(host, m, output.WriteLine);

        Assert.True(m.m_bIntro);
        int maxVertices = 0, birdStops = m.m_BirdObj.m_Animation;
        var stops = new List<int> { birdStops };
        player.AfterFrame = _ =>
        {
            maxVertices = Math.Max(maxVertices, m.m_CurrentVertexIntro);
            if (m.m_BirdObj.m_Animation != stops[^1]) stops.Add(m.m_BirdObj.m_Animation);
        };

        Assert.True(player.WaitForHand(40 * 30), "the first hint shows within 40 seconds");
        Assert.True(maxVertices > 1000, "the title was painted");
        player.PlayHints(patience: 30 * 30);
        Assert.True(m.m_bIntroCompleted || !m.m_bLimitCameraTutorialBorder, "the tutorial lets the view go");

        // The hints in the order the tutorial gives them: the stroke line, a drag, the circle, a drag, the button's tap, the circle.
        var kinds = player.Answered.Select(h => h.TwoFingers ? "drag" : h.Moves ? "stroke" : h.Dashes ? "circle" : "tap").ToList();
        output.WriteLine(string.Join(' ', kinds));
        Assert.Equal(new[] { "stroke", "drag", "circle", "drag", "tap", "circle" }, kinds.Take(6));
        Assert.False(m.m_bIntro);
        Assert.True(m.m_bDraggingEnabled);
        output.WriteLine("bird stops " + string.Join(' ', stops));
        Assert.True(stops[^1] >= 5, "each step sent the bird on");

        // Pan down the course, as a player drags the view upwards with two fingers.
        for (int i = 0; i < 200 && m.m_CurrentStage < 2; i++)
        {
            player.Drag(new Vector2(640f, 150f), new Vector2(640f, 600f), fingers: 2, frames: 10);
            for (int k = 0; k < 3; k++) player.Step();
            if (m.m_bIntroCompleted && m.m_CurrentStage >= 2) break;
        }
        Assert.True(m.m_bIntroCompleted);
        Assert.Equal(2, m.m_CurrentStage);

        backend.HasFocus = false;
        player.Step();
        Assert.True(File.Exists(Path.Join(data.Path, "water.txt")) || Directory.EnumerateFiles(data.Path, "*", SearchOption.AllDirectories).Any(f => f.Contains("Water", StringComparison.OrdinalIgnoreCase)),
            "the quick-save is written");
        Assert.Equal(1, Settings.GetInt("ResumeGame"));
    }
}
