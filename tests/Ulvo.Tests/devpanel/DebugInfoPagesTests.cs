/*
 * Tests switch on one page flag of the manager, let the panel draw a pass, and then read labels or
 * press buttons by their place on the screen. A row is known by its y position, and in the
 * stepping rows the button at x 850 raises the value and the one at x 1000 lowers it. Labels show
 * the state at the last pass, so a pass must come between a change and the reading of its label.
 * Screen size, given to PanelGame, decides between the landscape, portrait and tablet layouts.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>"Debug Info" and the pages it opens, the screen-orientation and menu-settings pages among them.</summary>
public class DebugInfoPagesTests
{
    [Fact]
    public void Debug_info_shows_the_game_s_counters_as_they_are_now()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        // The flag selects the page and must be set before the pass that draws it.
        m.m_bDebugInfo = true;
        // A fraction and a negative whole number check the label's format: the vector reads "(1.5,
        // -2)", with no trailing zeros.
        m.m_DeltaTouch1 = new System.Numerics.Vector2(1.5f, -2f);
        panel.Pass();
        Assert.Equal("m_CurrentStage: " + m.m_CurrentStage, panel.LabelAt(200f));
        Assert.Equal("nr mesh pages: " + m.m_MeshPages.Count(p => p.m_bLoaded), panel.LabelAt(300f));
        Assert.Equal("nr pages active: " + m.m_ParticlePagesActive.Count, panel.LabelAt(500f));
        Assert.Equal("m_DeltaTouch1: (1.5, -2)", panel.LabelAt(1000f));
        Assert.Equal("m_bZoomingReset: " + (m.m_bZoomingReset ? "true" : "false"), panel.LabelAt(1300f));
    }

    /// <summary>
    /// Each row gives the button's y, its caption and the manager flag it must raise. The buttons
    /// stand 100 apart, from 1800 to 3000.
    /// </summary>
    public static TheoryData<float, string, string> Selectors => new()
    {
        { 1800f, "Show Timers Update", nameof(Manager.m_bDebugInfo5) },
        { 1900f, "Show Startup Timer", nameof(Manager.m_bShowTimersStartup) },
        { 2000f, "Show Switch Timer", nameof(Manager.m_bShowTimersSwitch) },
        { 2100f, "Show Water Info", nameof(Manager.m_bShowWaterInfo) },
        { 2200f, "Show Screen Orientation", nameof(Manager.m_bDebugScreenOrientation) },
        { 2300f, "Menu Settings", nameof(Manager.m_bMenuSettings) },
        { 2400f, "Show Timers Update detail", nameof(Manager.m_bDebugInfo7) },
        { 2500f, "Show Timers Water PhysicsTotal", nameof(Manager.m_bDebugInfo2Total) },
        { 2600f, "Show Timers UpdateWaterGraphicsTris", nameof(Manager.m_bDebugInfo3) },
        { 2700f, "Show Timers UpdateWaterGraphicsTris Max", nameof(Manager.m_bDebugInfo4) },
        { 2800f, "Show Timers UpdateWaterGraphicsTris Total", nameof(Manager.m_bDebugInfo9) },
        { 2900f, "Show Timers Update Shadow", nameof(Manager.m_bDebugInfo6) },
        { 3000f, "Show Timers Edit", nameof(Manager.m_bDebugInfo8) },
    };

    /// <summary>Each selector leaves "Debug Info" for its page; "Menu Settings" also shows the game's menu button.</summary>
    [Theory]
    [MemberData(nameof(Selectors))]
    public void A_debug_info_selector_opens_its_page(float y, string caption, string opens)
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        // Hidden beforehand, so that finding it active later proves the press on "Menu Settings"
        // showed it.
        m.m_ButtonOpenMenu.SetActive(false);
        m.m_bDebugInfo = true;
        panel.Pass();
        // Single also fails if two buttons carry the same caption, which would make the press by
        // caption ambiguous.
        Assert.Equal(new Rect(50f, y, 800f, 100f), panel.Gui.Buttons.Single(b => b.text == caption).rect);
        // The press is handed to the interface and is acted on by the pass that follows, so the
        // flags are checked only after that.
        panel.Gui.Press(caption);
        panel.Pass();
        Assert.False(m.m_bDebugInfo);
        Assert.True(PanelGame.Field<bool>(m, opens));
        // Checks both directions: the button appears for "Menu Settings" and stays hidden for all
        // other selectors.
        Assert.Equal(caption == "Menu Settings", m.m_ButtonOpenMenu.activeSelf);
    }

    [Fact]
    public void Show_timers_edit_toggles_the_mesh_update_test_switch_and_names_its_state()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bDebugInfo8 = true;
        m.m_bTestUpdateMeshRest3 = true;
        // The caption contains the current state, so each press must name the value that holds
        // before it. The second press would find no button if the first had not toggled the
        // switch.
        panel.Press("m_bTestUpdateMeshRest3 = true");
        Assert.False(m.m_bTestUpdateMeshRest3);
        panel.Press("m_bTestUpdateMeshRest3 = false");
        Assert.True(m.m_bTestUpdateMeshRest3);
        Assert.True(panel.Gui.HasButton("Reset"));
    }

    [Fact]
    public void The_water_info_page_shows_the_smoothed_counters_and_the_ten_water_volumes()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bShowWaterInfo = true;
        // The array counts from 0 and the labels from 1, so index 2 is "m_Volume3". Its row lies
        // at 800 plus 100 times the index, which gives 1000 here and 1700 for the tenth.
        m.m_WaterSound.m_Volume[2] = 0.25f;
        panel.Pass();
        Assert.StartsWith("m_NrParticlesMovingSmoothed: ", panel.LabelAt(300f));
        Assert.Equal("m_Volume3: 0.25", panel.LabelAt(1000f));
        Assert.StartsWith("m_Volume10: ", panel.LabelAt(1700f));
    }

    /// <summary>
    /// The menu rows begin at 200 in landscape and at 500 under the screen rows in portrait; the two orientations
    /// step different fields under the same label, and the position row names the layout's own field.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 200f, "m_ButtonOpenMenuPositionLandscapeX: ", null)]
    [InlineData(1280, 720, 400f, "m_MenuBarCircleSizeStart: ", nameof(Manager.m_MenuBarCircleSizeStartLandscape))]
    [InlineData(1280, 720, 900f, "m_MenuButtonsRotate: ", nameof(Manager.m_MenuButtonsRotateLandscapeAndroid))]
    [InlineData(1280, 720, 1200f, "IsIPad: false", null)]
    [InlineData(720, 1280, 200f, "Orientation portrait: true", null)]
    [InlineData(720, 1280, 500f, "m_ButtonOpenMenuPositionPortraitX: ", null)]
    [InlineData(768, 1024, 500f, "m_ButtonOpenMenuPositionPortraitIPadX: ", null)]
    [InlineData(720, 1280, 1100f, "m_MenuBarCircleSizeStart: ", nameof(Manager.m_MenuBarCircleSizeStart))]
    [InlineData(720, 1280, 1800f, "m_MenuButtonsRotate: ", nameof(Manager.m_MenuButtonsRotate))]
    [InlineData(720, 1280, 2100f, "IsIPad: false", null)]
    public void Menu_settings_rows_follow_the_orientation(int width, int height, float y, string label, string? steps)
    {
        using var panel = new PanelGame(width, height);
        var m = panel.Manager;
        m.m_bMenuSettings = true;
        panel.Pass();
        Assert.StartsWith(label, panel.LabelAt(y));
        // Rows without a field name are checked for their label only.
        if (steps == null) return;
        // The field is read by name because the same label steps different fields:
        // "m_MenuBarCircleSizeStart" at 400 in landscape changes the Landscape field, and at 1100
        // in portrait the plain one.
        float before = PanelGame.Field<float>(m, steps);
        panel.Press(new Rect(850f, y, 100f, 100f));
        // Only the direction is checked, so the test does not depend on the size of each row's
        // step.
        Assert.True(PanelGame.Field<float>(m, steps) > before);
    }

    /// <summary>The action buttons move at once, in the current layout only.</summary>
    [Fact]
    public void An_action_button_position_row_moves_the_buttons_of_the_current_layout_at_once()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bDebugScreenOrientation = true;
        var portrait = m.m_ButtonsPositionsPortrait;
        // Read before the press, as the check compares the button's place with where it stood
        // rather than with a fixed number.
        float x = m.m_ButtonRaiseTerrain.GetComponent<RectTransform>()!.anchoredPosition.X;
        panel.Pass();
        Assert.Equal("m_ButtonsPositionLandscapeX: " + Manager.PanelValue(m.m_ButtonsPositionsLandscape.X), panel.LabelAt(500f));
        panel.Press(new Rect(850f, 500f, 100f, 100f));
        // No further pass is made, so the button itself must have moved by 1 during the press.
        Assert.Equal(x + 1f, m.m_ButtonRaiseTerrain.GetComponent<RectTransform>()!.anchoredPosition.X);
        Assert.Equal(portrait, m.m_ButtonsPositionsPortrait);
    }

    /// <summary>A camera size and the menu's timings stop above 0; the layout is not applied for a step not taken.</summary>
    [Fact]
    public void Camera_sizes_and_menu_timings_are_held_above_zero()
    {
        using var panel = new PanelGame(720, 1280);
        var m = panel.Manager;
        m.m_bDebugScreenOrientation = true;
        // Starts at the lowest size allowed, so the next step down has to be refused.
        m.m_OrthoSizePortrait = 1f;
        // Differs from the stored size on purpose: if the layout were applied after the refused
        // step, the camera would change from 100 to 1.
        m.m_CameraObj.orthographicSize = 100f;
        panel.Press(new Rect(1000f, 700f, 100f, 100f));
        Assert.Equal(1f, m.m_OrthoSizePortrait);
        Assert.Equal(100f, m.m_CameraObj.orthographicSize);
        panel.Press(new Rect(850f, 700f, 100f, 100f));
        // The accepted step takes the size from 1 to 2 and applies it, so the camera now leaves
        // its 100.
        Assert.Equal(2f, m.m_CameraObj.orthographicSize);

        // One page flag is lowered before the other is raised, so that only the menu page is
        // drawn.
        m.m_bDebugScreenOrientation = false;
        m.m_bMenuSettings = true;
        // The lowest duration the row allows: the press on the lowering button below must leave it
        // at 50.
        m.m_MenuDurationOpen = 50f;
        panel.Pass();
        Assert.Equal("MenuDurationOpen: 50", panel.LabelAt(1300f));
        panel.Press(new Rect(1000f, 1300f, 100f, 100f));
        Assert.Equal(50f, m.m_MenuDurationOpen);
    }

    [Fact]
    public void The_menu_button_alpha_row_changes_the_picture_s_alpha_only()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var image = m.m_ButtonOpenMenu.GetComponent<Image>()!;
        // Four different channels, so a change to anything but alpha would show. One step down
        // takes alpha from 0.5 to 0.49.
        image.color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        m.m_bMenuSettings = true;
        panel.Press(new Rect(1000f, 1100f, 100f, 100f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.49f), image.color);
    }
}
