using System.Globalization;

namespace Ulvo.Platform;

/// <summary>
/// Per-frame timings: the game's work, the drawing, the presenting and the whole frame, so that a frame held at
/// the frame-rate cap is told apart from one that is slow in itself.
/// </summary>
public sealed class FrameStats
{
    private readonly List<FrameTimes> m_Frames = new();

    public void Add(FrameTimes frame) => m_Frames.Add(frame);

    public int Count => m_Frames.Count;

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
            string.Format(inv, "stats: frames {0}, {1:F1} frames per second, {2:F1} % of a 33 ms frame", Count, meanFrame > 0 ? 1000.0 / meanFrame : 0, meanFrame / (1000.0 / 30.0) * 100.0),
            Line("game work", f => f.updateMs),
            Line("drawing", f => f.drawMs),
            Line("presenting (swap and frame-rate wait)", f => f.presentMs),
            Line("frame's own cost (game work and drawing)", f => f.ownMs),
            Line("whole frame", f => f.frameMs));
    }
}
