/*
 * Checks how level presets and colour points are collected from scene markers, how two presets
 * blend into one look, and how a level change moves the light sliders. Markers must be created
 * before the test's first frame, because that frame collects them, so the constructor runs none.
 * After it the tests set the level, progress or sliders directly and call the manager.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class LevelLooksTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public void Dispose() => m_Game.Dispose();

    private T AddMarker<T>(string name) where T : Component, new() => m_Game.Host.Scene.CreateObject(name).AddComponent<T>();

    /// <summary>
    /// The marker number goes only into the object's name and decides the order; the level is a
    /// separate field, so several markers can serve one level.
    /// </summary>
    private LevelColor AddPreset(int marker, int level)
    {
        var look = AddMarker<LevelColor>($"Level{marker}_Color");
        look.m_Level = level;
        return look;
    }

    /// <summary>
    /// Makes room for angles in degrees such as 55. The start-up test does without this by keeping
    /// its angles below 1.
    /// </summary>
    private void WideLightSliders()
    {
        foreach (var slider in new[] { M.m_SliderLightX, M.m_SliderLightY, M.m_SliderLightZ }) slider.maxValue = 360f;
    }

    [Fact]
    public void Presets_are_collected_in_marker_order_and_the_first_of_a_level_is_found()
    {
        // Created as 3, 0, 7 so that creation order cannot pass for marker order. Markers 0 and 7
        // share level 5, and the lookup must return 0.
        var marker3 = AddPreset(3, 0);
        var marker0 = AddPreset(0, 5);
        var marker7 = AddPreset(7, 5);
        m_Game.Step();

        Assert.Equal(new[] { marker0, marker3, marker7 }, M.m_LevelColors);
        Assert.Same(marker3, M.GetLevelColor(0));
        Assert.Same(marker0, M.GetLevelColor(5));
        Assert.Null(M.GetLevelColor(1));
        // Presets stay active when collected, unlike the colour points.
        Assert.True(marker3.gameObject.activeSelf);
    }

    [Fact]
    public void Colour_points_are_collected_in_marker_order_and_hidden()
    {
        var seven = AddMarker<LevelColorPoint>("LevelColorPoint_7");
        var two = AddMarker<LevelColorPoint>("LevelColorPoint_2");
        m_Game.Host.Scene.CreateObject("LevelColorPoint_4");   // no colour point on it: skipped
        m_Game.Step();

        Assert.Equal(new[] { two, seven }, M.m_LevelColorPoints);
        Assert.Equal(new[] { two.gameObject, seven.gameObject }, M.m_LevelColorPointsGOs);
        Assert.False(two.gameObject.activeSelf);
        Assert.False(seven.gameObject.activeSelf);
        // Nothing set these fields, so they show the defaults: both radii 1 and no line.
        Assert.Equal((1f, 1f, false), (two.m_OuterRadius, two.m_InnerRadius, two.m_bUseLine));
    }

    [Theory]
    // progress, brush size, sky top colour, leaves scale x
    [InlineData(0f, 20f, 0.2f, 1f)]
    [InlineData(0.25f, 25f, 0.35f, 1.5f)]
    [InlineData(0.5f, 30f, 0.5f, 2f)]
    [InlineData(0.75f, 35f, 0.65f, 2.5f)]
    [InlineData(1f, 40f, 0.8f, 3f)]
    public void The_look_blends_towards_the_next_level_by_the_progress(float progress, float brushSize, float skyRed, float leavesX)
    {
        // Each value runs linearly from level 2 to level 3: at progress 0.25 the brush is 20 +
        // 0.25 × 20 = 25 and the sky's red 0.2 + 0.25 × 0.6 = 0.35.
        var two = AddPreset(0, 2);
        two.m_BrushSize = 20f;
        two.m_SkyColorTop = new Color(0.2f, 1f, 0f, 0f);
        two.m_Leaves1Scale = new Vector3(1f, 0f, 4f);
        var three = AddPreset(1, 3);
        three.m_BrushSize = 40f;
        three.m_SkyColorTop = new Color(0.8f, 0f, 1f, 1f);
        three.m_Leaves1Scale = new Vector3(3f, 0f, 4f);
        m_Game.Step();

        // No frame runs after this, so the blend uses exactly the level and progress set here.
        M.m_Level = 2;
        M.m_LevelProc = progress;
        Assert.True(M.TryGetLevelLook(out var look));
        Assert.Equal(brushSize, look.Of(static l => l.m_BrushSize), 5);
        var sky = look.Of(static l => l.m_SkyColorTop);
        Assert.Equal(skyRed, sky.r, 5);
        // Green falls while blue and alpha rise, which would expose a blend that mixed up the
        // channels.
        Assert.Equal(1f - progress, sky.g, 5);
        Assert.Equal(progress, sky.b, 5);
        Assert.Equal(progress, sky.a, 5);
        Assert.Equal(new Vector3(leavesX, 0f, 4f), look.Of(static l => l.m_Leaves1Scale));
    }

    [Theory]
    [InlineData(5)]   // a preset for 5 but none for 6
    [InlineData(4)]   // none for 4
    public void Without_both_presets_nothing_is_blended(int level)
    {
        // One preset serves both cases: level 5 has a start but no target, level 4 a target but no
        // start.
        AddPreset(0, 5);
        m_Game.Step();
        M.m_Level = level;
        Assert.False(M.TryGetLevelLook(out _));
    }

    [Theory]
    [InlineData(1, 30f, 40f, 50f)]   // the terrain shader's light
    [InlineData(2, 55f, 44f, 7f)]    // the scene light; the third slider stays
    public void A_level_change_puts_the_light_sliders_on_the_preset_and_asks_for_the_look(int whichLight, float x, float y, float z)
    {
        var one = AddPreset(0, 1);
        (one.m_LightAngleX, one.m_LightAngleY, one.m_LightAngleZ) = (30f, 40f, 50f);
        m_Game.Step();
        WideLightSliders();
        // Differs from the preset's 50, so the scene light case can show that this slider was left
        // alone.
        M.m_SliderLightZ.value = 7f;
        M.m_EditWhichLight = whichLight;
        // The flag is cleared and the counter moved off 0, so the checks below prove that the
        // level change itself sets one and restarts the other.
        M.m_bUpdateTerrainMaterial = false;
        M.m_UpdateTerrainMaterialIter = 5;
        M.m_Level = 1;

        M.LevelChanged(true);
        Assert.Equal((x, y, z), (M.m_SliderLightX.value, M.m_SliderLightY.value, M.m_SliderLightZ.value));
        Assert.True(M.m_bUpdateTerrainMaterial);
        Assert.Equal(0, M.m_UpdateTerrainMaterialIter);
    }

    [Fact]
    public void A_level_without_a_preset_leaves_the_sliders_but_still_asks_for_the_look()
    {
        m_Game.Step();
        WideLightSliders();
        M.m_SliderLightX.value = 12f;
        M.m_bUpdateTerrainMaterial = false;
        M.m_Level = 9;
        M.LevelChanged(false);
        Assert.Equal(12f, M.m_SliderLightX.value);
        Assert.True(M.m_bUpdateTerrainMaterial);
    }

    [Fact]
    public void The_start_up_puts_the_light_sliders_on_the_current_level()
    {
        // A fresh start is at level 0, the intro's look.
        var one = AddPreset(0, 0);
        (one.m_LightAngleX, one.m_LightAngleY, one.m_LightAngleZ) = (0.3f, 0.4f, 0.5f);
        // The first frame alone must move the sliders; the test never calls LevelChanged.
        m_Game.Step();
        Assert.Equal((0.3f, 0.4f, 0.5f), (M.m_SliderLightX.value, M.m_SliderLightY.value, M.m_SliderLightZ.value));
    }
}
