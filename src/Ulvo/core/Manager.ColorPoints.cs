using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The level look by place: colour-point markers set the level and its progress from the view's ground point, and
// the last stretch of the course gives the final look fixed water colours.
public partial class Manager
{
    /// <summary>Each marker in list order may set the look; a later marker overrides an earlier one.</summary>
    private void UpdateColorPoints()
    {
        CallTrace.Mark();
        var p = new Vector2(m_HitGroundPos.X, m_HitGroundPos.Z);
        for (int i = 0; i < m_LevelColorPoints.Count; i++)
        {
            var marker = m_LevelColorPoints[i];
            var g3 = m_LevelColorPoints[i].transform.position;
            var g = new Vector2(g3.X, g3.Z);
            float d = Vector2.Distance(p, g);
            if (marker.m_bUseLine) ApplyLineMarker(marker, p, g, d);
            else ApplyPointMarker(marker, i, d);
        }
    }

    /// <summary>
    /// A line marker is the diagonal through its object. Beyond it (further along the course) its inner look
    /// holds within the inner radius; before it the outer look fades in towards the line within the outer radius.
    /// </summary>
    private void ApplyLineMarker(LevelColorPoint marker, Vector2 p, Vector2 g, float d)
    {
        float fx = 0f, fz = 0f;
        if (!intersectLinesOld(g.X - 2f * d, g.Y - 2f * d, g.X + 2f * d, g.Y + 2f * d,
                p.X + 2f * d, p.Y - 2f * d, p.X - 2f * d, p.Y + 2f * d, ref fx, ref fz)) return;
        float e = Vector2.Distance(new Vector2(fx, fz), p);
        float s = (fz - p.Y) - (fx - p.X);
        if (s > 0f && e <= marker.m_InnerRadius)
        {
            m_Level = marker.m_InnerLevel;
            m_LevelProc = marker.m_InnerLevelProc;
        }
        if (s <= 0f && e <= marker.m_OuterRadius)
        {
            m_Level = marker.m_OuterLevel;
            m_LevelProc = 1f - e / marker.m_OuterRadius;
        }
    }

    /// <summary>Within a point marker's radii the look moves from its outer value to its inner one.</summary>
    private void ApplyPointMarker(LevelColorPoint marker, int index, float d)
    {
        if (d > marker.m_OuterRadius) return;
        float p = d <= marker.m_InnerRadius ? 1f
            : 1f - (d - marker.m_InnerRadius) / (marker.m_OuterRadius - marker.m_InnerRadius);
        int level;
        float proc;
        if (p >= 1f) (level, proc) = (marker.m_InnerLevel, marker.m_InnerLevelProc);
        else if (marker.m_InnerLevel == marker.m_OuterLevel) return;
        else
        {
            float span = marker.m_InnerLevel + marker.m_InnerLevelProc - (marker.m_OuterLevel + marker.m_OuterLevelProc);
            float v = p * span;
            int a = FloatMath.TruncToInt(v);
            float r = v - a + marker.m_OuterLevelProc;
            int b = FloatMath.TruncToInt(r);
            (level, proc) = (marker.m_OuterLevel + a + b, r - b);
        }

        if (m_bAutomaticColorBigger)
        {
            if (level > m_Level || (level == m_Level && proc > m_LevelProc)) (m_Level, m_LevelProc) = (level, proc);
            return;
        }
        (m_Level, m_LevelProc) = (level, proc);
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture,
            $"Proc to point {index}: {p}% dist: {d} level: {m_Level} proc: {m_LevelProc}"));
    }

    /// <summary>
    /// The water of the final look (11) is fixed: at level 11 its own colour, at level 10 a lighter one that
    /// blends into it over the last tenth of the way.
    /// </summary>
    private void UpdateLookWaterColor()
    {
        CallTrace.Mark();
        if (m_Level != 10 && m_Level != 11) return;
        // A course without the final look has nothing to colour.
        var look = GetLevelColor(11);
        if (look == null) return;
        float r, g, b;
        if (m_Level == 11) (r, g, b) = (141f, 145f, 167f);
        else if (m_LevelProc < 0.9f) (r, g, b) = (176f, 192f, 241f);
        else
        {
            float t = (m_LevelProc - 0.9f) / 0.1f;
            (r, g, b) = (176f - 35f * t, 192f - 47f * t, 241f - 74f * t);
        }
        look.m_WaterColorTop = look.m_WaterColorTop with { r = r / 255f, g = g / 255f, b = b / 255f };
    }
}
