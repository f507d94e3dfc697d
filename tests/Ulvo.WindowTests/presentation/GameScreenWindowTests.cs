using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The game screen of a resumed run on the default course, in a window: the buttons drawn where they take presses,
/// the lower button switching the brush and its picture, the menu, the reset dialog and an achievement's banner.
/// The pictures stay under artifacts/screenshots/interface/WxH to be looked at.
/// </summary>
public class GameScreenWindowTests
{
    private static string ShotFolder => ScreenshotFolder.Create("interface");

    [WindowFact]
    public void On_a_resumed_run_every_button_is_drawn_where_it_takes_presses() => RunResumed(1280, 720);

    [WindowFact]
    public void On_a_full_hd_screen_every_button_is_drawn_where_it_takes_presses() => RunResumed(1920, 1080);

    private static void RunResumed(int width, int height)
    {
        s_Size = $"{width}x{height}";
        Directory.CreateDirectory(Path.Join(ShotFolder, s_Size));
        using var data = new TempDir();
        using (var first = DefaultCourse.Start(data.Path, out var played))
        {
            played.m_bIntroCompleted = true;
            for (int i = 0; i < 5; i++) first.Step();
            first.End();
        }

        // A frame of game time per step, however long the drawing takes on a loaded machine: the banner below is
        // timed in game time and would have slid away after 30 slow frames.
        using var host = DefaultCourse.Launch(new RaylibBackend(width, height, "game screen test") { FixedDeltaTime = 1f / 30f }, data.Path);
        host.Step();
        var m = host.Scene.FindAllOfType<Manager>().Single();
        Assert.True(m.m_bIntroCompleted, "the run resumed");
        for (int i = 0; i < 30; i++) host.Step();

        var screen = Shot(host, "resumed.png");
        Assert.True(m.m_ButtonLowerTerrain.activeInHierarchy);
        Assert.False(m.m_ButtonRaiseTerrain.activeInHierarchy);
        AssertDrawnWherePressed(host, screen, m.m_ButtonOpenMenu, "menu button");
        AssertDrawnWherePressed(host, screen, m.m_ButtonLowerTerrain, "lower button");

        // The lower button selects the lowering brush; the raise button, with its own picture, takes its place.
        Press(host, PressPoint(m.m_ButtonLowerTerrain));
        Assert.Equal(1, m.m_BrushMode);
        for (int i = 0; i < 5; i++) host.Step();
        var lowering = Shot(host, "lowering-brush.png");
        Assert.True(m.m_ButtonRaiseTerrain.activeInHierarchy);
        Assert.False(m.m_ButtonLowerTerrain.activeInHierarchy);
        AssertDrawnWherePressed(host, lowering, m.m_ButtonRaiseTerrain, "raise button");
        Assert.True(Differ(screen, lowering, m.m_ButtonRaiseTerrain) > 0.02f, "the button's picture changed");

        Press(host, PressPoint(m.m_ButtonOpenMenu));
        for (int i = 0; i < 25; i++) host.Step();
        Assert.True(m.m_bMenuOpened && !m.m_bOpenMenu);
        var menu = Shot(host, "menu-open.png");
        foreach (var slot in m.m_MenuButtons.Append(m.m_ButtonGooglePlay))
        {
            Assert.Same(slot.GetComponent<Button>(), Ui.ControlAt(host.Scene, PressPoint(slot)));
            Assert.True(Differ(lowering, menu, slot) > 0.05f, $"{slot.name} is drawn where it is pressed");
        }

        Press(host, PressPoint(m.m_MenuButtons[0]));
        for (int i = 0; i < 20; i++) host.Step();
        Assert.True(m.m_bResetGameAsk);
        var dialog = Shot(host, "reset-dialog.png");
        foreach (var button in new[] { m.m_ResetGameButtonReset, m.m_ResetGameButtonCancel })
            AssertDrawnWherePressed(host, dialog, button, button.name);
        Press(host, PressPoint(m.m_ResetGameButtonCancel));
        for (int i = 0; i < 15; i++) host.Step();
        Assert.False(m.m_bResetGameAsk);
        Assert.True(m.m_ButtonOpenMenu.activeInHierarchy);

        m.AchievementCompleted("kayak");
        for (int i = 0; i < 30; i++) host.Step();
        Assert.True(m.m_MessageSlidingIn.activeInHierarchy);
        var banner = Shot(host, "achievement-banner.png");
        Assert.Equal("Kayakers", m.m_MessageSlidingInText1.GetComponent<Text>()!.text);
        Assert.True(Differ(dialog, banner, m.m_MessageSlidingIn) > 0.05f, "the banner is drawn");
    }

    /// <summary>The window size of the running test, the screenshots' folder.</summary>
    private static string s_Size = "";

    private static Texture2D Shot(GameHost host, string name)
    {
        string path = Path.Join(ShotFolder, s_Size, name);
        host.Step(path);
        return Texture2D.FromFile(path)!;
    }

    /// <summary>Where a player presses the control: the middle of its rectangle (pixels, bottom left).</summary>
    private static Vector2 PressPoint(SceneObject control) => control.GetComponent<RectTransform>()!.screenRect.center;

    private static void Press(GameHost host, Vector2 at)
    {
        host.NextFrameTouches = new[] { new Touch(0, at, default, TouchPhase.Began) };
        host.Step();
        host.NextFrameTouches = new[] { new Touch(0, at, default, TouchPhase.Ended) };
        host.Step();
    }

    /// <summary>
    /// The press point takes the control's press, and the control's picture covers it: hiding the control changes
    /// the pixels around the press point.
    /// </summary>
    private static void AssertDrawnWherePressed(GameHost host, Texture2D shown, SceneObject control, string what)
    {
        var point = PressPoint(control);
        var hit = Ui.SelectableAt(host.Scene, point);
        Assert.True(hit != null && hit.gameObject == control, $"{what}: a press at {point} goes to {hit?.gameObject.name ?? "nothing"}");
        control.SetActive(false);
        var hidden = Shot(host, "without-" + control.name + ".png");
        control.SetActive(true);
        Assert.True(Differ(shown, hidden, control, 0.25f) > 0.05f, $"{what} is drawn at its press point {point}");
    }

    /// <summary>The mean colour difference of two frames over the middle part (<paramref name="share"/>) of a control's rectangle.</summary>
    private static float Differ(Texture2D a, Texture2D b, SceneObject control, float share = 0.5f)
    {
        var r = control.GetComponent<RectTransform>()!.screenRect;
        float sum = 0f;
        int n = 0;
        for (float u = -share; u <= share; u += share / 4f)
        for (float v = -share; v <= share; v += share / 4f)
        {
            int x = (int)(r.center.X + u * r.width), y = (int)(r.center.Y + v * r.height);
            if (x < 0 || y < 0 || x >= a.width || y >= a.height) continue;
            var p = a.GetPixel(x, y);
            var q = b.GetPixel(x, y);
            sum += (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b)) / 3f;
            n++;
        }
        return n == 0 ? 0f : sum / n;
    }
}
