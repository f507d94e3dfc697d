/*
 * Plays whole games instead of single passes: FreshGame starts one with or without the developer
 * switch, and the tests tap the screen through PanelTouches and look at the manager's flags and
 * the widgets drawn. One walks from the main menu into nested pages and back out, the others check
 * that without the switch the corner belongs to the game.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The panel as a developer meets it: a fresh game started with the developer switch, or without it, driven by touches and the wheel.</summary>
public class PanelPlayTests
{
    /// <summary>
    /// The switch is static, so it is put back in finally even when the start throws; left on, it
    /// would reach later tests. The taps come after the reset, so the game has to hold on to the
    /// choice it was started with.
    /// </summary>
    private static TestGame FreshGame(bool developer)
    {
        Manager.s_DeveloperPanel = developer;
        try
        {
            var game = new TestGame();
            game.Step(30);
            return game;
        }
        finally { Manager.s_DeveloperPanel = false; }
    }

    private static Vector2 FromTop(Vector2 p) => PanelTouches.FromTop(p);

    private static void Tap(TestGame game, Vector2 fromTop) => PanelTouches.Tap(game.Host, fromTop);

    private static GuiWidget Widget(string text) => PanelTouches.Widget(text);

    private static void TapButton(TestGame game, string caption) => PanelTouches.TapButton(game.Host, caption);

    private static void Wheel(TestGame game, float notches) => PanelTouches.Wheel(game.Host, notches);

    [Fact]
    public void A_developer_opens_the_panel_in_its_corner_and_goes_through_its_pages_by_touch_and_wheel()
    {
        using var game = FreshGame(developer: true);
        var m = game.Manager;
        Assert.True(m.m_bDebug);
        var topRight = new Vector2(Screen.width - 100f, 100f);
        Tap(game, topRight);
        Assert.True(m.m_bSettingsMain);
        Assert.False(m.m_ButtonOpenMenu.activeSelf);

        TapButton(game, "Debug Info");
        Assert.True(m.m_bDebugInfo && !m.m_bSettingsMain);
        Assert.True(m.m_ButtonOpenMenu.activeSelf);
        // The next page starts at the top again.
        game.Step();
        Assert.Equal(200f, Widget("m_CurrentStage: " + Manager.PanelValue(m.m_CurrentStage)).rect.y);

        TapButton(game, "Menu Settings");
        Assert.True(m.m_bMenuSettings);
        float x = m.m_ButtonOpenMenuPositionLandscape.X;
        // The centre is (900, 250), inside the "+" button of the page's first line, which steps
        // the value by 1.
        Tap(game, new Rect(850f, 200f, 100f, 100f).center);
        Assert.Equal(x + 1f, m.m_ButtonOpenMenuPositionLandscape.X);

        // The same corner twice: the first tap closes the inner page and opens its parent, the
        // second closes the parent.
        Tap(game, new Vector2(100f, 100f));
        Assert.True(m.m_bDebugInfo && !m.m_bMenuSettings);
        Tap(game, new Vector2(100f, 100f));
        Assert.False(m.m_bDebugInfo);
        // The pass that takes a close still draws the closed page, so one more frame is needed
        // before counting; the two buttons left are the idle corners.
        game.Step();
        Assert.Equal(2, Gui.widgets.Count(w => w.isButton));
    }

    [Fact]
    public void Without_the_switch_the_panel_draws_nothing_and_its_corner_is_the_game_s()
    {
        using var game = FreshGame(developer: false);
        var m = game.Manager;
        Tap(game, new Vector2(Screen.width - 100f, 100f));
        Assert.False(m.m_bSettingsMain);
        Assert.Empty(Gui.widgets);
    }

    /// <summary>The panel's top-right corner reaches further than the game's own refused corner: there it takes the stroke.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_press_on_the_panel_s_corner_strokes_only_without_the_panel(bool developer, bool strokes)
    {
        Manager.s_DeveloperPanel = developer;
        BrushGame brush;
        try { brush = new BrushGame(); }
        finally { Manager.s_DeveloperPanel = false; }
        using (brush)
        {
            brush.Frame();
            // Here y counts from the bottom, unlike in the taps above, so this is 150 in from the
            // right and 150 down from the top.
            var corner = new Vector2(Screen.width - 150f, Screen.height - 150f);
            brush.Finger(corner, TouchPhase.Began);
            Assert.Equal(strokes, brush.M.m_bModifyingTerrain);
            Assert.False(brush.M.m_bDragCamera);
        }
    }
}
