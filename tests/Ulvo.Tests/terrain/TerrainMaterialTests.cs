/*
 * Checks how Manager.UpdateTerrainMaterial blends the level presets and writes the result to the
 * page materials and the bird. xUnit builds a new instance for each test, so the constructor gives
 * each one a started fixture at the origin, two presets and a progress of 0.25, and Dispose takes
 * the fixture down again. The tests then change the shared manager or presets, call the update,
 * and read back material vectors, the update counter or the bird's colour. Parameter ids are read
 * from the manager's own fields, and a separate test ties those ids to their names.
 */
using System.Numerics;
using System.Reflection;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class TerrainMaterialTests : IDisposable
{
    /// <summary>
    /// Each entry serves both as the shader parameter's name and as the name of the Manager field
    /// holding its id, so renaming a field means changing its string here too.
    /// </summary>
    private static readonly string[] ParameterNames =
    {
        "_LightDir",
        "_BackSide",
        "_ScreenSize",
        "_ColorAmbientOcclusion",
        "_Light",
        "_LightBottom",
        "_ColorY",
        "_ColorYBottom",
        "_Light2",
        "_LightBottom2",
        "_ColorY2",
        "_ColorYBottom2",
        "_Light3",
        "_LightBottom3",
        "_ColorY3",
        "_ColorYBottom3",
        "_Light4",
        "_LightBottom4",
        "_ColorY4",
        "_ColorYBottom4",
        "_Light5",
        "_LightBottom5",
        "_ColorY5",
        "_ColorYBottom5",
        "_Light6",
        "_LightBottom6",
        "_ColorY6",
        "_ColorYBottom6",
        "_Light7",
        "_LightBottom7",
        "_ColorY7",
        "_ColorYBottom7",
        "_Light8",
        "_LightBottom8",
        "_ColorY8",
        "_ColorYBottom8",
        "_Light0",
        "_ColorY0",
        "_LightBottom0",
        "_ColorYBottom0",
        "_ColorLightSpot",
        "_ColorLightSpot2",
        "_ColorLightSpot3",
        "_ColorLightSpot4",
        "_AmbientColorLightSpot",
        "_AmbientColorLightSpot2",
        "_AmbientColorLightSpot3",
        "_AmbientColorLightSpot4",
        "_ColorAmbientOcclusionHighlight",
        "_ColorAmbientOcclusionThresholds",
        "_SpotlightPos",
        "_LightSpotParams",
        "_LightSpotParams2",
        "_LightSpotParams3",
        "_ColorAmbientOcclusionLines",
        "_ColorAmbientOcclusionThresholdsLines",
        "_PoseidonTime",
        "_WorldPos",
        "_Params",
        "_MainTex",
        "_Blend",
        "_BlendOutParams",
        "_BlendOutParams2",
        "_BlendOutWaterParams",
        "_BlendOutWaterParams2",
        "_Strength",
        "_BottomBorderColor",
        "_TopBorderColor",
        "_Color0",
        "_Color1",
        "_Color2",
        "_Color3",
        "_Us",
        "_ColorBottomBorder",
        "_ColorTopBorder",
        "_ColorBottomEdge",
        "_ColorBottom",
        "_ColorTop",
        "_ColorTopEdge",
        "_ColorHighlight",
        "_ColorBorder",
        "_ColorBottomBorder_2",
        "_ColorTopBorder_2",
        "_ColorBottomEdge_2",
        "_ColorBottom_2",
        "_ColorTop_2",
        "_ColorTopEdge_2",
        "_ColorBorder_2",
        "_ColorHighlight_2",
        "_Us_2",
        "_ColorEmissive",
        "_ColorXMin",
        "_ColorX",
        "_Color",
        "_ColorSplash",
        "_ColorSplash2",
        "_ColorBottomBorderLines",
        "_ColorTopBorderLines",
        "_ColorBottomEdgeLines",
        "_ColorBottomLines",
        "_ColorTopLines",
        "_ColorTopEdgeLines",
        "_ColorHighlightLines",
        "_UsLines",
        "_ColorBottomBorder_2Lines",
        "_ColorTopBorder_2Lines",
        "_ColorBottomEdge_2Lines",
        "_ColorBottom_2Lines",
        "_ColorTop_2Lines",
        "_ColorTopEdge_2Lines",
        "_ColorBorder_2Lines",
        "_ColorHighlight_2Lines",
        "_Us_2Lines",
    };

    private readonly TerrainFixture m_F = new(new Vector3(0f, 0f, 0f));
    private Manager M => m_F.M;
    /// <summary>
    /// Both presets stay reachable as fields so that a test can renumber, recolour or remove one
    /// after the constructor has put them in the manager's list.
    /// </summary>
    private readonly LevelColor m_Cur = new() { m_Level = 1 }, m_Next = new() { m_Level = 2 };

    /// <summary>
    /// The two presets differ in the values under test, so a blended result can be told from a
    /// copied one. The light runs from (0, 0, 0) to (1, 0.5, 0), and the spot's red from 0.2 to
    /// 0.9. The top and bottom positions are equal in both presets, so blending leaves them at 0.25
    /// and 0.75 at any progress.
    /// </summary>
    public TerrainMaterialTests()
    {
        m_F.Start();
        M.m_BirdObj = new Bird();
        m_Cur.m_TerrainLightColor2 = new Color(0f, 0f, 0f, 1f);
        m_Next.m_TerrainLightColor2 = new Color(1f, 0.5f, 0f, 1f);
        m_Cur.m_TerrainLightSpotColor2 = new Color(0.2f, 0f, 0f, 1f);
        m_Next.m_TerrainLightSpotColor2 = new Color(0.9f, 0f, 0f, 1f);
        m_Cur.m_TerrainColorPosTop = m_Next.m_TerrainColorPosTop = 0.25f;
        m_Cur.m_TerrainColorPosBottom = m_Next.m_TerrainColorPosBottom = 0.75f;
        M.m_LevelColors.AddRange(new[] { m_Cur, m_Next });
        M.m_LevelProc = 0.25f;
    }

    public void Dispose() => m_F.Dispose();

    [Fact]
    public void Every_parameter_id_is_looked_up_by_its_own_name()
    {
        // Distinct turns a pasted duplicate into a failure, and the fixed count catches a dropped
        // entry. A new parameter needs both its string and a higher count.
        Assert.Equal(113, ParameterNames.Distinct().Count());
        foreach (var name in ParameterNames)
        {
            // NonPublic finds internal and private fields but not public ones. A missing or public
            // field makes GetField return null, and the test then stops with a null reference
            // instead of a failed assertion.
            var field = typeof(Manager).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
            Assert.Equal(ShaderIds.Get(name), (int)field.GetValue(M)!);
        }
    }

    [Fact]
    public void The_blended_look_reaches_every_page_with_the_spots_from_the_current_level_alone()
    {
        M.UpdateTerrainMaterial();
        var page = m_F.Page(1, 0);
        var mat = page.m_Material!;
        // A quarter of the way from current to next: red 0 + 0.25 × 1 = 0.25, green 0 + 0.25 × 0.5
        // = 0.125.
        Assert.Equal(new Vector4(0.25f, 0.125f, 0f, 1f), mat.GetVector(M._Light2));
        // Blending would have given red 0.2 + 0.25 × 0.7 = 0.375; the plain 0.2 shows that the
        // next preset has no part in the spot colour.
        Assert.Equal(new Vector4(0.2f, 0f, 0f, 1f), mat.GetVector(M._ColorLightSpot2));
        float h = Screen.height;
        // The last two components scale with the screen height: the top position 0.25, then the
        // gap from top to bottom, 0.75 − 0.25 = 0.5, not the bottom position itself.
        Assert.Equal(new Vector4(Screen.width, h, 0.25f * h, 0.5f * h), mat.GetVector(M._ScreenSize));
        // Page (1, 0) starts one page width, 250 units, along x from the fixture's origin.
        Assert.Equal(new Vector4(250f, 0f, 0f, 0f), mat.GetVector(M._WorldPos));
        Assert.Equal(new Vector4(0.5f, 1f, 0.4f, 0.5f), mat.GetVector(M._Params));
        Assert.Equal(new Vector4(-0.70710677f, 0f, 0.70710677f, 0f), mat.GetVector(M._BackSide));
        // One update clears the request flag and moves the counter from its starting value to 1.
        Assert.Equal((false, 1), (M.m_bUpdateTerrainMaterial, M.m_UpdateTerrainMaterialIter));
    }

    [Fact]
    public void The_look_is_applied_in_the_three_updates_after_a_request_then_only_when_asked()
    {
        // A counter of 0 restarts the run of updates that apply the look without a request; three
        // calls use it up.
        M.m_UpdateTerrainMaterialIter = 0;
        for (int k = 0; k < 3; k++) M.UpdateTerrainMaterial();
        var mat = m_F.Page(0, 0).m_Material!;
        // The zero vector is a marker. The blended light has alpha 1, so it can't be zero, and any
        // later write to this parameter shows.
        mat.SetVector(M._Light2, Vector4.Zero);
        M.UpdateTerrainMaterial();
        Assert.Equal(Vector4.Zero, mat.GetVector(M._Light2));
        M.m_bUpdateTerrainMaterial = true;
        M.UpdateTerrainMaterial();
        Assert.NotEqual(Vector4.Zero, mat.GetVector(M._Light2));
    }

    [Fact]
    public void Without_the_next_levels_preset_only_the_counter_and_the_screen_size_change()
    {
        // With no preset for the following level there is nothing to blend towards, so the update
        // must stop before it writes the look. The counter and m_ScreenSize are therefore set
        // ahead of that check.
        M.m_LevelColors.Remove(m_Next);
        M.UpdateTerrainMaterial();
        Assert.Equal(1, M.m_UpdateTerrainMaterialIter);
        Assert.Equal(((float)Screen.width, (float)Screen.height), (M.m_ScreenSize.X, M.m_ScreenSize.Y));
        // The parameter is absent rather than zero, which also shows that Start alone doesn't
        // apply the look.
        Assert.False(m_F.Page(0, 0).m_Material!.HasParameter(M._Light2));
    }

    [Theory]
    [InlineData(1f, 0.8f, 0f)]    // a white bird keeps its colour until the progress passes 0.85
    [InlineData(1f, 0.9f, 1f)]
    [InlineData(0.2f, 0.6f, 1f)]  // a dark one switches once it passes 0.5
    [InlineData(0.2f, 0.4f, 0f)]
    public void At_level_four_the_bird_switches_colour_with_hysteresis(float birdRed, float progress, float expectedGreen)
    {
        // The presets are found by level, so both numbers have to move together with M.m_Level
        // below.
        m_Cur.m_Level = 4;
        m_Next.m_Level = 5;
        // Green alone tells the outcomes apart: 0 for the current preset's colour, 1 for the next
        // one's.
        m_Cur.m_BirdColor = new Color(1f, 0f, 0f, 1f);
        m_Next.m_BirdColor = new Color(0f, 1f, 0f, 1f);
        M.m_Level = 4;
        M.m_LevelProc = progress;
        // The bird's present red decides which threshold applies. At progress 0.6 a red of 0.2 has
        // passed its limit of 0.5 and switches, while a red of 1 would still wait for 0.85.
        M.m_BirdObj.m_Color = new Color(birdRed, 0f, 0f, 1f);
        M.UpdateTerrainMaterial();
        Assert.Equal(expectedGreen, M.m_BirdObj.m_Color.g);
    }
}
