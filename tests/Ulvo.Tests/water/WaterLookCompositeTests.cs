/*
 * Checks what UpdateWaterMaterial writes for a pair of neighbouring levels, and how the water
 * shaders are tagged. Levels builds a fixture with level 1 current and level 2 next, and the tests
 * set m_LevelProc or remove a level, call the update once, then read the material and the
 * manager's tuning fields. Colours are passed on unmixed with the progress beside them, while the
 * tuning numbers are already blended on the manager. The shader test stands apart and needs no
 * fixture.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The water look: both levels' colours reach the composite, the level tuning blends, the last level keeps all.</summary>
public class WaterLookCompositeTests
{
    private static (WaterFixture w, LevelColor cur, LevelColor next) Levels()
    {
        var w = new WaterFixture((x, z) => 0.1f);
        var cur = new LevelColor { m_Level = 1, m_WaterColorTop = new Color(1f, 0f, 0f, 1f), m_WaterLinesColorTop = new Color(0f, 1f, 0f, 1f), m_WaterLinesDiv = 2f, m_TerrainSpeedMin = 2f, m_TerrainSpeedMax = 2f };
        // Colours left unset in one level are set in the other where a test reads them, so a
        // swapped level shows up as a wrong value.
        var next = new LevelColor { m_Level = 2, m_WaterColorTop = new Color(0f, 0f, 1f, 1f), m_WaterSplashColor = new Color(0.5f, 0.5f, 0.5f, 1f), m_WaterLinesDiv = 6f, m_TerrainSpeedMin = 4f, m_TerrainSpeedMax = 4f };
        w.M.m_LevelColors.AddRange(new[] { cur, next });
        w.M.m_Level = 1;
        w.M.m_CameraAddWaterMaterial = new Material(Shader.Find("Custom/TerrainBlack"));
        return (w, cur, next);
    }

    [Theory]
    [InlineData(0f, 2f, 2f)]
    [InlineData(0.25f, 3f, 2.5f)]
    public void Both_levels_reach_the_composite_and_the_tuning_blends_by_the_progress(float progress, float linesDiv, float speedMin)
    {
        var (w, _, _) = Levels();
        // A deconstructed variable can't be declared with using, so this second name exists to
        // dispose the fixture when the test ends.
        using var _w = w;
        w.M.m_LevelProc = progress;
        w.M.UpdateWaterMaterial();
        var m = w.M.m_CameraAddWaterMaterial;
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), m.GetVector("_ColorTop"));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), m.GetVector("_ColorTop_2"));
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), m.GetVector("_ColorTopLines"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), m.GetVector("_ColorSplash2"));
        Assert.Equal(new Vector4(progress, 0f, 0f, 0f), m.GetVector("_Blend"));
        // At progress 0.25 the divisor is 2 + 0.25 × (6 − 2) = 3, and the minimum speed 2 + 0.25 ×
        // (4 − 2) = 2.5.
        Assert.Equal(linesDiv, w.M.m_WaterLinesDiv, 5);
        Assert.Equal(speedMin, w.M.m_TerrainSpeedMin, 5);
        // Equal speed bounds fall back to a span of 0.1.
        Assert.Equal(0.1f, w.M.m_TerrainSpeedDif);
    }

    [Fact]
    public void At_the_last_level_nothing_changes()
    {
        var (w, _, next) = Levels();
        using var _w = w;
        // With no entry after level 1 there is nothing to blend towards, so the update must leave
        // both the tuning and the material untouched.
        w.M.m_LevelColors.Remove(next);
        float div = w.M.m_WaterLinesDiv;
        w.M.UpdateWaterMaterial();
        Assert.Equal(div, w.M.m_WaterLinesDiv);
        Assert.False(w.M.m_CameraAddWaterMaterial.HasParameter(ShaderIds.Get("_ColorTop")));
    }

    /// <summary>Each water shader is tagged so that its camera's replacement shader has a pass for it; the composite needs none.</summary>
    [Theory]
    [InlineData("Custom/WaterDrop", "WaterDrop", "Custom/TerrainBlack")]
    [InlineData("Unlit/LinesShaderWithColorAC", "WaterLine", "Custom/TerrainBlackLine")]
    [InlineData("Custom/WaterSplash", "WaterSplash", "Custom/TerrainBlackLine")]
    [InlineData("Custom/CameraAddWater", "", null)]
    public void The_water_shaders_are_found_and_tagged_for_their_cameras(string name, string renderType, string? replacement)
    {
        var shader = Shader.Find(name);
        Assert.False(shader.IsMissing);
        Assert.Equal(renderType, shader.GetTag(Manager.RenderTypeTag));
        if (replacement != null) Assert.NotNull(Shader.Find(replacement).FindReplacementPass(Manager.RenderTypeTag, renderType));
    }
}
