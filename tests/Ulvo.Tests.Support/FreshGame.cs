using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A fresh game played from the logo as a person would, with touches alone: the launch screen, the intro, every
/// hint answered where the hand shows it, then a pan down the course into stage 2 and the focus lost (by
/// <c>loseFocus</c>, which runs a frame without it or ends the window).
/// Takes the named screenshots on the way when a folder is given (in a window).
/// </summary>
public sealed class FreshGame
{
    public float LogoAlphaSeen { get; private set; }
    public int TitleVerticesSeen { get; private set; }
    public List<int> BirdStops { get; } = new();
    public List<string> Hints { get; } = new();
    public Manager Manager { get; private set; } = null!;
    public bool FirstHintWithinSeconds { get; private set; }

    public static FreshGame Play(GameHost host, Action loseFocus, Action<string> log, string? screenshots = null)
    {
        var game = new FreshGame();
        game.Run(host, loseFocus, log, screenshots);
        return game;
    }

    private void Run(GameHost host, Action loseFocus, Action<string> log, string? screenshots)
    {
        string? Shot(string name) => screenshots == null ? null : Path.Join(screenshots, name + ".png");

        // The logo, photographed once fully shown.
        bool logoShot = false;
        while (host.Scene.Name == LaunchScene.Name)
        {
            var logo = host.Scene.Find("Logo")!.GetComponent<Image>()!;
            bool full = logo.color.a >= 1f && !logoShot;
            host.Step(full ? Shot("1-logo") : null);
            logoShot |= full;
            LogoAlphaSeen = MathF.Max(LogoAlphaSeen, logo.color.a);
        }
        var m = Manager = host.Scene.FindAllOfType<Manager>().Single();
        var player = new TutorialPlayer(host, m, log);
        bool lastDragShot = false;
        player.AfterFrame = _ =>
        {
            TitleVerticesSeen = Math.Max(TitleVerticesSeen, m.m_CurrentVertexIntro);
            if (BirdStops.Count == 0 || m.m_BirdObj.m_Animation != BirdStops[^1]) BirdStops.Add(m.m_BirdObj.m_Animation);
            // The last drag hint, its hand pressed and on its way.
            if (!lastDragShot && Shot("3b-last-drag-hint") is { } shot && m.m_bHelpDragging4 && m.m_Hand.activeInHierarchy
                && m.m_Hand.GetComponent<Image>()!.sprite == m.m_HandTwoFingerDown && m.m_DrawHelpLineTimer > 1500f)
            {
                lastDragShot = true;
                ScreenCapture.Request(shot);
            }
        };
        // The title half painted: half its run time.
        while (m.m_IntroRunTimer < m.m_IntroRunDuration / 2f) player.Step();
        player.Step(screenshot: Shot("2-title-half"));

        FirstHintWithinSeconds = player.WaitForHand(20 * 30 - player.Frame);
        // The first hint with the hand pressed on its line.
        for (int i = 0; i < 60 && m.m_Hand.GetComponent<Image>()!.sprite != m.m_HandDown; i++) player.Step();
        for (int i = 0; i < 10; i++) player.Step();
        player.Step(screenshot: Shot("3-first-hint"));

        player.PlayHints(patience: 30 * 30);
        Hints.AddRange(player.Answered.Select(h => h.TwoFingers ? "drag" : h.Moves ? "stroke" : h.Dashes ? "circle" : "tap"));

        // Pan down the course, dragging the view upwards with the right button held.
        for (int i = 0; i < 200 && !(m.m_bIntroCompleted && m.m_CurrentStage >= 2); i++)
        {
            player.Drag(new Vector2(640f, 150f), new Vector2(640f, 600f), fingers: 2, frames: 10);
            for (int k = 0; k < 3; k++) player.Step();
        }
        for (int i = 0; i < 30; i++) player.Step();
        player.Step(screenshot: Shot("4-after-tutorial"));

        loseFocus();
    }

    /// <summary>
    /// The play went through: the logo and the title seen, the hints in the tutorial's order, the bird sent on,
    /// the game in stage 2 and saved into <paramref name="dataDir"/>.
    /// </summary>
    public void AssertPlayedThrough(string dataDir, Action<string> log)
    {
        var m = Manager;
        log("hints " + string.Join(' ', Hints) + "; bird stops " + string.Join(' ', BirdStops));
        Assert.Equal(1f, LogoAlphaSeen);
        Assert.True(TitleVerticesSeen > 1000, "the title was painted");
        Assert.True(FirstHintWithinSeconds, "the first hint shows within 20 seconds of the game scene");
        // The hints in the order the tutorial gives them: the stroke line, a drag, the raise circle, a drag, the
        // lower button's tap, the lower circle, and once the water has gone on, the drag down the course.
        Assert.Equal(new[] { "stroke", "drag", "circle", "drag", "tap", "circle", "drag" }, Hints.Take(7));
        Assert.True(BirdStops[^1] >= 5, "each step sent the bird on");
        Assert.False(m.m_bIntro);
        Assert.True(m.m_bIntroCompleted);
        Assert.Equal(2, m.m_CurrentStage);
        Assert.Equal(0, Settings.GetInt(LaunchScreen.BlackStartKey));
        Assert.Equal(1, Settings.GetInt("ResumeGame"));
        Assert.Contains(Directory.EnumerateFiles(dataDir, "*", SearchOption.AllDirectories), f => !f.EndsWith("log.txt", StringComparison.Ordinal));
    }
}
