/*
 * Checks the interface's colours, fades, brush options and counter scale on a started test scene.
 * Every test steps its own game once first, so the manager and its scene objects are there to be
 * read. The colour tests then swap the manager's level looks for known ones and call its update
 * methods directly, one call standing for one frame. The menu button's fade is run by stepping the
 * whole game instead.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class HudTests
{
    /// <summary>
    /// The look is created in the active scene, so a game must have been started before this is
    /// called.
    /// </summary>
    private static LevelColor Look(int level, Color button, Color button2, Color circle)
    {
        var look = SceneManager.CreateObject("Look" + level).AddComponent<LevelColor>();
        look.m_Level = level;
        look.m_GUIMenuButtonColor = button;
        look.m_GUIMenuButtonColor2 = button2;
        look.m_GUIMenuCircleColor = circle;
        return look;
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it. Level 5 is current; without the look
    /// for level 6 there is nothing to blend towards.
    /// </summary>
    private static (TestGame game, Manager m) StartWithLooks(bool withNext = true)
    {
        var game = new TestGame();
        game.Step();
        var m = game.Manager;
        m.m_LevelColors.Clear();
        m.m_LevelColors.Add(Look(5, new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 1f), new Color(0f, 0f, 0f, 0.4f)));
        if (withNext) m.m_LevelColors.Add(Look(6, new Color(0f, 1f, 0f, 0.5f), new Color(0f, 0f, 0f, 1f), new Color(0f, 0f, 0f, 0.8f)));
        m.m_Level = 5;
        // No fade may be under way, or its alpha would mix into the expected colours.
        m.m_bShowGui = m.m_bHideGui = m.m_bGuiHidden = false;
        return (game, m);
    }

    /// <summary>
    /// Half way, the button's alpha is (1 + 0.5) / 2 = 0.75 and the circle's is (0.4 + 0.8) / 2 =
    /// 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.75f, 0.6f)]
    public void The_interface_colours_blend_the_level_look_towards_the_next(float proc, float r, float g, float a, float circleAlpha)
    {
        var (game, m) = StartWithLooks();
        using var _ = game;
        m.m_LevelProc = proc;
        m.UpdateGUIColor();
        Assert.Equal(new Color(r, g, 0f, a), m.m_UIColorButton);
        Assert.Equal(a, m.m_UIColor.a, 4);
        Assert.Equal(circleAlpha, m.m_MenuBarColor.a, 4);
    }

    [Fact]
    public void Without_the_next_look_the_colours_and_the_fade_stand_still()
    {
        var (game, m) = StartWithLooks(withNext: false);
        using var _ = game;
        var before = (m.m_UIColor, m.m_MenuBarColor);
        m.ShowGUI();
        m.UpdateGUIColor();
        Assert.Equal(before, (m.m_UIColor, m.m_MenuBarColor));
        // A fade was asked for, but its timer does not advance while the next look is missing.
        Assert.Equal(0f, m.m_ShowGuiTimer);
    }

    [Fact]
    public void Hiding_twice_does_not_restart_the_fade_and_the_buttons_stay_clear_until_shown()
    {
        var (game, m) = StartWithLooks();
        using var _ = game;
        m.HideGUI();
        for (int i = 0; i < 10; i++) m.UpdateGUIColor();
        float timer = m.m_ShowGuiTimer;
        m.HideGUI();
        // A restart would have set the timer back, so an equal value shows that the second call
        // was ignored.
        Assert.Equal(timer, m.m_ShowGuiTimer);
        for (int i = 0; i < 10; i++) m.UpdateGUIColor();
        Assert.True(m.m_bGuiHidden);
        Assert.Equal(0f, m.m_UIColor.a);
        Assert.Equal(0f, m.m_ButtonLowerTerrain.GetComponent<Image>()!.color.a);
        m.ShowGUI();
        for (int i = 0; i < 20; i++) m.UpdateGUIColor();
        Assert.Equal(1f, m.m_UIColor.a);
    }

    [Fact]
    public void The_brush_buttons_ease_to_the_second_colour_and_snap()
    {
        var (game, m) = StartWithLooks();
        using var _ = game;
        m.UpdateGUIColor();
        m.m_bGuiColor2 = m.m_bGuiColorChange = true;
        int frames = 0;
        // The limit of 100 ends the loop if the easing never finishes, so the test fails rather
        // than hangs.
        while (m.m_bGuiColorChange && frames < 100) { m.UpdateGuiColorChange(); frames++; }
        Assert.Equal(1f, m.m_ButtonColor);
        Assert.InRange(frames, 40, 50);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), m.m_ButtonRaiseTerrain.GetComponent<Image>()!.color);
    }

    [Fact]
    public void The_menu_button_fades_in_over_two_seconds_to_145_of_255()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        m.m_ButtonOpenMenu.SetActive(false);
        m.m_bShowMenuButtonDeactivated = true;
        m.m_bShowMenuButtonTimer = true;
        // Half of the two seconds gives half of 145/255, about 0.284, which the range below allows
        // for.
        game.Step(30);
        Assert.True(m.m_ButtonOpenMenu.activeSelf);
        Assert.InRange(m.m_ButtonOpenMenu.GetComponent<Image>()!.color.a, 0.25f, 0.32f);
        game.Step(31);
        Assert.False(m.m_bShowMenuButtonTimer);
        Assert.Equal(145f / 255f, m.m_ButtonOpenMenu.GetComponent<Image>()!.color.a, 4);
    }

    [Fact]
    public void Turning_one_brush_option_on_turns_the_other_off()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        m.m_BrushToggleOnlySetSmaller.isOn = true;
        m.m_BrushToggleOnlySetBigger.isOn = true;
        Assert.False(m.m_BrushToggleOnlySetSmaller.isOn);
        // Turning one option off does not turn the other back on: both may be off together.
        m.m_BrushToggleOnlySetBigger.isOn = false;
        Assert.False(m.m_BrushToggleOnlySetSmaller.isOn);
    }

    /// <summary>
    /// The scale falls by 0.55 over the zoom range: 1 − 0.55 · 0.5 = 0.725. At zoom 2, beyond the
    /// range, it stays at 0.45, the value for zoom 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.725f)]
    [InlineData(2f, 0.45f)]
    public void The_counters_shrink_with_the_zoom(float zoom, float scale)
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;
        m.m_bInSectionGrassland = true;
        m.m_CameraObj.orthographicSize = m.m_OrthoSizeMin + zoom * (m.m_OrthoSizeMax - m.m_OrthoSizeMin);
        m.UpdateTextZoom();
        Assert.Equal(scale, m.m_TextSheep.transform.localScale.X, 3);
    }
}
