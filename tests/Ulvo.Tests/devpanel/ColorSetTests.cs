using System.Reflection;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Colour sets in the settings store: their keys, a set's way there and back, and which loader restores what.</summary>
public class ColorSetTests
{
    /// <summary>Every float, colour and switch of the look set to a value of its own, so a field read from the wrong key shows.</summary>
    private static void FillDistinct(LevelColor look, int seed)
    {
        var random = new Random(seed);
        float Next() => MathF.Round((float)random.NextDouble(), 4);
        foreach (var field in typeof(LevelColor).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.FieldType == typeof(float)) field.SetValue(look, Next());
            else if (field.FieldType == typeof(Color)) field.SetValue(look, new Color(Next(), Next(), Next(), Next()));
            else if (field.FieldType == typeof(bool)) field.SetValue(look, random.Next(2) == 1);
        }
    }

    private static byte[] StoreFile(PanelGame panel) => File.ReadAllBytes(panel.Game.DataDir + Settings.FileName);

    [Fact]
    public void A_set_is_113_keys_named_by_prefix_and_its_two_numbers()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        int before = Settings.Snapshot().Count;
        m.SaveColorWithIndex(look.m_Level, Manager.OneLevelColorSet, 3);
        Assert.Equal(113, Settings.Snapshot().Count - before);
        Assert.Equal(113, Manager.ColorSetKeyCount);
        Assert.Equal(1, Settings.GetInt("Colors_-9999_3"));
        foreach (var key in new[] { "m_bSkyAnimationDuration-9999_3", "WaterLinesColorUTopEdge-9999_3", "ColorsTerrainColorR3Bottom_-9999_3",
                     "WaterBorderColorA2_-9999_3", "SkyColorU0_-9999_3", "ColorsLightDiffuseClipped_-9999_3" })
            Assert.True(Settings.HasKey(key), key);

        m.m_EditColorsSaveData = 3;
        m.SaveAllColors();
        Assert.True(Settings.HasKey("Colors_3_" + look.m_Level) && Settings.HasKey("Colors_3_" + (look.m_Level + 1)));
        Assert.Equal(3, m.m_SaveAllColorsCount);
    }

    /// <summary>
    /// A set saved, read back by a later run (the store opened again from its file) into a look that changed meanwhile,
    /// and saved again writes the very same file: the look came back whole.
    /// </summary>
    [Fact]
    public void A_set_comes_back_from_the_store_byte_for_byte()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        FillDistinct(look, 1);
        m.m_bLightIntensityNormalized = true;
        m.m_bEditColors = true;
        panel.Press("Load/Save Level Color");
        panel.Press("Save Level Color (0)");
        var saved = StoreFile(panel);

        Settings.Open(panel.Game.DataDir + Settings.FileName);
        FillDistinct(look, 2);
        m.m_bLightIntensityNormalized = false;
        // With its sky, the first load counts twice.
        panel.Press("Load Level Color (0)");
        panel.Press("Load Level Water Color (2)");
        Assert.Equal(3, m.m_LoadColorsCount);
        panel.Press("Save Level Color (1)");
        Assert.Equal(saved, StoreFile(panel));
        Assert.True(m.m_bLightIntensityNormalized);
    }

    /// <summary>"Load Level Color" takes all but the water (the sky with both animation timings); the water comes with its own load.</summary>
    [Fact]
    public void Each_loader_restores_its_part_of_the_look()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        FillDistinct(look, 3);
        var kept = (look.m_TerrainLightColor, look.m_SkyColorTop, look.m_SkyAnimationDuration, look.m_WaterAnimationDuration, look.m_WaterColorTop,
            look.m_LinesColorBottom);
        m.SaveColors();

        void Change()
        {
            look.m_TerrainLightColor = look.m_SkyColorTop = look.m_WaterColorTop = look.m_LinesColorBottom = Color.clear;
            look.m_SkyAnimationDuration = look.m_WaterAnimationDuration = -1f;
        }
        Change();
        m.LoadColors(false);
        // The sets keep red, green and blue of most colours; their alpha stays as the look has it.
        Assert.Equal((kept.m_TerrainLightColor, Color.clear, -1f, -1f, Color.clear, kept.m_LinesColorBottom with { a = 0f }),
            (look.m_TerrainLightColor, look.m_SkyColorTop, look.m_SkyAnimationDuration, look.m_WaterAnimationDuration, look.m_WaterColorTop,
                look.m_LinesColorBottom));
        Change();
        m.LoadColors(true);
        Assert.Equal((kept.m_SkyColorTop with { a = 0f }, kept.m_SkyAnimationDuration, kept.m_WaterAnimationDuration, Color.clear),
            (look.m_SkyColorTop, look.m_SkyAnimationDuration, look.m_WaterAnimationDuration, look.m_WaterColorTop));
        m.LoadWaterColors();
        Assert.Equal(kept.m_WaterColorTop with { a = 0f }, look.m_WaterColorTop);
    }

    [Fact]
    public void A_set_without_the_interface_alpha_loads_it_opaque()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        look.m_GUIColor = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        m.SaveColors();
        Settings.DeleteKey("ColorsGUIColorA_-9999_1");
        look.m_GUIColor = Color.clear;
        m.LoadColors(false);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), look.m_GUIColor);
    }

    /// <summary>Loading the current level's set puts its light into the sliders; another level's leaves them alone.</summary>
    [Fact]
    public void Only_the_current_level_s_set_moves_the_light_sliders()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        var next = m.GetLevelColor(look.m_Level + 1)!;
        look.m_LightAngleX = next.m_LightAngleX = 40f;
        look.m_LightIntensity = next.m_LightIntensity = 2f;
        m.SaveColorWithIndex(look.m_Level + 1, 5, 5);
        m.SaveColorWithIndex(look.m_Level, 6, 6);
        m.m_SliderLightX.value = 7f;
        m.m_SliderLightIntensity.value = 0.5f;
        m.LoadColorWithIndex(look.m_Level + 1, 5, 5, true);
        Assert.Equal((7f, 0.5f), (m.m_SliderLightX.value, m.m_SliderLightIntensity.value));
        m.LoadColorWithIndex(look.m_Level, 6, 6, true);
        Assert.Equal((40f, 2f), (m.m_SliderLightX.value, m.m_SliderLightIntensity.value));
    }

    [Fact]
    public void A_set_never_saved_is_logged_and_changes_nothing()
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        var look = panel.WithLooks();
        look.m_SkyColorTop = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        m.m_EditColorsSaveData = -1;
        int lines = DebugLog.RecentLines.Count;
        m.LoadColors(true);
        m.LoadSkyColors();
        Assert.Equal(new[] { "Colors not saved", "Colors not saved" }, DebugLog.RecentLines.Skip(lines).Where(l => l.Contains("Colors", StringComparison.Ordinal)));
        Assert.Equal((new Color(0.5f, 0.5f, 0.5f, 0.5f), 0), (look.m_SkyColorTop, m.m_LoadColorsCount));
        Assert.False(Settings.HasKey("Colors_-9999_-1"));
    }
}
