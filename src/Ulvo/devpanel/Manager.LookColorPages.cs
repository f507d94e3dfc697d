using Ulvo.Platform;

namespace Ulvo;

// The colour pages of the current level's look, one per colour target: the channels as rows of "+" and "-" that
// step by 1/255 (the label shows the channel × 255), some with a brightness row or a button that copies another
// colour of the look over this one. The button that opens a page also opens the colour sliders on the same
// colour, and every press on the page loads the sliders again, so both always show the colour as it is. The look
// is fetched afresh on every pass; without one the pass ends.
public partial class Manager
{
    /// <summary>One step of a channel: 1/255 as a 32-bit float.</summary>
    public const float ColorChannelStep = 0.003921569f;

    /// <summary>Share of the way to white (or black) that one brightness press moves red, green and blue.</summary>
    public const float BrightnessStep = 0.01f;

    private const float ChannelRowsY = 200f, BrightnessRowY = 500f;

    /// <summary>Both layers' light pages copy the first layer's bottom light over its top one.</summary>
    private static readonly ColorCopyButton TerrainLightFromBottom =
        new(600f, "Set to Light Color Bottom", static l => ref l.m_TerrainLightColorBottom, static l => ref l.m_TerrainLightColor);

    /// <summary>Every colour page of the look by its colour target.</summary>
    private static readonly Dictionary<int, LookColorPage> s_LookColorPages = new()
    {
        // The sky, opened from the sky page.
        [25] = SkyOrWater(m => ref m.m_bEditSkyTopBorderColor, "Sky Color Top Border", "Sky Color Top Border R: "),
        [8] = SkyOrWater(m => ref m.m_bEditSkyColor3, "Sky Color Top Edge", "Sky Color Top Edge R: "),
        [7] = SkyOrWater(m => ref m.m_bEditSkyColor2, "Sky Color Top", "Sky Color Top R: "),
        [6] = SkyOrWater(m => ref m.m_bEditSkyColor1, "Sky Color Bottom", "Sky Color Bottom R: "),
        [5] = SkyOrWater(m => ref m.m_bEditSkyColor0, "Sky Color Bottom Edge", "Sky Color Bottom Edge R: "),
        [26] = SkyOrWater(m => ref m.m_bEditSkyBottomBorderColor, "Sky Color Bottom Border", "Sky Color Bottom Border R: "),

        // The water and the flow lines, opened from their selector pages; the "all" pages show the bottom border.
        [31] = SkyOrWater(m => ref m.m_bEditWaterTopBorderColor, "Water Color Top Border", "Water Color Top Border R: "),
        [32] = SkyOrWater(m => ref m.m_bEditWaterTopEdgeColor, "Water Color Top Edge", "Water Color Top Edge R: ", "Water Color Top Ege B: "),
        [33] = SkyOrWater(m => ref m.m_bEditWaterTopColor, "Water Color Top", "Water Color Top R: "),
        [34] = SkyOrWater(m => ref m.m_bEditWaterBottomColor, "Water Color Bottom", "Water Color Bottom R: "),
        [35] = SkyOrWater(m => ref m.m_bEditWaterBottomEdgeColor, "Water Color Bottom Edge", "Water Color Bottom Edge R: ", "Water Color Bottom Ege B: "),
        [36] = SkyOrWater(m => ref m.m_bEditWaterBottomBorderColor, "Water Color Bottom Border", "Water Color Bottom Border R: "),
        [37] = SkyOrWater(m => ref m.m_bEditWaterColorAll, "Water Color All", "Water Color All R: "),
        [61] = SkyOrWater(m => ref m.m_bEditWaterLinesTopBorderColor, "Water Lines Color Top Border", "Lines Color Top Border R: "),
        [62] = SkyOrWater(m => ref m.m_bEditWaterLinesTopEdgeColor, "Water Lines Color Top Edge", "Lines Color Top Edge R: ", "Lines Color Top Ege B: "),
        [63] = SkyOrWater(m => ref m.m_bEditWaterLinesTopColor, "Water Lines Color Top", "Lines Color Top R: "),
        [64] = SkyOrWater(m => ref m.m_bEditWaterLinesBottomColor, "Water Lines Color Bottom", "Lines Color Bottom R: "),
        [65] = SkyOrWater(m => ref m.m_bEditWaterLinesBottomEdgeColor, "Water Lines Color Bottom Edge", "Lines Color Bottom Edge R: ", "Lines Color Bottom Ege B: "),
        [66] = SkyOrWater(m => ref m.m_bEditWaterLinesBottomBorderColor, "Water Lines Color Bottom Border", "Lines Color Bottom Border R: "),
        [67] = SkyOrWater(m => ref m.m_bEditWaterLinesColorsAll, "Water Lines Color All", "Lines Color All R: "),

        // The terrain's colours of either layer, opened from the terrain hub with the layer.
        [20] = new(m => ref m.m_bEditTerrainLight, new(Rgba("Light R: ")) { Copy = TerrainLightFromBottom })
        {
            SecondLayer = new(Rgba("Light 2 R: ")) { Copy = TerrainLightFromBottom },
        },
        [21] = new(m => ref m.m_bEditTerrainLightBottom, new(Rgba("Light Bottom R: "))
        {
            Copy = new(600f, "Set to Light Color Top", static l => ref l.m_TerrainLightColor, static l => ref l.m_TerrainLightColorBottom),
        })
        {
            SecondLayer = new(Rgba("Light Bottom 2 R: "))
            {
                Copy = new(600f, "Set to Light Color Top 2", static l => ref l.m_TerrainLightColor2, static l => ref l.m_TerrainLightColorBottom2),
            },
        },
        [13] = new(m => ref m.m_bEditTerrainColorsY, new(Rgb("Terrain Color Y R: "))
        {
            Brightness = true,
            Copy = new(600f, "Set to Terrain Color Bottom", static l => ref l.m_TerrainAmbientColorBottom, static l => ref l.m_TerrainAmbientColor),
        })
        {
            SecondLayer = new(Rgb("Terrain Color Y R 2: "))
            {
                Copy = new(500f, "Set to Terrain Color Bottom 2", static l => ref l.m_TerrainAmbientColorBottom2, static l => ref l.m_TerrainAmbientColor2),
            },
        },
        [18] = new(m => ref m.m_bEditTerrainColorsYBottom, new(Rgb("Terrain Color Y R Bottom: "))
        {
            Brightness = true,
            Copy = new(600f, "Set to Terrain Color Top", static l => ref l.m_TerrainAmbientColor, static l => ref l.m_TerrainAmbientColorBottom),
        })
        {
            // The second layer's blue row keeps the first layer's text.
            SecondLayer = new("Terrain Color Y R Bottom 2: ", "Terrain Color Y G Bottom 2: ", "Terrain Color Y B Bottom: ")
            {
                Copy = new(500f, "Set to Terrain Color Top 2", static l => ref l.m_TerrainAmbientColor2, static l => ref l.m_TerrainAmbientColorBottom2),
            },
        },

        // The ambient colour and the ambient-occlusion tints; the water borders' pages have no button that opens them.
        [122] = new(m => ref m.m_bEditAmbientColor, new(Rgb("Ambient R: "))),
        [201] = Occlusion(m => ref m.m_bEditACColorTerrain, Rgba("AC Terrain R: ")),
        [202] = Occlusion(m => ref m.m_bEditACColorWater, "AC Water R: ", "AC Water G: ", "AC Water B: ", "AC Terrain A: "),
        [204] = Occlusion(m => ref m.m_bEditACColorWaterHighlight, Rgba("AC Water Highlight R: ")),
        [203] = Occlusion(m => ref m.m_bEditACColorWaterLines, "AC Water R: ", "AC Water G: ", "AC Water B: ", "AC Terrain A: "),
        [120] = Occlusion(m => ref m.m_bEditWaterBorderColors, Rgba("Border R: ")),
        [121] = Occlusion(m => ref m.m_bEditWaterBorderColors2, "Border R 2: ", "Border G 2: ", "Border B 2: ", "Border A: "),

        // The bird and the two line colours, opened from the Colors page.
        [30] = new(m => ref m.m_bEditBirdColor, new(Rgb("Bird Color R: ")) { Brightness = true }),
        [1] = new(m => ref m.m_bEditLineColors, new(Rgb("Line Color R: "))
        {
            Brightness = true,
            Copy = new(600f, "Set to Line Colors Bottom", static l => ref l.m_LinesColorBottom, static l => ref l.m_LinesColor),
        }),
        [22] = new(m => ref m.m_bEditLineColorsBottom, new(Rgb("Line Color Bottom R: "))
        {
            Brightness = true,
            Copy = new(600f, "Set to Line Colors Top", static l => ref l.m_LinesColor, static l => ref l.m_LinesColorBottom),
        }),
    };

