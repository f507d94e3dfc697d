using System.Numerics;

namespace Ulvo;

// The title's strokes: the game's name laid out each frame as a list of stroke points from a few measures, with
// the joins between the letters retracting once the word is written. A point starts the piece to the next one:
// straight, a quarter arc, or a lifted pen.
public partial class Manager
{
    public float m_IntroOffsetX, m_IntroLetterRX = -1.7f, m_IntroPositionsLettersSize = 0.1f, m_IntroCircleSize = 0.1f;
    public float m_IntroLetterHeight = 0.5f, m_IntroPositionsLettersYOffset, m_IntroPositionsLettersYOffsetEnd;
    public float m_IntroRunStartTransition = 10000f, m_IntroRunEndTransition = 10000f;
    public float m_IntroTimerHideSegmentsStart = 9000f, m_IntroTimerHideSegmentsStart2 = 9000f, m_IntroTimerHideSegmentsDuration = 1000f;
    public bool m_bUpdateIntroPositions;

    /// <summary>The title's stroke points of the current intro time.</summary>
    public List<BrushPoint> m_IntroVertices = new();

    /// <summary>Number of points of the title's stroke list.</summary>
    public const int IntroPointCount = 26;

    /// <summary>
    /// Lays the title out for the current intro time: U, l, v and o written with joins from letter to letter, the
    /// joins and the v's bottom arcs drawing back as the hide timers run.
    /// </summary>
    public void UpdateIntroPositions()
    {
        float t = m_IntroRunTimer;
        float k = t > m_IntroRunEndTransition ? 1f
            : t > m_IntroRunStartTransition ? (t - m_IntroRunStartTransition) / (m_IntroRunEndTransition - m_IntroRunStartTransition)
            : 0f;
        float b = m_IntroPositionsLettersSize * m_IntroCircleSize;
        float w = 3f * b;
        float h = m_IntroPositionsLettersSize * m_IntroLetterHeight;
        float y0 = m_IntroPositionsLettersYOffset + k * (m_IntroPositionsLettersYOffsetEnd - m_IntroPositionsLettersYOffset);
        float top = y0 + h, bottom = y0 - h;
        float x1 = m_IntroOffsetX + m_IntroLetterRX * w, x2 = m_IntroOffsetX - w / 2f, x3 = m_IntroOffsetX + w / 2f, x4 = m_IntroOffsetX + 1.5f * w;
        float u1 = HideSegmentsProgress(t, m_IntroTimerHideSegmentsStart), u2 = HideSegmentsProgress(t, m_IntroTimerHideSegmentsStart2);

        float joinL = Math.Clamp(u1, 0f, 1f);
        float joinV = Math.Clamp(u1 - 1f, 0f, 1f);
        float g = joinV < 1f ? 0f : 2f * MathF.Min(MathF.Max(u1 - 2f, 0f), 0.5f);
        float e = b * (1f - Math.Clamp(2f * (u2 - 0.5f), 0f, 1f));
        float vArc = MathF.Min(2f * u2, 1f);
        // The o sits right of its anchor; its left half is the mirror of its lower right arc.
        float xo = x4 + 2f * b;

        m_IntroVertices = new List<BrushPoint>(IntroPointCount)
        {
            // U: the left stem and its bottom arc.
            new(x1 - b, top),
            new(x1 - b, bottom + b, CircleType.BottomLeft2),
            new(x1, bottom) { m_bDraw = false },
            // The join to the l along the top.
            new(x1 + b + joinL * (x2 - x1 - b), top),
            // l: the stem and its foot; the rest of its points rest at the foot.
            new(x2, top),
            new(x2, bottom + b, CircleType.BottomLeft2),
            new(x2 + b, bottom),
            new(x2 + b, bottom),
            new(x2 + b, bottom),
            new(x2 + b, bottom),
            new(x2 + b, bottom) { m_bDraw = false },
            // The join to the v from the l's top, then the v's arc into its left stem.
            joinV < 1f ? new(x2 + joinV * (x3 - b - x2), top) : new(x3 - b + b * g, top),
            new(x3 - b * (1f - g), top, CircleType.TopRight),
            new(x3, top - b * (1f - g)),
            // v: the left stem, the bottom arcs, the right stem.
            new(x3, bottom + e, CircleType.BottomLeft2),
            new(x3 + e, bottom) { m_bDraw = false },
            new(x4 - 2f * b, bottom, CircleType.BottomRight) { m_CircleOffsetStart = vArc, m_bDraw = vArc < 1f },
            new(x3 + 2f * b, bottom + b),
            new(x3 + 2f * b, top),
            // o: from its top round the right and the bottom; the linked arc paints the lower left with it.
            new(xo, top, CircleType.TopRight2),
            new(xo + b, top - b),
            new(xo + b, bottom + b, CircleType.BottomRight2) { m_bLinkedToLastSegment = true },
            new(xo, bottom),
            new(xo, bottom) { m_bDraw = false },
            new(xo - b, bottom + b, CircleType.BottomLeft2) { m_bAnimate = false },
            new(xo, bottom) { m_bAnimate = false },
        };
    }

    /// <summary>How far the hide timer starting at <paramref name="start"/> has run, in durations; a zero duration jumps.</summary>
    private float HideSegmentsProgress(float t, float start)
    {
        float d = m_IntroTimerHideSegmentsDuration;
        if (d > 0f) return MathF.Max(0f, (t - start) / d);
        return t >= start ? float.MaxValue : 0f;
    }

    /// <summary>Does nothing: the panel's points are kept until the list is next laid out.</summary>
    public void RemoveLastIntroVertex() { }

    /// <summary>
    /// The point at <paramref name="degrees"/> (0 to 90) of the arc of kind <paramref name="circle"/> from
    /// <paramref name="c"/> to <paramref name="n"/>.
    /// </summary>
    public static Vector2 ArcPoint(CircleType circle, Vector2 c, Vector2 n, float degrees)
    {
        float phi = degrees * MathF.PI / 180f;
        float s = MathF.Sin(phi), co = MathF.Cos(phi);
        float up = n.Y - c.Y, down = c.Y - n.Y;
        return circle switch
        {
            CircleType.BottomLeft or CircleType.TopRight => new Vector2(c.X - up * s, n.Y - up * co),
            CircleType.BottomLeft2 => new Vector2(n.X - down * co, c.Y - down * s),
            CircleType.BottomRight => new Vector2(c.X + up * s, n.Y - up * co),
            CircleType.BottomRight2 => new Vector2(n.X + down * co, c.Y - down * s),
            CircleType.TopLeft => new Vector2(n.X - up * co, c.Y + up * s),
            CircleType.TopLeft2 => new Vector2(c.X - down * co, n.Y + down * s),
            CircleType.TopRight2 => new Vector2(n.X + up * co, c.Y + up * s),
            _ => Vector2.Lerp(c, n, degrees / 90f),
        };
    }

    /// <summary>The arc's sweep in degrees: a quarter, less the left-out share of a bottom-right arc.</summary>
    private static float ArcSweep(BrushPoint point) =>
        point.m_Circle == CircleType.BottomRight ? 90f - 90f * point.m_CircleOffsetStart : 90f;
}
