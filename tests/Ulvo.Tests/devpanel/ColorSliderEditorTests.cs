/*
 * Tests drive the game's manager through OpenLightSettings and the four sliders, then check the
 * colour fields, star colours or material colours behind them. The target table names each colour
 * by a path, and the reflection helpers turn that path into a field and its owner, so one theory
 * can cover every row. Channels are stored as fractions and shown by the sliders as 0 to 255. Each
 * test builds its own PanelGame, and those needing a level look call WithLooks before opening the
 * editor. The order is fixed: set the colour, open the target, then move a slider.
 */
using System.Reflection;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The colour slider editor: which colour each colour target loads into the sliders and which the sliders then change.</summary>
public class ColorSliderEditorTests
{
    /// <summary>
    /// Four different channels, so a swapped pair would show. On the sliders they read 51, 102, 153
    /// and 204, each being the fraction times 255.
    /// </summary>
    private static readonly Color Start = new(0.2f, 0.4f, 0.6f, 0.8f);

    /// <summary>
    /// Every colour target of the look and of the manager: the layer chosen, the colour it edits ("look." a field of
    /// the current level's look, "m." one of the manager) and whether the alpha slider edits its alpha.
    /// </summary>
    public static TheoryData<int, int, string, bool> Targets => new()
    {
        { 1, 1, "look.m_LinesColor", false }, { 2, 1, "look.m_GUIColor", false },
        { 5, 1, "look.m_SkyColorBottomEdge", false }, { 6, 1, "look.m_SkyColorBottom", false },
        { 7, 1, "look.m_SkyColorTop", false }, { 8, 1, "look.m_SkyColorTopEdge", false },
        { 13, 1, "look.m_TerrainAmbientColor", false }, { 13, 2, "look.m_TerrainAmbientColor2", false },
        { 18, 1, "look.m_TerrainAmbientColorBottom", false }, { 18, 2, "look.m_TerrainAmbientColorBottom2", false },
        { 20, 1, "look.m_TerrainLightColor", true }, { 20, 2, "look.m_TerrainLightColor2", true },
        { 21, 1, "look.m_TerrainLightColorBottom", true }, { 21, 2, "look.m_TerrainLightColorBottom2", true },
        { 22, 1, "look.m_LinesColorBottom", false }, { 25, 1, "look.m_SkyColorTopBorder", false },
        { 26, 1, "look.m_SkyColorBottomBorder", false }, { 30, 1, "look.m_BirdColor", false },
        { 31, 1, "look.m_WaterColorTopBorder", false }, { 32, 1, "look.m_WaterColorTopEdge", false },
        { 33, 1, "look.m_WaterColorTop", false }, { 34, 1, "look.m_WaterColorBottom", false },
        { 35, 1, "look.m_WaterColorBottomEdge", false }, { 36, 1, "look.m_WaterColorBottomBorder", false },
        { 61, 1, "look.m_WaterLinesColorTopBorder", false }, { 62, 1, "look.m_WaterLinesColorTopEdge", false },
        { 63, 1, "look.m_WaterLinesColorTop", false }, { 64, 1, "look.m_WaterLinesColorBottom", false },
        { 65, 1, "look.m_WaterLinesColorBottomEdge", false }, { 66, 1, "look.m_WaterLinesColorBottomBorder", false },
        { 110, 1, "m.m_SplashParticlesColor", true }, { 111, 1, "m.m_SplashParticlesColor2", true },
        { 101, 1, "m.m_StarColors", false },
        { 120, 1, "look.m_WaterBorderColor", true }, { 121, 1, "look.m_WaterBorderColor2", true },
        { 122, 1, "look.m_Ambient", true }, { 201, 1, "look.m_TerrainAmbientOcclusion", true },
        { 202, 1, "look.m_WaterAmbientOcclusion", true }, { 203, 1, "look.m_WaterLinesAmbientOcclusion", true },
        { 204, 1, "look.m_WaterAmbientOcclusionHighlight", true },
    };