    /// <summary>A sky, water or flow-line colour: three rows and brightness; without a look the page says so.</summary>
    private static LookColorPage SkyOrWater(PanelFlag isOpen, string opener, string redText, string? blueText = null)
    {
        var texts = Rgb(redText);
        if (blueText != null) texts[2] = blueText;
        return new LookColorPage(isOpen, new LookColorRows(texts) { Brightness = true }) { Opener = opener, SaysNoLook = true };
    }

    private static LookColorPage Occlusion(PanelFlag isOpen, params string[] texts) => new(isOpen, new LookColorRows(texts)) { BlocksDrag = true };

    /// <summary>The red, green and blue rows' texts from the red one: "Sky R: " gives "Sky G: " and "Sky B: ".</summary>
    internal static string[] Rgb(string redText) => new[] { redText, ChannelText(redText, 'G'), ChannelText(redText, 'B') };

    internal static string[] Rgba(string redText) => new[] { redText, ChannelText(redText, 'G'), ChannelText(redText, 'B'), ChannelText(redText, 'A') };

    /// <summary>The red row's text with the channel's letter in place of the "R" that stands on its own.</summary>
    private static string ChannelText(string redText, char channel)
    {
        int at = redText.IndexOf(" R:", StringComparison.Ordinal);
        if (at < 0) at = redText.IndexOf(" R ", StringComparison.Ordinal);
        return redText[..(at + 1)] + channel + redText[(at + 2)..];
    }

