using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The panel's pass: the gate, the idle corners, the two menus, and what a page that ends the pass leaves out.</summary>
public class PanelPassTests
{
    [Fact]
    public void Without_the_developer_switch_nothing_is_drawn_whatever_pages_are_open()
    {
        using var game = new TestGame();
        game.StartResumed();
        var m = game.Manager;
        var gui = new RecordingGui();
        m.m_Gui = gui;
        m.m_bSettingsMain = m.m_bEditCamera = m.m_bDebugInfo = true;
        gui.Pass(m.DrawPanel);
        Assert.False(m.m_bDebug);
        Assert.Empty(gui.Widgets);
    }

    [Fact]
    public void The_idle_top_right_corner_opens_the_main_menu_and_hides_the_game_s_menu_button_and_the_bottom_left_does_nothing()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bDragCamera = m.m_bDontDragCamera = true;
        panel.Press(PanelGame.BottomLeft);
        Assert.False(m.m_bSettingsMain);
        Assert.True(m.m_ButtonOpenMenu.activeSelf);

        panel.Press(PanelGame.TopRight);
        Assert.True(m.m_bSettingsMain);
        Assert.False(m.m_ButtonOpenMenu.activeSelf);
        Assert.Equal((false, true), (m.m_bDragCamera, m.m_bDontDragCamera));
    }

    [Fact]
    public void With_the_brush_settings_open_only_the_bottom_left_corner_is_offered_and_it_closes_them()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.OpenBrushSettings();
        panel.Pass();
        Assert.Equal(new[] { PanelGame.BottomLeft }, panel.Gui.Buttons.Select(b => b.rect));
        panel.Press(PanelGame.BottomLeft);
        Assert.False(m.m_bBrushSettingsOpened);
        Assert.False(m.m_bSettingsMain);
    }

    /// <summary>The main menu's close button and the idle corner share the top right; the close, drawn first, takes the press.</summary>
    [Fact]
    public void The_main_menu_closes_in_its_corner_without_opening_again_and_gives_the_menu_button_back()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        panel.Press(PanelGame.TopRight);
        panel.Pass();
        Assert.Equal(2, panel.Gui.Buttons.Count(b => b.rect == PanelGame.TopRight));
        panel.Press(PanelGame.TopRight);
        Assert.False(m.m_bSettingsMain);
        Assert.True(m.m_ButtonOpenMenu.activeSelf);
        panel.Pass();
        Assert.Single(panel.Gui.Buttons, b => b.rect == PanelGame.TopRight);
    }

    public static TheoryData<float, string, string> MainMenu => new()
    {
        { 200f, "Menu", nameof(Manager.m_bDebugMenuOpened) },
        { 300f, "General", nameof(Manager.m_bSettingsGame) },
        { 400f, "Level Settings", nameof(Manager.m_bSettingsLevelPosition) },
        { 500f, "Water Source", nameof(Manager.m_bSettingsWaterSource) },
        { 600f, "Objects", nameof(Manager.m_bEditObjects) },
        { 700f, "Bird", nameof(Manager.m_bSettingsBird) },
        { 800f, "Ambient Occlusion", nameof(Manager.m_bSettingsAmbientOcclusion) },
        { 900f, "Debug Info", nameof(Manager.m_bDebugInfo) },
        { 1000f, "Camera", nameof(Manager.m_bEditCamera) },
        { 1100f, "Colors", nameof(Manager.m_bEditColors) },
        { 1200f, "Terrain", nameof(Manager.m_bEditTerrain) },
        { 1300f, "Water", nameof(Manager.m_bSettingsWater) },
        { 1400f, "Water Tris", nameof(Manager.m_bSettingsWaterTris) },
        { 1500f, "Water Lines", nameof(Manager.m_bSettingsWaterLines) },
        { 1600f, "Particles", nameof(Manager.m_bSettingsParticles) },
        { 1700f, "Shadows", nameof(Manager.m_bSettingsShadows) },
        { 1800f, "Water Particle", nameof(Manager.m_bWaterParticleSettings) },
        { 1900f, "Line", nameof(Manager.m_bLineSettings) },
        { 2000f, "Water audio", nameof(Manager.m_bAudioSettingsOpen) },
    };

    /// <summary>A selector leaves the main menu for its page and, unlike the menu of old, gives the game's menu button back.</summary>
    [Theory]
    [MemberData(nameof(MainMenu))]
    public void A_main_menu_selector_opens_its_page(float y, string caption, string opens)
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        panel.Press(PanelGame.TopRight);
        panel.Pass();
        Assert.Equal(new Rect(50f, y, 800f, 100f), panel.Gui.Buttons.Single(b => b.text == caption).rect);
        panel.Gui.Press(caption);
        panel.Pass();
        Assert.False(m.m_bSettingsMain);
        Assert.True(PanelGame.Field<bool>(m, opens));
        Assert.True(m.m_ButtonOpenMenu.activeSelf);
    }

    [Fact]
    public void The_debug_menu_closes_by_its_selector_and_lets_the_camera_drag_again()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bDebugMenuOpened = m.m_bDragCamera = m.m_bDontDragCamera = true;
        panel.Press("Close Menu");
        Assert.Equal((false, false, false), (m.m_bDebugMenuOpened, m.m_bDragCamera, m.m_bDontDragCamera));
    }

    /// <summary>
    /// Over a page that lets the pass go on, the corners stay: the main menu opens as well and the page, later in
    /// the table, is drawn over it. A page that ends the pass leaves the corners out.
    /// </summary>
    [Fact]
    public void A_page_that_continues_keeps_the_corners_and_one_that_ends_the_pass_blocks_them()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bEditCamera = true;
        panel.Press(PanelGame.TopRight);
        Assert.True(m.m_bSettingsMain && m.m_bEditCamera);
        panel.Pass();
        var buttons = panel.Gui.Buttons.ToList();
        Assert.True(buttons.FindIndex(b => b.text == "General") < buttons.FindLastIndex(b => b.rect == PanelGame.TopLeft));
        panel.Press(PanelGame.TopRight);
        Assert.False(m.m_bSettingsMain);
        Assert.True(m.m_bEditCamera);

        m.m_bEditCamera = false;
        m.m_bEditTerrain = true;
        panel.Press(PanelGame.TopRight);
        Assert.False(m.m_bSettingsMain);
        Assert.DoesNotContain(panel.Gui.Buttons, b => b.rect == PanelGame.TopRight || b.rect == PanelGame.BottomLeft);
    }

    /// <summary>The light-angle page and the interface colour page share the screen: only the first is drawn.</summary>
    [Fact]
    public void The_interface_colour_page_gives_way_to_the_light_angles()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bEditLightSettings = m.m_bEditGUIColors = true;
        panel.Pass();
        Assert.Single(panel.Gui.Buttons, b => b.rect == PanelGame.TopLeft);
        panel.Press(PanelGame.TopLeft);
        Assert.False(m.m_bEditLightSettings);
        Assert.True(m.m_bEditGUIColors);
    }

    /// <summary>A press acts at once: the rest of the pass still draws the page it closed, later pages see the change.</summary>
    [Fact]
    public void A_closed_page_draws_the_rest_of_its_pass()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bSettingsGame = true;
        panel.Press(PanelGame.TopLeft);
        Assert.False(m.m_bSettingsGame);
        Assert.True(panel.Gui.HasButton("Reset terrain"));
        panel.Pass();
        Assert.False(panel.Gui.HasButton("Reset terrain"));
    }
}
