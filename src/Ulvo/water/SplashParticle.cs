using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>One splash sprite: it flies, grows, then shrinks; retired sprites are pooled.</summary>
public sealed class SplashParticle
{
    /// <summary>1 plain, 2 second plain kind, 3 directed, 4 water source.</summary>
    public int m_Type;
    public int m_Iter;
    public int m_DurationShowing;
    public int m_DurationHiding;
    public bool m_bAlive, m_bHideParticles;
    public Vector3 m_Position;
    public float m_Speed;
    public Vector3 m_Velo;
    public float m_Gravity;
    public float m_Size;
    public float m_SizeScaleMiddle, m_SizeScaleEnd;
    public Color m_Color;

    /// <summary>The size factor at frame <paramref name="c"/>: from 1 to the middle factor while growing, then on to the end factor.</summary>
    public float SizeScale(int c)
    {
        if (c <= m_DurationShowing) return 1f + (float)c / m_DurationShowing * (m_SizeScaleMiddle - 1f);
        float hide = m_DurationHiding > 0 ? MathF.Min(1f, (float)(c - m_DurationShowing) / m_DurationHiding) : 1f;
        return m_SizeScaleMiddle + (m_SizeScaleEnd - m_SizeScaleMiddle) * hide;
    }
}
