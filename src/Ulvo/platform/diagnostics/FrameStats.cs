using System.Globalization;

namespace Ulvo.Platform;

/// <summary>
/// Per-frame timings: the game's work, the drawing, the presenting and the whole frame, so that a frame held at
/// the frame-rate cap is told apart from one that is slow in itself. Only the last <see cref="KeptFrames"/> frames
/// are kept, so a run of any length holds the same memory; the count is of all.
/// </summary>
public sealed class FrameStats
{
    /// <summary>About nine minutes at 30 frames per second.</summary>
    public const int KeptFrames = 16384;

    private readonly List<FrameTimes> m_Frames = new();
    private int m_Next;

    public void Add(FrameTimes frame)
    {
        Last = frame;
        Count++;
        if (m_Frames.Count < KeptFrames)
        {
            m_Frames.Add(frame);
            return;
        }
        m_Frames[m_Next] = frame;
        m_Next = (m_Next + 1) % KeptFrames;
    }

    /// <summary>Forgets the frames so far, so that a report covers only what follows (a run's start-up, say).</summary>
    public void Clear()
    {
        m_Frames.Clear();
        m_Next = 0;
        Count = 0;
    }

    /// <summary>Frames counted since the start (or the last clear), kept or not.</summary>
    public int Count { get; private set; }

    /// <summary>The times of the frame added last.</summary>
    public FrameTimes Last { get; private set; }

    /// <summary>Frames whose timings are kept for the report.</summary>
    public int KeptCount => m_Frames.Count;

    public string Report()
    {
        if (m_Frames.Count == 0) return "stats: no frames";
        var inv = CultureInfo.InvariantCulture;
        string Line(string what, Func<FrameTimes, double> ms)
        {
            var sorted = m_Frames.Select(ms).Order().ToArray();
            double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
            return string.Format(inv, "stats: {0}: median {1:F3} ms, p95 {2:F3} ms, max {3:F3} ms, mean {4:F3} ms",
                what, P(0.5), P(0.95), sorted[^1], sorted.Average());
        }
        double meanFrame = m_Frames.Average(f => f.frameMs);
        return string.Join('\n',
            string.Format(inv, "stats: frames {0} (the last {1} timed), {2:F1} frames per second, {3:F1} % of a 33 ms frame", Count, KeptCount, meanFrame > 0 ? 1000.0 / meanFrame : 0, meanFrame / (1000.0 / 30.0) * 100.0),
            Line("game work", f => f.updateMs),
            Line("drawing", f => f.drawMs),
            Line("presenting (swap and frame-rate wait)", f => f.presentMs),
            Line("frame's own cost (game work and drawing)", f => f.ownMs),
            Line("whole frame", f => f.frameMs));
    }
}