    /// <summary>
    /// The prefix chooses the class and is cut off: five characters for "look.", two for "m.".
    /// Fields of the look must be public, while those of the manager may also be private. A
    /// misspelt name yields null here and fails only when the field is used.
    /// </summary>
    private static FieldInfo FieldOf(string path) => path.StartsWith("look.", StringComparison.Ordinal)
        ? typeof(LevelColor).GetField(path[5..])!
        : typeof(Manager).GetField(path[2..], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;

    /// <summary>
    /// Must test the same prefix as FieldOf, since reflection throws when a field is used on an
    /// object of another class.
    /// </summary>
    private static object Owner(string path, Manager m, LevelColor look) => path.StartsWith("look.", StringComparison.Ordinal) ? look : m;

    private static Color Get(string path, Manager m, LevelColor look) => (Color)FieldOf(path).GetValue(Owner(path, m, look))!;

    /// <summary>
    /// Writes the field directly, without passing through a slider, so it can prepare a colour
    /// before the editor opens.
    /// </summary>
    private static void Put(string path, Manager m, LevelColor look, Color c) => FieldOf(path).SetValue(Owner(path, m, look), c);

    private static (float r, float g, float b, float a) Sliders(Manager m) =>
        (m.m_SliderColorR.value, m.m_SliderColorG.value, m.m_SliderColorB.value, m.m_SliderColorA.value);

    /// <summary>
    /// Runs once for each row of Targets and follows one full session: load, edit red, edit alpha,
    /// close.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void Opening_loads_the_target_s_colour_and_the_sliders_then_write_into_it(int id, int layer, string colour, bool alpha)
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        // Set before opening, because ids such as 13 and 20 stand for two colours and the layer
        // decides which one is edited.
        m.m_EditTerrainWhichLayer = layer;
        Put(colour, m, look, Start);
        // A marker no loaded alpha would give: for targets without alpha the slider must still
        // read 7 after opening.
        m.m_SliderColorA.value = 7f;

        m.OpenLightSettings(id, alpha);
        Assert.Equal((51f, 102f, 153f, alpha ? 204f : 7f), Sliders(m), new SliderComparer());
        // Start already lies within 0 to 1, so loading it must leave the colour exactly as it was.
        Assert.Equal(Start, Get(colour, m, look));
        Assert.True(m.m_ColorSettingsGO.activeSelf);
        Assert.Equal(alpha, m.m_SliderColorAGO.activeSelf);

        // Cleared after opening, so that the next check sees only what the red slider does.
        m.m_bUpdateTerrainMaterial = false;
        m.m_SliderColorR.value = 255f;
        Assert.True(m.m_bUpdateTerrainMaterial);
        m.m_bUpdateTerrainMaterial = false;
        m.m_SliderColorA.value = 0f;
        // The alpha slider asks for no refresh: its alpha shows with the next one.
        Assert.False(m.m_bUpdateTerrainMaterial);
        // Red 255 becomes 1. Alpha becomes 0 only where the target edits it; elsewhere it keeps
        // 0.8 although the slider moved.
        Assert.Equal(Start with { r = 1f, a = alpha ? 0f : Start.a }, Get(colour, m, look));
        // Cutting the final "2" gives the first layer's field, for example m_TerrainLightColor
        // from m_TerrainLightColor2. It must still be white, which shows that the edit reached
        // only the chosen layer.
        if (layer == 2) Assert.Equal(Color.white, Get(colour[..^1], m, look));

        m.CloseLightSettings();
        Assert.False(m.m_ColorSettingsGO.activeSelf);
    }

    /// <summary>
    /// Compares slider readings with a tolerance, because a fraction such as 0.6 times 255 need not
    /// come out as exactly 153 in floating point.
    /// </summary>
    private sealed class SliderComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f && MathF.Abs(x.Item3 - y.Item3) < 1e-3f
            && MathF.Abs(x.Item4 - y.Item4) < 1e-3f;

