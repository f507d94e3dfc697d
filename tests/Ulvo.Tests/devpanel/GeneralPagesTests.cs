/*
 * Tests open a page by its manager flag, press rows or captions, and then check the manager, the
 * stored settings and the files on disk. Stored values are read both through Settings and from the
 * settings file, since a press must save as well as change them. Navigation is checked through the
 * page flags: the page opened is raised and the one left is lowered. Rows are pressed at x 850 to
 * go up and x 1000 to go down.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The "General", "Gui Settings" and intro pages of the panel.</summary>
public class GeneralPagesTests
{
    /// <summary>
    /// Reads from the disk and not from memory, so a key found here has really been saved.
    /// </summary>
    private static string SettingsFileText(PanelGame panel) => File.ReadAllText(panel.Game.DataDir + Settings.FileName);

    /// <summary>
    /// The first press stores 0.71 or 0.69 (the label shows 0 while there is none); the bird's rings take the value
    /// at once, ×1.5 and ×1.2 on a tablet, ×3 and ×2 on a phone; the store is saved with it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, null, "+", 0.71f, 3f, 2f)]
    [InlineData(1280, 720, null, "-", 0.69f, 3f, 2f)]
    [InlineData(1024, 768, 0.8f, "+", 0.81f, 1.5f, 1.2f)]
    [InlineData(1024, 768, 0.8f, "-", 0.79f, 1.5f, 1.2f)]
    public void The_bird_ring_scale_row_stores_its_value_and_scales_the_rings_for_the_layout(int width, int height, float? stored, string button,
        float expected, float ringFactor, float moveFactor)
    {
        using var panel = new PanelGame(width, height);
        var m = panel.Manager;
        // Removed first, so the cases with a null start truly have no stored value, whatever the
        // game set up.
        Settings.DeleteKey(Manager.BirdWaveScaleKey);
        if (stored is { } s) Settings.SetFloat(Manager.BirdWaveScaleKey, s);
        m.m_bSettingsGame = true;
        panel.Pass();
        // Formatted with the invariant culture, so the expected "0.8" does not become "0,8" on a
        // machine with other regional settings.
        Assert.Equal("BirdWaveScale: " + (stored ?? 0f).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.LabelAt(800f));

        panel.Gui.Press(new Rect(button == "+" ? 850f : 1000f, 800f, 100f, 100f));
        panel.Pass();
        float v = Settings.GetFloat(Manager.BirdWaveScaleKey);
        // With nothing stored the step starts from 0.7 although the label showed 0, which gives
        // 0.71 or 0.69. A stored 0.8 gives 0.81 or 0.79.
        Assert.Equal(expected, v, 1e-5f);
        // The factor applies to the new value: 0.71 gives 2.13 and 1.42 on the phone layout, and
        // 0.81 gives 1.215 and 0.972 on the tablet.
        Assert.Equal(v * ringFactor, m.m_BirdObj.m_SoundWaveScale, 1e-5f);
        Assert.Equal(v * moveFactor, m.m_BirdObj.m_SoundWaveScaleMove, 1e-5f);
        Assert.Contains(Manager.BirdWaveScaleKey, SettingsFileText(panel));
    }

    [Fact]
    public void The_load_water_test_row_steps_the_stored_number_and_saves_each_press()
    {
        using var panel = new PanelGame();
        panel.Manager.m_bSettingsGame = true;
        var minus = new Rect(1000f, 1000f, 100f, 100f);
        // Two presses in a row must count separately and go below zero: 0, then -1, then -2.
        panel.Press(minus);
        panel.Press(minus);
        Assert.Equal(-2, Settings.GetInt(Manager.LoadWaterTestKey));
        Assert.Contains(Manager.LoadWaterTestKey, SettingsFileText(panel));
        // A fresh pass is needed before reading, because the label must be drawn again with the
        // new number.
        panel.Pass();
        Assert.Equal("LoadWaterTest: -2", panel.LabelAt(1000f));
    }

    /// <summary>Every page's saved mark goes to 0, negative tiles included; the edited pages' files stay on disk.</summary>
    [Fact]
    public void Reset_terrain_clears_every_page_s_saved_mark_and_leaves_the_files()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        // A page with both tile numbers negative, to check that the key keeps both signs, as in
        // "-1_-3_saved".
        m.m_MeshPages.Add(new MeshPage { m_TileX = -1, m_TileZ = -3 });
        var keys = m.m_MeshPages.Select(p => TerrainNames.SavedKey(p.m_TileX, p.m_TileZ)).ToList();
        // Every mark is set to 1 first, so a page the reset passes over would still read 1.
        foreach (var key in keys) Settings.SetInt(key, 1);
        string file = DataFolder.File(Manager.TerrainHeightsFolder + "-1_-3.txt");
        File.WriteAllText(file, "edited");
        m.m_bSettingsGame = true;
        panel.Press("Reset terrain");
        Assert.Contains("-1_-3_saved", keys);
        // The default of -1 tells a mark stored as 0 from one that was deleted; only the stored 0
        // passes.
        Assert.All(keys, key => Assert.Equal(0, Settings.GetInt(key, -1)));
        Assert.True(File.Exists(file));
        Assert.Contains("Reset terrain: -1_-3_saved", File.ReadAllText(panel.Game.DataDir + GameHost.LogFileName));
    }

    [Fact]
    public void The_sources_selector_hides_and_shows_the_water_source_markers_and_says_which_it_will_do()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        // Puts the markers into a known visible state, so the first caption is certain to be "Hide
        // All Sources".
        m.ShowAllSources();
        m.m_bSettingsGame = true;
        panel.Press("Hide All Sources");
        Assert.False(m.m_bSourcesVisible);
        Assert.All(m.m_WaterSourcesGOs, o => Assert.False(o.activeSelf));
        panel.Press("Show All Sources");
        Assert.True(m.m_bSourcesVisible);
        Assert.All(m.m_WaterSourcesGOs, o => Assert.True(o.activeSelf));
    }

    [Fact]
    public void The_test_language_selector_shows_the_kayakers_banner()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bSettingsGame = true;
        panel.Press("Test lang");
        Assert.True(m.m_bMessageSlidingIn);
        // The expected title comes from the same lookup by key, so the test holds in whichever
        // language is active.
        Assert.Equal(LocalizationSupport.GetString("kayakerstitle"), m.m_MessageSlidingInText1.GetComponent<Text>()!.text);
    }

    /// <summary>Opened from "Gui Settings", the interface colour page returns there; from "Colors" it returns to "Colors".</summary>
    [Fact]
    public void The_interface_colours_return_to_gui_settings_when_opened_from_there()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bSettingsGame = true;
        panel.Press("Gui Settings");
        Assert.True(m.m_bGuiSettings && !m.m_bSettingsGame);
        var trace = TestGame.Trace(() => panel.Press("Gui Colors"));
        // The trace is examined only when the build records marks; otherwise this check passes and
        // the flags below carry the test.
        Assert.True(!PanelGame.MarksRecorded || trace.Contains(nameof(Manager.OpenLightSettings)));
        Assert.True(m.m_bEditGUIColors && m.m_bBackToGuiSettings && !m.m_bGuiSettings);
        panel.Press(PanelGame.TopLeft);
        Assert.True(m.m_bGuiSettings);
        // The return flag must be lowered too, or a later visit from "Colors" would come back to
        // the wrong page. "Colors" itself must not have opened.
        Assert.False(m.m_bEditGUIColors || m.m_bBackToGuiSettings || m.m_bEditColors);
    }

    [Fact]
    public void Stopping_the_title_vertices_returns_to_the_intro_settings_with_their_rows_for_the_layout()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bIntroAddVertices = true;
        // The caption ends with a space, which is part of the text the button is found by.
        panel.Press("Stop adding vertices ");
        Assert.True(m.m_bIntroSettings);
        Assert.False(m.m_bIntroAddVertices);
        panel.Pass();
        Assert.StartsWith("m_HandScale: ", panel.LabelAt(1200f));
        panel.Press(new Rect(850f, 200f, 100f, 100f));
        Assert.Equal(5100f, m.m_IntroRunDuration);
    }

    /// <summary>A row steps past any sensible value; only sizes and timings that would break the game are held.</summary>
    [Fact]
    public void Rows_step_below_zero()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        m.m_bSettingsGame = true;
        // Starting from 0, one step of 50 down gives -50, so this row has no lower limit.
        m.m_TouchDurationStartDrawing = 0f;
        panel.Press(new Rect(1000f, 1400f, 100f, 100f));
        Assert.Equal(-50f, m.m_TouchDurationStartDrawing);
        // The row at 1300 holds a switch instead of a number, and its raising button turns it on.
        panel.Press(new Rect(850f, 1300f, 100f, 100f));
        Assert.True(m.m_bCameraTwoFingersEnabled);
    }
}
