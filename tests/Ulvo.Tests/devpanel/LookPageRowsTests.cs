/*
 * Drives the panel's value pages from a table: for each row the test opens one page through its
 * flag, reads the named value, presses one 100 by 100 button and reads the value again. Rows feeds
 * the theory, and Read turns the row's text path into a number before and after the press, so
 * floats, ints, switches and colour channels share one comparison. Each row gets a panel of its
 * own, so no step carries over to the next. The order inside the test matters: the page is opened
 * and the update flag cleared before the press.
 */
using System.Reflection;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The rows of the camera, sky, colour, star, light and colour-set pages, each pressed once: it steps the value it
/// names by its step, and a value of the look asks for the look to be applied again, so it shows in the next frame.
/// </summary>
public class LookPageRowsTests
{
    /// <summary>
    /// One step of an 8-bit channel on the 0 to 1 scale, about 0.0039, which is how far a press
    /// moves a colour. It is well above the comparison's tolerance of 0.0001, so a press that did
    /// nothing would fail its row.
    /// </summary>
    private const float Channel = 1f / 255f;

    /// <summary>
    /// The page's flag, the button pressed (its x: "+" 850, "-" 1000, the colour sets' "++" 450 and "--" 600) and the row's
    /// y, the value ("look." a field of the current level's look, "m." one of the manager; ".r" to ".a" a channel), and
    /// its change (a switch counts 1 when set).
    /// </summary>
    public static TheoryData<string, float, float, string, float> Rows => new()
    {
        { "m_bEditCamera", 850f, 200f, "m.m_ZoomingResetIfSameDirDist", 0.01f },
        { "m_bEditCamera", 1000f, 300f, "m.m_ZoomingResetSpeed", -0.05f },
        { "m_bEditCamera", 850f, 400f, "m.m_ZoomingResetDist", 0.1f },
        { "m_bEditCamera", 1000f, 500f, "m.m_ZoomingResetDist", -0.01f },
        { "m_bEditCamera", 850f, 600f, "m.m_AudioBirdHappyVolume", 0.01f },
        { "m_bEditCamera", 850f, 900f, "m.m_OrthoSizeMin", 1f },
        { "m_bEditCamera", 1000f, 1000f, "m.m_OrthoSizeMax", -1f },
        { "m_bEditCamera", 850f, 1100f, "m.m_OrthoSizeMax", 50f },
        { "m_bEditCamera", 850f, 1200f, "m.m_OrthoSizeMaxStart", 1f },
        { "m_bEditCamera", 1000f, 1300f, "m.m_OrthoSizeMaxEnd", -1f },
        { "m_bEditCamera", 850f, 1400f, "m.m_OrthoSizeMaxEnd2", 1f },
        { "m_bEditCamera", 850f, 1500f, "m.m_bUseSineFunc", 1f },
        { "m_bEditCamera", 850f, 1600f, "m.m_DragStrengthMin", 1f },
        { "m_bEditCamera", 1000f, 1700f, "m.m_DragStrengthMax", -1f },
        { "m_bEditCamera", 850f, 1800f, "m.m_ZoomMaxDist", 0.001f },
        { "m_bEditCamera", 850f, 1900f, "m.m_ZoomStrength", 0.01f },
        { "m_bEditCamera", 1000f, 2000f, "m.m_ZoomSpeedChange", -0.01f },
        { "m_bEditCamera", 850f, 3300f, "m.m_EditorCameraMovementSpeed", 1f },
        { "m_bEditCamera", 1000f, 3700f, "m.m_EditorCameraAngleSpeed", -0.25f },
        { "m_bEditSky", 850f, 300f, "m.m_LevelProc", 0.05f },
        { "m_bEditSky", 850f, 500f, "look.m_SkyOffsetY", 10f },
        { "m_bEditSky", 850f, 1200f, "m.m_SkyColorUChange", 0.01f },
        { "m_bEditSky", 850f, 1300f, "look.m_SkyColorUTopEdge", 0.01f },
        { "m_bEditSky", 1000f, 1400f, "look.m_SkyColorUTop", -0.01f },
        { "m_bEditSky", 850f, 1500f, "look.m_SkyColorUBottom", 0.01f },
        { "m_bEditSky", 1000f, 1600f, "look.m_SkyColorUBottomEdge", -0.01f },
        { "m_bEditSky", 850f, 1700f, "look.m_bSkyAnimationDuration", 1f },
        { "m_bEditSky", 850f, 1800f, "look.m_SkyAnimationStartDuration", 100f },
        { "m_bEditSky", 1000f, 1900f, "look.m_SkyAnimationDuration", -100f },
        { "m_bEditWaterColors", 1000f, 1000f, "m.m_SkyColorUChange", -0.01f },
        { "m_bEditWaterColors", 850f, 1100f, "look.m_WaterColorUTopEdge", 0.01f },
        { "m_bEditWaterColors", 850f, 1200f, "look.m_WaterColorUTop", 0.01f },
        { "m_bEditWaterColors", 1000f, 1300f, "look.m_WaterColorUBottom", -0.01f },
        { "m_bEditWaterColors", 850f, 1400f, "look.m_WaterColorUBottomEdge", 0.01f },
        { "m_bEditWaterColors", 850f, 1500f, "look.m_bWaterAnimationDuration", 1f },
        { "m_bEditWaterColors", 850f, 1600f, "look.m_WaterAnimationStartDuration", 100f },
        { "m_bEditWaterColors", 1000f, 1700f, "look.m_WaterAnimationDuration", -100f },
        { "m_bEditWaterColors", 850f, 1800f, "look.m_bWaterAnimationMoveOffset", 1f },
        { "m_bEditWaterColors", 850f, 1900f, "look.m_WaterAnimationMoveOffsetStartDuration", 100f },
        { "m_bEditWaterColors", 1000f, 2000f, "look.m_WaterAnimationMoveOffsetDuration", -100f },
        { "m_bEditWaterColors", 850f, 2100f, "look.m_WaterAnimationMoveOffset", 0.1f },
        { "m_bEditWaterLinesColors", 850f, 1100f, "look.m_WaterLinesColorUTopEdge", 0.01f },
        { "m_bEditWaterLinesColors", 1000f, 1200f, "look.m_WaterLinesColorUTop", -0.01f },
        { "m_bEditWaterLinesColors", 850f, 1300f, "look.m_WaterLinesColorUBottom", 0.01f },
        { "m_bEditWaterLinesColors", 850f, 1400f, "look.m_WaterLinesColorUBottomEdge", 0.01f },
        { "m_bEditStars", 850f, 200f, "m.m_bStarsRescale", 1f },
        { "m_bEditStars", 850f, 300f, "m.m_StarsRescaleMin", 0.05f },
        { "m_bEditStars", 850f, 400f, "m.m_StarsShowTimeMin", 500f },
        { "m_bEditStars", 1000f, 500f, "m.m_StarsShowTimeMax", -500f },
        { "m_bEditStars", 850f, 600f, "m.m_StarsHideTimeMin", 500f },
        { "m_bEditStars", 850f, 700f, "m.m_StarsHideTimeMax", 500f },
        { "m_bEditStars", 850f, 800f, "m.m_StarsAppearTimeMin", 500f },
        { "m_bEditStars", 1000f, 900f, "m.m_StarsAppearTimeMax", -500f },
        { "m_bEditStars", 850f, 1000f, "m.m_StarsDisappearTimeMin", 500f },
        { "m_bEditStars", 850f, 1100f, "m.m_StarsDisappearTimeMax", 500f },
        { "m_bEditStars", 1000f, 1200f, "m.m_StarsEasing", -1f },
        { "m_bEditSkyTopBorderColor", 850f, 200f, "look.m_SkyColorTopBorder.r", Channel },
        { "m_bEditSkyColor3", 850f, 300f, "look.m_SkyColorTopEdge.g", Channel },
        { "m_bEditSkyColor2", 1000f, 400f, "look.m_SkyColorTop.b", -Channel },
        { "m_bEditSkyColor1", 850f, 200f, "look.m_SkyColorBottom.r", Channel },
        { "m_bEditSkyColor0", 850f, 300f, "look.m_SkyColorBottomEdge.g", Channel },
        { "m_bEditSkyBottomBorderColor", 850f, 400f, "look.m_SkyColorBottomBorder.b", Channel },
        { "m_bEditWaterTopBorderColor", 850f, 200f, "look.m_WaterColorTopBorder.r", Channel },
        { "m_bEditWaterTopEdgeColor", 850f, 400f, "look.m_WaterColorTopEdge.b", Channel },
        { "m_bEditWaterTopColor", 1000f, 300f, "look.m_WaterColorTop.g", -Channel },
        { "m_bEditWaterBottomColor", 850f, 200f, "look.m_WaterColorBottom.r", Channel },
        { "m_bEditWaterBottomEdgeColor", 850f, 300f, "look.m_WaterColorBottomEdge.g", Channel },
        { "m_bEditWaterBottomBorderColor", 850f, 400f, "look.m_WaterColorBottomBorder.b", Channel },
        { "m_bEditWaterLinesTopBorderColor", 850f, 200f, "look.m_WaterLinesColorTopBorder.r", Channel },
        { "m_bEditWaterLinesTopEdgeColor", 850f, 300f, "look.m_WaterLinesColorTopEdge.g", Channel },
        { "m_bEditWaterLinesTopColor", 850f, 400f, "look.m_WaterLinesColorTop.b", Channel },
        { "m_bEditWaterLinesBottomColor", 1000f, 200f, "look.m_WaterLinesColorBottom.r", -Channel },
        { "m_bEditWaterLinesBottomEdgeColor", 850f, 300f, "look.m_WaterLinesColorBottomEdge.g", Channel },
        { "m_bEditWaterLinesBottomBorderColor", 850f, 400f, "look.m_WaterLinesColorBottomBorder.b", Channel },
        { "m_bEditWaterLinesColorsAll", 850f, 200f, "look.m_WaterLinesColorTop.r", Channel },
        { "m_bEditTerrainLight", 1000f, 500f, "look.m_TerrainLightColor.a", -Channel },
        { "m_bEditTerrainLightBottom", 1000f, 200f, "look.m_TerrainLightColorBottom.r", -Channel },
        { "m_bEditTerrainColorsY", 1000f, 300f, "look.m_TerrainAmbientColor.g", -Channel },
        { "m_bEditTerrainColorsYBottom", 1000f, 400f, "look.m_TerrainAmbientColorBottom.b", -Channel },
        { "m_bEditAmbientColor", 1000f, 300f, "look.m_Ambient.g", -Channel },
        { "m_bEditACColorTerrain", 1000f, 500f, "look.m_TerrainAmbientOcclusion.a", -Channel },
        { "m_bEditACColorWater", 850f, 200f, "look.m_WaterAmbientOcclusion.r", Channel },
        { "m_bEditACColorWaterHighlight", 850f, 300f, "look.m_WaterAmbientOcclusionHighlight.g", Channel },
        { "m_bEditACColorWaterLines", 850f, 400f, "look.m_WaterLinesAmbientOcclusion.b", Channel },
        { "m_bEditWaterBorderColors", 850f, 200f, "look.m_WaterBorderColor.r", Channel },
        { "m_bEditWaterBorderColors2", 850f, 500f, "look.m_WaterBorderColor2.a", Channel },
        { "m_bEditBirdColor", 1000f, 200f, "look.m_BirdColor.r", -Channel },
        { "m_bEditLineColors", 1000f, 300f, "look.m_LinesColor.g", -Channel },
        { "m_bEditLineColorsBottom", 1000f, 400f, "look.m_LinesColorBottom.b", -Channel },
        { "m_bEditGUIColors", 850f, 200f, "look.m_GUIColor.r", Channel },
        { "m_bEditGUIColors", 850f, 500f, "look.m_GUIColor.a", 0f },
        { "m_bEditGUIColors", 1000f, 500f, "look.m_GUIColor.a", -Channel },
        { "m_bEditTerrainColors", 850f, 1000f, "look.m_Layer2Start", 0.5f },
        { "m_bEditTerrainColors", 1000f, 1100f, "look.m_Layer2End", -0.5f },
        { "m_bEditColorsParams", 850f, 200f, "m.m_bRenderOnlyTopColors", 1f },
        { "m_bEditColorsParams", 850f, 300f, "m.m_bRenderOnlyBottomColors", 1f },
        { "m_bEditColorsParams", 850f, 400f, "look.m_TerrainColorPosTop", 0.01f },
        { "m_bEditColorsParams", 1000f, 500f, "look.m_TerrainColorPosBottom", -0.01f },
        { "m_bEditTerrainNormals", 850f, 200f, "m.m_TangentsNormalLength", 0.05f },
        { "m_bEditTerrainNormals", 1000f, 300f, "m.m_TangentRotation", -0.5f },
        { "m_bEditColors", 850f, 700f, "m.m_BackSide", 0.025f },
        { "m_bEditLightSettings", 850f, 200f, "look.m_LightAngleX", 1f },
        { "m_bEditLightSettings", 1000f, 300f, "look.m_LightAngleY", -1f },
        { "m_bEditLightSettings", 850f, 400f, "look.m_LightAngleZ", 1f },
        { "m_bSaveLevelColor", 850f, 300f, "m.m_EditColorsSaveData", 1f },
        { "m_bSaveLevelColor", 450f, 300f, "m.m_EditColorsSaveData", 10f },
        { "m_bSaveAllLevelColors", 600f, 300f, "m.m_EditColorsSaveData", -10f },
        { "m_bSaveAllLevelColors", 1000f, 300f, "m.m_EditColorsSaveData", -1f },
    };

