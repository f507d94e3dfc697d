using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A course spot, on a marker named "LevelColorPoint_" + N, that sets the level and its progress from the
/// distance of the view's ground point: the inner values hold within the inner radius, the point has no effect
/// beyond the outer one, and between them the level moves from the outer value to the inner.
/// </summary>
public sealed class LevelColorPoint : Component
{
    public int m_OuterLevel;
    public float m_OuterLevelProc;
    public int m_InnerLevel;
    public float m_InnerLevelProc;
    public float m_OuterRadius = 1f;
    public float m_InnerRadius = 1f;

    /// <summary>Measure the distance to the line through the marker at 45 degrees instead of to the marker.</summary>
    public bool m_bUseLine;
}
