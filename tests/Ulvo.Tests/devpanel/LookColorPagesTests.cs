/*
 * Checks the colour pages of a look by what they draw and what they write. Each test creates its
 * own PanelGame, calls WithLooks for the look it will inspect, sets one page flag in the manager
 * and presses buttons by rectangle or caption. The result is read from the look's colour fields,
 * from the manager's flags or from the texts of the latest pass. The same row can mean different
 * things on different pages, so a y coordinate is only valid together with the flag that was set.
 * Colours reached by fractional steps are compared with a tolerance through ColorComparer.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The colour pages of the look beyond their single steps: labels, brightness, the "all" rule, the terrain layers and copies, the missing look.</summary>
public class LookColorPagesTests
{
    [Fact]
    public void A_channel_shows_times_255_and_steps_by_1_255_and_brightness_moves_a_hundredth_of_the_way()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        look.m_SkyColorTop = new Color(0.5f, 0.2f, 1f, 0.3f);
        m.m_bEditSkyColor2 = true;
        panel.Pass();
        // The label multiplies the channel by 255 without rounding to a whole number: 0.5 gives
        // 127.5 and 0.2 gives 51.
        Assert.Equal("Sky Color Top R: 127.5", panel.LabelAt(200f));
        Assert.Equal("Sky Color Top G: 51", panel.LabelAt(300f));

        // Row 500 is brightness on this page. The "+" moves each of r, g and b a hundredth of the
        // way to 1: 0.5 + 0.5 × 0.01 = 0.505, 0.2 + 0.8 × 0.01 = 0.208, and 1 stays 1. Alpha keeps
        // its 0.3.
        panel.Press(PanelGame.Plus(500f));
        Assert.Equal(new Color(0.505f, 0.208f, 1f, 0.3f), look.m_SkyColorTop, new ColorComparer());
        // The colour is set again because "-" doesn't undo "+": it takes a hundredth off the
        // current value, so 0.505 would become 0.49995 and not 0.5. From 0.5, 0.2 and 1 it gives
        // 0.495, 0.198 and 0.99.
        look.m_SkyColorTop = new Color(0.5f, 0.2f, 1f, 0.3f);
        panel.Press(PanelGame.Minus(500f));
        Assert.Equal(new Color(0.495f, 0.198f, 0.99f, 0.3f), look.m_SkyColorTop, new ColorComparer());
        look.m_SkyColorTop = new Color(0.5f, 0.2f, 1f, 0.3f);
        // Row 200 is the red channel alone: 0.5 + 1/255 = 0.50392.
        panel.Press(PanelGame.Plus(200f));
        Assert.Equal(0.50392157f, look.m_SkyColorTop.r, 1e-6f);
    }

    /// <summary>
    /// Compares the four channels one by one, each within 1e-5, since the stepped values are floats
    /// that needn't match the written decimals bit for bit.
    /// </summary>
    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color x, Color y) => Enumerable.Range(0, 4).All(i => MathF.Abs(x[i] - y[i]) < 1e-5f);
        /// <summary>
        /// Colours that count as equal must have equal hash codes; with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(Color obj) => 0;
    }

    /// <summary>The four blue rows whose texts differ from the rule are kept as they are.</summary>
    [Theory]
    [InlineData("m_bEditWaterTopEdgeColor", "Water Color Top Ege B: ")]
    [InlineData("m_bEditWaterBottomEdgeColor", "Water Color Bottom Ege B: ")]
    [InlineData("m_bEditWaterLinesTopEdgeColor", "Lines Color Top Ege B: ")]
    [InlineData("m_bEditWaterLinesBottomEdgeColor", "Lines Color Bottom Ege B: ")]
    public void The_edge_pages_blue_rows_keep_their_texts(string page, string blue)
    {
        using var panel = new PanelGame();
        panel.WithLooks();
        // The page flag is set by its name, as the theory passes it in as text, so renaming the
        // field in the manager means changing the data rows too.
        PanelGame.SetField(panel.Manager, page, true);
        panel.Pass();
        Assert.StartsWith(blue, panel.LabelAt(400f));
    }

    [Fact]
    public void On_the_water_s_all_page_one_press_makes_the_six_colours_the_bottom_border_alpha_included()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        // The top colour starts far from the bottom border, so the result shows which one is the
        // source: red must come out as 0.1 + 1/255, about 0.104, and the alpha of 0.9 must give
        // way to 0.4.
        look.m_WaterColorTop = new Color(0.9f, 0.9f, 0.9f, 0.9f);
        look.m_WaterColorBottomBorder = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        m.m_bEditWaterColorAll = true;
        panel.Press(PanelGame.Plus(200f));
        var expected = new Color(0.1f + 1f / 255f, 0.2f, 0.3f, 0.4f);
        foreach (var c in new[] { look.m_WaterColorTopBorder, look.m_WaterColorTopEdge, look.m_WaterColorTop, look.m_WaterColorBottom,
                     look.m_WaterColorBottomEdge, look.m_WaterColorBottomBorder })
            Assert.Equal(expected, c, new ColorComparer());
    }

    /// <summary>Level 7 has no look: a colour page says so and ends the pass; a selector keeps its level row so the level can be stepped back.</summary>
    [Fact]
    public void Without_a_look_a_colour_page_says_so_and_a_selector_keeps_only_its_level_row()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        // The look is moved to level 5 while the current level becomes 7, so the lookup for the
        // current level finds nothing.
        look.m_Level = 5;
        m.m_Level = 7;
        m.m_bEditSkyColor1 = true;
        panel.Pass();
        // The two blanks are the caption of the close button, which is drawn before the message.
        Assert.Equal(new[] { "  ", "LevelColor not specified: 7" }, panel.Gui.Widgets.Select(w => w.text));

        m.m_bEditSkyColor1 = false;
        m.m_bEditWaterColors = true;
        panel.Pass();
        Assert.Equal(new[] { "  ", "Level: 7", "+", "-" }, panel.Gui.Widgets.Select(w => w.text));
        // The level goes from 7 to 6 to 5. At 5 the look is found again, and the selector draws
        // its colour buttons.
        panel.Press(PanelGame.Minus(200f));
        panel.Press(PanelGame.Minus(200f));
        Assert.Equal(5, m.m_Level);
        Assert.True(panel.Gui.HasButton("Water Color All"));
    }

    [Fact]
    public void A_band_step_of_0_changes_nothing_and_a_negative_one_turns_the_buttons_round()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        m.m_bEditWaterColors = true;
        m.m_SkyColorUChange = 0f;
        panel.Press(PanelGame.Plus(1100f));
        Assert.Equal(1f, look.m_WaterColorUTopEdge);
        // Row 1000 holds the step itself. One "-" takes it from 0 to -0.01, so the "+" on row 1100
        // adds a negative amount: 1 - 0.01 = 0.99.
        panel.Press(PanelGame.Minus(1000f));
        panel.Press(PanelGame.Plus(1100f));
        Assert.Equal(0.99f, look.m_WaterColorUTopEdge, 1e-6f);
    }

    /// <summary>
    /// From the hub, layer 2's bottom light opens on the second layer's colour with its own copy; the light page's copy
    /// is the first layer's whatever layer it shows.
    /// </summary>
    [Fact]
    public void The_terrain_hub_opens_a_layer_s_page_and_its_copies_take_that_layer_s_colours()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        // Two different colours are used so that a copy from the wrong layer or the wrong end
        // would show in the comparisons below.
        look.m_TerrainLightColor2 = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        look.m_TerrainLightColorBottom = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        m.m_bEditTerrainColors = true;
        panel.Press("Terrain Color Bottom Layer2");
        // The hub button has to do four things at once: choose the layer, open the page, close the
        // hub and point the colour editor at the colour shown.
        Assert.Equal((2, true, false, 21), (m.m_EditTerrainWhichLayer, m.m_bEditTerrainLightBottom, m.m_bEditTerrainColors, m.m_LightSettingsObject));
        Assert.True(m.m_SliderColorAGO.activeSelf);
        panel.Pass();
        Assert.StartsWith("Light Bottom 2 A: ", panel.LabelAt(500f));
        panel.Press("Set to Light Color Top 2");
        Assert.Equal(look.m_TerrainLightColor2, look.m_TerrainLightColorBottom2);

        // The flags are changed by hand here, without the hub, so m_EditTerrainWhichLayer is still
        // 2 and the light page opens on layer 2.
        m.m_bEditTerrainLightBottom = false;
        m.m_bEditTerrainLight = true;
        panel.Pass();
        Assert.StartsWith("Light 2 R: ", panel.LabelAt(200f));
        panel.Press("Set to Light Color Bottom");
        Assert.Equal(look.m_TerrainLightColorBottom, look.m_TerrainLightColor);
        // The second layer's colour still has its starting values, although it is the layer on the
        // page.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), look.m_TerrainLightColor2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void To_color_level_before_takes_six_colours_of_the_level_before_when_it_has_a_look(bool before)
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        var grey = new Color(0.3f, 0.3f, 0.3f, 0.3f);
        if (before)
        {
            var earlier = PanelGame.Look(m.m_Level - 1);
            earlier.m_TerrainAmbientColor = earlier.m_TerrainLightColor = earlier.m_TerrainAmbientColor2 = grey;
            earlier.m_TerrainAmbientColorBottom = earlier.m_TerrainLightColorBottom = earlier.m_TerrainAmbientColorBottom2 = grey;
            // These two are made grey as well, though they aren't among the six. If the button
            // copied them, the last check, which expects white, would fail.
            earlier.m_TerrainLightColor2 = earlier.m_TerrainLightColorBottom2 = grey;
            m.m_LevelColors.Add(earlier);
        }
        m.m_bEditTerrainColors = true;
        panel.Press("To Color Level Before");
        // The look's own colours start white, so without an earlier look the press must leave them
        // white.
        var taken = before ? grey : Color.white;
        Assert.Equal(new[] { taken, taken, taken, taken, taken, taken },
            new[] { look.m_TerrainAmbientColor, look.m_TerrainLightColor, look.m_TerrainAmbientColor2, look.m_TerrainAmbientColorBottom,
                look.m_TerrainLightColorBottom, look.m_TerrainAmbientColorBottom2 });
        Assert.Equal((Color.white, Color.white), (look.m_TerrainLightColor2, look.m_TerrainLightColorBottom2));
    }

    [Theory]
    [InlineData(0.95f, 550f, 1f)]
    [InlineData(0.05f, 700f, 0f)]
    [InlineData(0.5f, 550f, 0.5f + 25f / 255f)]
    public void The_interface_alpha_steps_by_25_255_and_stays_within_0_and_1(float alpha, float x, float expected)
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        look.m_GUIColor = new Color(0.2f, 0.2f, 0.2f, alpha);
        m.m_bEditGUIColors = true;
        // The "+" is at x 550 and the "-" at 700 on this page. A step is about 0.098: 0.95 would
        // reach 1.048 and is held at 1, 0.05 would reach -0.048 and is held at 0, and 0.5 becomes
        // 0.598.
        panel.Press(new Rect(x, 500f, 100f, 100f));
        Assert.Equal(expected, look.m_GUIColor.a, 1e-6f);
    }

    [Fact]
    public void An_object_colour_page_without_the_object_s_model_draws_its_close_button_alone()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        panel.WithLooks();
        // The object is created without a model under it, so the page meets an existing object
        // that has no material to edit.
        SceneManager.CreateObject("Object_12");
        m.m_SelectedObject = 12;
        m.m_bEditObjectsColorY = true;
        panel.Pass();
        Assert.Equal(new[] { "  " }, panel.Gui.Widgets.Select(w => w.text));
    }

    [Fact]
    public void An_object_colour_page_steps_its_colour_of_the_object_s_material()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        panel.WithLooks();
        panel.WithSelectedObject(4);
        m.m_bEditObjectsColorEmissive = true;
        // Row 500 is alpha on this page, not brightness as on the sky page: the colour goes from
        // all zeros to an alpha of 1/255 with r, g and b still 0.
        panel.Press(PanelGame.Plus(500f));
        Assert.Equal(new Color(0f, 0f, 0f, 1f / 255f), m.SelectedObjectMaterial()!.GetColor(m._ColorEmissive));
    }

    /// <summary>The occlusion colour pages stop the camera drag on every pass; their close buttons leave it stopped until the occlusion page closes.</summary>
    [Fact]
    public void An_occlusion_colour_page_blocks_the_drag_until_its_parent_page_closes()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        panel.WithLooks();
        m.m_bEditACColorWater = true;
        // The drag is switched on first, so that the pass has something to stop.
        m.m_bDragCamera = true;
        panel.Pass();
        Assert.Equal((false, true), (m.m_bDragCamera, m.m_bDontDragCamera));
        panel.Press(PanelGame.TopLeft);
        Assert.True(m.m_bSettingsAmbientOcclusion && m.m_bDontDragCamera);
        // The parent's close button is in the same corner, so an identical press now closes the
        // occlusion page, and that one releases the drag.
        panel.Press(PanelGame.TopLeft);
        Assert.False(m.m_bSettingsAmbientOcclusion || m.m_bDontDragCamera);
    }

    /// <summary>The Colors page's selectors open their pages with the colour editor on the page's colour.</summary>
    [Theory]
    [InlineData("Ambient Color", "m_bEditAmbientColor", 122, true)]
    [InlineData("GUI Colors", "m_bEditGUIColors", 2, false)]
    [InlineData("Bird", "m_bEditBirdColor", 30, false)]
    [InlineData("Line Colors", "m_bEditLineColors", 1, false)]
    [InlineData("Line Colors Bottom", "m_bEditLineColorsBottom", 22, false)]
    public void The_Colors_page_opens_a_colour_page_with_the_editor_on_its_colour(string caption, string page, int target, bool alpha)
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        panel.WithLooks();
        m.m_bEditColors = true;
        panel.Press(caption);
        Assert.True(PanelGame.Field<bool>(m, page));
        Assert.False(m.m_bEditColors);
        // Besides the target, the editor must show its alpha slider just where the data row says
        // so; of these five pages only "Ambient Color" does.
        Assert.Equal((target, true, alpha), (m.m_LightSettingsObject, m.m_ColorSettingsGO.activeSelf, m.m_SliderColorAGO.activeSelf));
        // Closing has to undo both halves of the opening: the Colors page comes back and the
        // colour editor is hidden.
        panel.Press(PanelGame.TopLeft);
        Assert.True(m.m_bEditColors);
        Assert.False(m.m_ColorSettingsGO.activeSelf);
    }

    [Fact]
    public void The_back_side_row_gives_its_value_to_every_look()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        // The look's value is set far from the manager's. The result of 0.075 shows that the row
        // steps the manager's m_BackSide and overwrites the 5, instead of counting on from it.
        look.m_BackSide = 5f;
        m.m_bEditColors = true;
        for (int i = 0; i < 3; i++) panel.Press(PanelGame.Plus(700f));
        Assert.Equal(0.075f, m.m_BackSide, 1e-6f);
        Assert.All(m.m_LevelColors, l => Assert.Equal(0.075f, l.m_BackSide, 1e-6f));
    }
}
