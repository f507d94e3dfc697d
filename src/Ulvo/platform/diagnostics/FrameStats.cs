using System.Globalization;

namespace Ulvo.Platform;

/// <summary>Per-frame timings: the game's work (updates and destruction) and the whole frame with drawing.</summary>
public sealed class FrameStats
{
    private readonly List<double> m_UpdateMs = new();
    private readonly List<double> m_FrameMs = new();

    public void Add(double updateMs, double frameMs)
    {
        m_UpdateMs.Add(updateMs);
        m_FrameMs.Add(frameMs);
    }

    public int Count => m_UpdateMs.Count;

    public string Report()
    {
        if (m_UpdateMs.Count == 0) return "stats: no frames";
        var inv = CultureInfo.InvariantCulture;
        string Line(string what, List<double> ms)
        {
            var sorted = ms.OrderBy(x => x).ToArray();
            double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
            return string.Format(inv, "stats: {0}: median {1:F3} ms, p95 {2:F3} ms, max {3:F3} ms, mean {4:F3} ms",
                what, P(0.5), P(0.95), sorted[^1], ms.Average());
        }
        double meanFrame = m_FrameMs.Average();
        return string.Join('\n',
            string.Format(inv, "stats: frames {0}, {1:F1} frames per second, {2:F1} % of a 33 ms frame", Count, meanFrame > 0 ? 1000.0 / meanFrame : 0, meanFrame / (1000.0 / 30.0) * 100.0),
            Line("game work", m_UpdateMs),
            Line("whole frame", m_FrameMs));
    }
}