    /// <summary>The colour page of a colour target, with the rows of the terrain layer chosen.</summary>
    internal void DrawLookColorPage(int id)
    {
        var page = s_LookColorPages[id];
        if (page.BlocksDrag)
        {
            m_bDragCamera = false;
            m_bDontDragCamera = true;
        }
        var look = GetLevelColor(m_Level);
        if (look == null)
        {
            if (page.SaysNoLook) ValueRow(ChannelRowsY, "LevelColor not specified: ", PanelValue(m_Level));
            EndPanelPass();
            return;
        }
        var target = s_LookColorTargets[id];
        var rows = m_EditTerrainWhichLayer != 1 && page.SecondLayer is { } second ? second : page.Rows;
        ref var colour = ref LookColor(look, target);
        bool changed = ColorChannelRows(ref colour, rows.Texts);
        if (rows.Brightness) changed |= BrightnessRow(ref colour);
        if (rows.Copy is { } copy && PanelSelector(copy.Y, copy.Caption))
        {
            copy.To(look) = copy.From(look);
            changed = true;
        }
        if (!changed) return;
        if (target.AllOf is { } group) CopyBottomBorderToAll(look, group);
        UpdateColorSliders();
    }

    /// <summary>
    /// The colour's channel rows from y = 200, one per text: the label shows the channel × 255, "+" and "-" step it by
    /// 1/255 unclamped. True after a press.
    /// </summary>
    internal bool ColorChannelRows(ref Color colour, string[] texts)
    {
        bool changed = false;
        for (int channel = 0; channel < texts.Length; channel++)
        {
            int sign = StepButtons(ChannelRowsY + channel * RowHeight, texts[channel], PanelValue(colour[channel] * SliderColorScale));
            if (sign == 0) continue;
            colour[channel] += sign * ColorChannelStep;
            changed = true;
        }
        return changed;
    }

    /// <summary>"Change Brightness": "+" moves red, green and blue a hundredth of the way to 1, "-" to 0; alpha stays.</summary>
    internal bool BrightnessRow(ref Color colour, float y = BrightnessRowY)
    {
        int sign = StepButtons(y, "Change Brightness", "");
        if (sign == 0) return false;
        float towards = sign > 0 ? 1f : 0f;
        for (int channel = 0; channel < 3; channel++) colour[channel] += (towards - colour[channel]) * BrightnessStep;
        return true;
    }

    /// <summary>
    /// Selectors from row <paramref name="y"/> down for the colour pages of the targets: each leaves the page that
    /// draws them for the colour page and opens the sliders on its colour, without alpha.
    /// </summary>
    internal void LookColorSelectors(float y, int[] ids, PanelFlag leaving)
    {
        for (int i = 0; i < ids.Length; i++)
        {
            var page = s_LookColorPages[ids[i]];
            if (!PanelSelector(y + i * RowHeight, page.Opener!)) continue;
            leaving(this) = false;
            page.IsOpen(this) = true;
            OpenLightSettings(ids[i], false);
        }
    }

    /// <summary>The level row of the look pages: ±1 with no bound, the progress back to 0 and the look of the new level.</summary>
    internal void LevelRow(float y)
    {
        if (!StepRow(y, "Level: ", ref m_Level)) return;
        m_LevelProc = 0f;
        LevelChanged(false);
    }

    /// <summary>Rows of the look that nothing reloads: the look is applied again so the change shows in the next frame.</summary>
    internal void LookEdited() => m_bUpdateTerrainMaterial = true;
}