    /// <summary>
    /// Runs once per row. The row "m_bEditCamera", 1000, 300, "m.m_ZoomingResetSpeed", -0.05 opens
    /// the camera page, presses "-" at (1000, 300) and expects the manager's value to end 0.05
    /// lower. Rows that differ in x alone, such as 850 and 450 at y 300 of m_bSaveLevelColor, tell
    /// the +1 and +10 buttons of one line apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_steps_the_value_it_names(string page, float x, float y, string value, float change)
    {
        using var panel = new PanelGame();
        var m = panel.Manager;
        // The look is fetched once and kept: "look." paths are read from this object both times,
        // so a step is seen only if the panel writes it into this same instance.
        var look = panel.WithLooks();
        // The interface colour's alpha starts opaque; "+" keeps it at 1.
        look.m_GUIColor = Color.white;
        // The flag is set by name instead of going through the main menu, so a row depends on its
        // page alone and not on how the page is reached.
        PanelGame.SetField(m, page, true);
        // The start value is read, not assumed, so the table holds changes and stays valid if a
        // default moves. A switch does have to start off: 0 before plus a change of 1 gives the
        // expected 1, while one already on could never reach the expected 2.
        float before = Read(value, m, look);
        // Cleared last before the press, so that finding it set afterwards shows the press asked
        // for it and not the set-up above.
        m.m_bUpdateTerrainMaterial = false;

        // The row's x and y are the button's top-left corner and the size is the same for all
        // rows. The position so pins the layout as well: if a button moved to another line, the
        // press would miss the value and the row would fail.
        panel.Press(new Rect(x, y, 100f, 100f));
        // The tolerance absorbs float rounding, yet it is a tenth of the smallest non-zero step in
        // the table, the 0.001 of m_ZoomMaxDist, so a missing or doubled step is still caught. The
        // one row with a change of 0 checks the upper limit: alpha 1 plus a channel step must
        // still read 1.
        Assert.Equal(before + change, Read(value, m, look), 1e-4f);
        // Checked in one direction: a "look." value must raise the flag, while for an "m." value
        // the test leaves open whether it is raised. The row with a change of 0 is held to it too,
        // so "+" at full alpha still asks for the look to be applied.
        if (value.StartsWith("look.", StringComparison.Ordinal)) Assert.True(m.m_bUpdateTerrainMaterial, "the look is applied again");
    }

