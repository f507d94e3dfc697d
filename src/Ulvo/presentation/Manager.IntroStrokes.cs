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
    public const int IntroPointCount = 20;

    /// <summary>
    /// Lays the title out for the current intro time: a capital U and a tall l, then v and o half as high, each
    /// written in one stroke, with joins from the l to the v and from the v to the o that draw back into the next
    /// letter as the hide timers run (the first timer's first unit the l's join, the second timer's second unit the
    /// v's). The o is painted from its left round the top, and its linked bottom-right arc paints the bottom-left
    /// quarter with it, so the ring closes as it ends.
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
        // The small letters stand two arc radii high.
        float middle = bottom + 2f * b;
        float x1 = m_IntroOffsetX + m_IntroLetterRX * w, x2 = m_IntroOffsetX - w / 2f, x3 = m_IntroOffsetX + w / 2f, x4 = m_IntroOffsetX + 1.5f * w;
        float u1 = HideSegmentsProgress(t, m_IntroTimerHideSegmentsStart), u2 = HideSegmentsProgress(t, m_IntroTimerHideSegmentsStart2);

        m_IntroVertices = new List<BrushPoint>(IntroPointCount)
        {
            // U: the left stem, the bottom in two arcs, the right stem.
            new(x1 - b, top),
            new(x1 - b, bottom + b, CircleType.BottomLeft2),
            new(x1, bottom, CircleType.BottomRight),
            new(x1 + b, bottom + b),
            // The capital stands apart: a join from it to the l, at any height, would make an H or an N of their
            // stems.
            new(x1 + b, top) { m_bDraw = false },
            // l: the stem and its foot.
            new(x2, top),
            new(x2, bottom + b, CircleType.BottomLeft2),
            new(x2 + b, bottom) { m_bDraw = false },
            // The join from the l's foot into the middle of the v's first stroke, low, so it makes no peak of its own.
            Join(new Vector2(x2 + b, bottom), new Vector2(x3 - b / 2f, bottom + b), u1),
            // v: down and up again; the join arrives half way down.
            new(x3 - b / 2f, bottom + b) { m_bDraw = false },
            new(x3 - b, middle),
            new(x3, bottom),
            new(x3 + b, middle) { m_bDraw = false },
            // The join down to the o's left.
            Join(new Vector2(x3 + b, middle), new Vector2(x4 - b, bottom + b), u2 - 1f),
            // o: up round the top and down the right; the linked arc paints the bottom-left quarter in step with
            // the bottom-right one, from the mirror pair at the end of the list.
            new(x4 - b, bottom + b, CircleType.TopLeft),
            new(x4, middle, CircleType.TopRight),
            new(x4 + b, bottom + b, CircleType.BottomRight2) { m_bLinkedToLastSegment = true },
            new(x4, bottom) { m_bDraw = false },
            new(x4 - b, bottom + b, CircleType.BottomLeft2) { m_bAnimate = false },
            new(x4, bottom) { m_bAnimate = false },
        };
    }

    /// <summary>
    /// The start of a join from <paramref name="from"/> to the next letter at <paramref name="to"/>, drawn back
    /// towards it by <paramref name="retracted"/> (0 to 1); once it has reached it the pen lifts.
    /// </summary>
    private static BrushPoint Join(Vector2 from, Vector2 to, float retracted)
    {
        float f = Math.Clamp(retracted, 0f, 1f);
        var at = Vector2.Lerp(from, to, f);
        return new BrushPoint(at.X, at.Y) { m_bDraw = f < 1f };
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
