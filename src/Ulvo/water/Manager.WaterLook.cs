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
            SetWaterGradient(water, cur, "");
            water.SetColor("_ColorSplash", cur.m_WaterSplashColor);
            SetWaterGradient(water, next, "_2");
            water.SetColor("_ColorSplash2", next.m_WaterSplashColor);
            water.SetVector("_Blend", new Vector4(t, 0f, 0f, 0f));
            m_WaterGradients.Update(water);
        }
        if (m_BordersShaderMaterial2 is { } borders)
        {
            borders.SetColor("_ColorBorder_2", next.m_WaterBorderColor2);
            borders.SetVector("_Blend", new Vector4(t, m_WhichBorderTexture2 >= 14 ? 1f : 0f, 0f, 0f));
        }
    }

    /// <summary>One level's water and flow-line gradients; <paramref name="level"/> is "" for the current level, "_2" for the next.</summary>
    private static void SetWaterGradient(Material m, LevelColor look, string level)
    {
        m.SetColor("_ColorBottomBorder" + level, look.m_WaterColorBottomBorder);
        m.SetColor("_ColorTopBorder" + level, look.m_WaterColorTopBorder);
        m.SetColor("_ColorBottomEdge" + level, look.m_WaterColorBottomEdge);
        m.SetColor("_ColorBottom" + level, look.m_WaterColorBottom);
        m.SetColor("_ColorTop" + level, look.m_WaterColorTop);
        m.SetColor("_ColorTopEdge" + level, look.m_WaterColorTopEdge);
        m.SetColor("_ColorHighlight" + level, look.m_WaterHighlightColor);
        m.SetVector("_Us" + level, new(look.m_WaterColorUBottomEdge, look.m_WaterColorUBottom, look.m_WaterColorUTop, look.m_WaterColorUTopEdge));

        string lines = level + "Lines";
        m.SetColor("_ColorBottomBorder" + lines, look.m_WaterLinesColorBottomBorder);
        m.SetColor("_ColorTopBorder" + lines, look.m_WaterLinesColorTopBorder);
        m.SetColor("_ColorBottomEdge" + lines, look.m_WaterLinesColorBottomEdge);
        m.SetColor("_ColorBottom" + lines, look.m_WaterLinesColorBottom);
        m.SetColor("_ColorTop" + lines, look.m_WaterLinesColorTop);
        m.SetColor("_ColorTopEdge" + lines, look.m_WaterLinesColorTopEdge);
        m.SetColor("_ColorHighlight" + lines, look.m_WaterLinesHighlightColor);
        m.SetVector("_Us" + lines, new(look.m_WaterLinesColorUBottomEdge, look.m_WaterLinesColorUBottom, look.m_WaterLinesColorUTop, look.m_WaterLinesColorUTopEdge));
    }
}
