namespace Ulvo;

/// <summary>One point of the title's strokes; it starts the piece that runs to the next point of the list.</summary>
public sealed class BrushPoint
{
    /// <summary>Position in the stroke plane: x to the right, y upwards, in screen widths.</summary>
    public float m_ScreenPositonX, m_ScreenPositonY;

    /// <summary>The piece to the next point takes part in the progressive painting.</summary>
    public bool m_bAnimate = true;

    /// <summary>For a <see cref="CircleType.BottomRight2"/> arc: also paint the mirrored arc of the list's last two points.</summary>
    public bool m_bLinkedToLastSegment;

    public CircleType m_Circle = CircleType.None;

    /// <summary>For a <see cref="CircleType.BottomRight"/> arc: the share of the quarter left out at its far end.</summary>
    public float m_CircleOffsetStart;

    /// <summary>False lifts the pen: no piece to the next point.</summary>
    public bool m_bDraw = true;

    public BrushPoint(float x, float y, CircleType circle = CircleType.None)
    {
        m_ScreenPositonX = x;
        m_ScreenPositonY = y;
        m_Circle = circle;
    }
}