    /// <summary>A value by its path: a float, an int, a switch (1 when set) or a colour's channel.</summary>
    internal static float Read(string path, Manager m, LevelColor look)
    {
        // Gives two or three parts: "m.m_LevelProc" is owner and field, "look.m_Ambient.g" is
        // owner, field and channel.
        var parts = path.Split('.');
        // Just the exact word "look" selects the look; any other first part falls to the manager,
        // where the field lookup below catches a mistyped prefix unless the manager has a field of
        // that name.
        object owner = parts[0] == "look" ? look : m;
        // Public and non-public instance fields are both searched, so a row may name a private
        // field; properties and static fields are not found. A missing field throws with the whole
        // path, which points to the bad row instead of failing later on a null.
        var field = owner.GetType().GetField(parts[1], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("no field " + path);
        object v = field.GetValue(owner)!;
        // The letter's place in "rgba" is the index into the colour: "r" gives 0, "b" gives 2, "a"
        // gives 3. A path of two parts must therefore not name a colour, which would fail in the
        // cast to float below.
        if (parts.Length == 3) return ((Color)v)["rgba".IndexOf(parts[2], StringComparison.Ordinal)];
        // An int is widened to float. The last arm unboxes, which works for a float alone: a field
        // of another type, a double or an enum for instance, throws InvalidCastException instead
        // of giving a wrong number.
        return v switch
        {
            bool b => b ? 1f : 0f,
            int i => i,
            _ => (float)v,
        };
    }
}