        /// <summary>
        /// Readings that count as equal may differ slightly in their bits, so a hash of the values
        /// could break the rule that equal items share a hash. A constant keeps it.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    /// <summary>Merely opening the editor brings the edited channels into 0 to 1 in the look; a channel it does not edit stays.</summary>
    [Theory]
    [InlineData(20, 1f)]
    [InlineData(1, 1.5f)]
    public void Opening_clamps_the_edited_channels_in_place(int id, float alphaAfter)
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        // Both candidate colours get the same values, so the two cases differ only in whether
        // alpha is edited. Red and alpha lie above the range, green below it and blue inside it.
        look.m_TerrainLightColor = look.m_LinesColor = new Color(1.3f, -0.2f, 0.5f, 1.5f);
        m.OpenLightSettings(id, id == 20);
        var c = id == 20 ? look.m_TerrainLightColor : look.m_LinesColor;
        // Red 1.3 becomes 1 and green -0.2 becomes 0 in both cases. Alpha 1.5 becomes 1 for target
        // 20 but stays 1.5 for target 1.
        Assert.Equal(new Color(1f, 0f, 0.5f, alphaAfter), c);
        Assert.Equal((255f, 0f), (m.m_SliderColorR.value, m.m_SliderColorG.value));
    }

    /// <summary>
    /// Covers the two targets that stand for a group of six colours, one for the water and one for
    /// its lines.
    /// </summary>
    [Theory]
    [InlineData(37, true)]
    [InlineData(67, false)]
    public void The_all_targets_edit_the_bottom_border_and_copy_it_into_the_other_five(int id, bool water)
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        var group = water
            ? new[] { "m_WaterColorTopBorder", "m_WaterColorTopEdge", "m_WaterColorTop", "m_WaterColorBottom", "m_WaterColorBottomEdge", "m_WaterColorBottomBorder" }
            : new[] { "m_WaterLinesColorTopBorder", "m_WaterLinesColorTopEdge", "m_WaterLinesColorTop", "m_WaterLinesColorBottom",
                "m_WaterLinesColorBottomEdge", "m_WaterLinesColorBottomBorder" };
        // Red and alpha rise from 0 to 0.5 along the list, so each colour can be told apart. The
        // bottom border must stay last, as its 0.5 is what the checks below expect.
        for (int i = 0; i < group.Length; i++) Put("look." + group[i], m, look, new Color(0.1f * i, 0.5f, 0.5f, 0.1f * i));
        m.OpenLightSettings(id, false);
        // A reading of 127.5 can only come from the bottom border; the top border, for instance,
        // would give 0.
        Assert.Equal(0.5f * 255f, m.m_SliderColorR.value, 1e-3f);
        m.m_SliderColorR.value = 255f;
        // Alpha is not edited here, yet all six end with the bottom border's 0.5, so the whole
        // colour is copied and not just the changed channel.
        var expected = new Color(1f, 0.5f, 0.5f, 0.5f);
        Assert.All(group, f => Assert.Equal(expected, Get("look." + f, m, look)));
    }

    /// <summary>Target 73 ("Y") shows and changes the selected object's "_ColorY" alone, in the object's own copy of the material.</summary>
    [Fact]
    public void An_object_target_edits_its_colour_of_the_selected_object_s_own_material()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        panel.WithLooks();
        var shared = panel.WithSelectedObject(12);
        shared.SetColor("_ColorY", new Color(0.2f, 0.4f, 0.6f, 0.8f));
        // A second colour on the same material, there to show that the edit does not spill over.
        shared.SetColor("_ColorX", new Color(0.9f, 0.9f, 0.9f, 0.9f));
        m.OpenLightSettings(73, true);
        Assert.Equal((51f, 102f, 153f, 204f), Sliders(m), new SliderComparer());
        m.m_SliderColorG.value = 0f;
        m.m_SliderColorA.value = 255f;

        // Fetched after the edits. It must be a different instance from the shared material, whose
        // "_ColorY" is checked below to be unchanged.
        var own = m.SelectedObjectMaterial()!;
        Assert.NotSame(shared, own);
        Assert.Equal(new Color(0.2f, 0f, 0.6f, 1f), own.GetColor("_ColorY"));
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f, 0.9f), own.GetColor("_ColorX"));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), shared.GetColor("_ColorY"));
    }

    [Fact]
    public void One_star_s_target_edits_that_star_and_without_it_only_asks_for_the_refresh()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        panel.WithLooks();
        // With no star present, opening must leave this 9 alone and still raise the refresh flag.
        m.m_SliderColorR.value = 9f;
        m.m_bUpdateTerrainMaterial = false;
        m.OpenLightSettings(100, false);
        Assert.Equal(9f, m.m_SliderColorR.value);
        Assert.True(m.m_bUpdateTerrainMaterial);

        // The star is added only now, so the second opening has something to find where the first
        // had nothing.
        var star = SceneManager.CreateObject("Star1").AddComponent<Star>();
        star.m_Color = new Color(0.5f, 2f, 0.5f, 0.3f);
        m.OpenLightSettings(100, false);
        // Green 2 is clamped to 1 by opening alone, while alpha 0.3 is left as it was.
        Assert.Equal(new Color(0.5f, 1f, 0.5f, 0.3f), star.m_Color);
        m.m_SliderColorB.value = 0f;
        Assert.Equal(0f, star.m_Color.b);
    }

    [Fact]
    public void The_stars_target_gives_every_star_its_colour()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        panel.WithLooks();
        var stars = Enumerable.Range(1, 2).Select(i => SceneManager.CreateObject("Star" + i).AddComponent<Star>()).ToList();
        // The stars are registered in the manager's list as well as created in the scene.
        m.m_Stars.AddRange(stars.Select(s => s.gameObject));
        m.OpenLightSettings(101, false);
        m.m_SliderColorR.value = 0f;
        // Only red was moved, so both stars must show red 0 with the other channels at 1.
        Assert.All(stars, s => Assert.Equal(new Color(0f, 1f, 1f, 1f), s.m_Color));
    }

    /// <summary>Without a look the loader changes nothing and the red listener gives up; green still edits a colour outside the look.</summary>
    [Fact]
    public void Without_a_look_only_the_green_and_blue_sliders_edit_colours_outside_it()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        // Emptying the list takes away the look that the loader and the red listener depend on.
        m.m_LevelColors.Clear();
        m.m_SplashParticlesColor = Start;
        m.m_SliderColorR.value = 3f;
        m.OpenLightSettings(110, true);
        Assert.Equal(3f, m.m_SliderColorR.value);
        // This move must have no effect: the final check still expects red 0.2, with green alone
        // raised to 1.
        m.m_SliderColorR.value = 255f;
        m.m_SliderColorG.value = 255f;
        Assert.Equal(Start with { g = 1f }, m.m_SplashParticlesColor);
    }
}
