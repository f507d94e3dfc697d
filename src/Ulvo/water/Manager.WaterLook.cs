using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Water look: the composite colours the water from the drop, line and ambient-occlusion targets with the
// gradients of the current level and of the next. Both levels' colours and the level progress go to the
// composite as they are; its gradient texture is baked from them, mixed by the progress, whenever they change.
// The level-dependent water tuning is blended on the way.
public partial class Manager
{
    /// <summary>Which border texture the border material shows; 14 and above blend in the next level's border colour.</summary>
    public int m_WhichBorderTexture2 = 1;

    private readonly WaterGradientTexture m_WaterGradients = new();

    /// <summary>Hands the blended level water colours to the composite.</summary>
    public void UpdateWaterMaterial()
    {
        CallTrace.Mark();
        if (GetLevelColor(m_Level) is not { } cur || GetLevelColor(m_Level + 1) is not { } next) return;
        float t = m_LevelProc;

        m_SplashInAirThreshold = FloatMath.Lerp(cur.m_SplashInAirThreshold, next.m_SplashInAirThreshold, t);
        m_TerrainSpeedMin = FloatMath.Lerp(cur.m_TerrainSpeedMin, next.m_TerrainSpeedMin, t);
        m_TerrainSpeedMax = FloatMath.Lerp(cur.m_TerrainSpeedMax, next.m_TerrainSpeedMax, t);
        m_TerrainSpeedMul = FloatMath.Lerp(cur.m_TerrainSpeedMul, next.m_TerrainSpeedMul, t);
        m_TerrainNormalMin = FloatMath.Lerp(cur.m_TerrainNormalMin, next.m_TerrainNormalMin, t);
        m_TerrainNormalMax = FloatMath.Lerp(cur.m_TerrainNormalMax, next.m_TerrainNormalMax, t);
        UpdateFrictionSpans();
        m_WaterLinesDiv = FloatMath.Lerp(cur.m_WaterLinesDiv, next.m_WaterLinesDiv, t);
        m_LinesSizeVeloLengthMin = FloatMath.Lerp(cur.m_LinesSizeVeloLengthMin, next.m_LinesSizeVeloLengthMin, t);
        m_LinesSizeVeloLengthMax = FloatMath.Lerp(cur.m_LinesSizeVeloLengthMax, next.m_LinesSizeVeloLengthMax, t);

        if (m_CameraAddWaterMaterial is { } water)
        {
            SetWaterGradients(water, cur,
                new(_ColorBottomBorder, _ColorTopBorder, _ColorBottomEdge, _ColorBottom, _ColorTop, _ColorTopEdge, _ColorHighlight, _Us),
                new(_ColorBottomBorderLines, _ColorTopBorderLines, _ColorBottomEdgeLines, _ColorBottomLines, _ColorTopLines,
                    _ColorTopEdgeLines, _ColorHighlightLines, _UsLines));
            water.SetColor(_ColorSplash, cur.m_WaterSplashColor);
            SetWaterGradients(water, next,
                new(_ColorBottomBorder_2, _ColorTopBorder_2, _ColorBottomEdge_2, _ColorBottom_2, _ColorTop_2, _ColorTopEdge_2,
                    _ColorHighlight_2, _Us_2),
                new(_ColorBottomBorder_2Lines, _ColorTopBorder_2Lines, _ColorBottomEdge_2Lines, _ColorBottom_2Lines, _ColorTop_2Lines,
                    _ColorTopEdge_2Lines, _ColorHighlight_2Lines, _Us_2Lines));
            water.SetColor(_ColorSplash2, next.m_WaterSplashColor);
            water.SetVector(_Blend, new Vector4(t, 0f, 0f, 0f));
            m_WaterGradients.Update(water);
        }
        if (m_BordersShaderMaterial2 is { } borders)
        {
            borders.SetColor(_ColorBorder_2, next.m_WaterBorderColor2);
            borders.SetVector(_Blend, new Vector4(t, m_WhichBorderTexture2 >= 14 ? 1f : 0f, 0f, 0f));
        }
    }

    /// <summary>One level's water body and flow-line gradients, each written through its own ids.</summary>
    private static void SetWaterGradients(Material m, LevelColor look, WaterGradientIds body, WaterGradientIds lines)
    {
        body.Write(m, look.m_WaterColorBottomBorder, look.m_WaterColorTopBorder, look.m_WaterColorBottomEdge, look.m_WaterColorBottom,
            look.m_WaterColorTop, look.m_WaterColorTopEdge, look.m_WaterHighlightColor,
            new(look.m_WaterColorUBottomEdge, look.m_WaterColorUBottom, look.m_WaterColorUTop, look.m_WaterColorUTopEdge));
        lines.Write(m, look.m_WaterLinesColorBottomBorder, look.m_WaterLinesColorTopBorder, look.m_WaterLinesColorBottomEdge,
            look.m_WaterLinesColorBottom, look.m_WaterLinesColorTop, look.m_WaterLinesColorTopEdge, look.m_WaterLinesHighlightColor,
            new(look.m_WaterLinesColorUBottomEdge, look.m_WaterLinesColorUBottom, look.m_WaterLinesColorUTop, look.m_WaterLinesColorUTopEdge));
    }
}
