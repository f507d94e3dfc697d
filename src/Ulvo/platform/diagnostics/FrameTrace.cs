using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ulvo.Platform;

/// <summary>
/// A developer trace of where a frame's work goes: while it is on, each named span adds its time to the frame's
/// list, which the reader takes (and clears) after the frame. Off, a span costs one flag test and records nothing.
/// </summary>
public static class FrameTrace
{
    /// <summary>On only for a developer's run, such as the course pan's long-frame listing.</summary>
    public static bool Enabled { get; set; }

    private static readonly List<(string name, double ms)> s_Spans = new();

    /// <summary>Starts a span that ends when the returned value is disposed.</summary>
    public static Span Begin(string name) => Enabled ? new Span(name, Stopwatch.GetTimestamp()) : default;

    /// <summary>
    /// The spans recorded since the last call, one "name 1.2 ms" item per name in the order the names first ended
    /// (a name that ended several times shows its count and its total); then forgets them.
    /// </summary>
    public static string TakeReport()
    {
        var totals = new List<(string name, int count, double ms)>();
        foreach (var (name, ms) in s_Spans)
        {
            int i = totals.FindIndex(t => t.name == name);
            if (i < 0) totals.Add((name, 1, ms));
            else totals[i] = (name, totals[i].count + 1, totals[i].ms + ms);
        }
        s_Spans.Clear();
        var text = new StringBuilder();
        foreach (var (name, count, ms) in totals)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(name);
            if (count > 1) text.Append(CultureInfo.InvariantCulture, $" x{count}");
            text.Append(CultureInfo.InvariantCulture, $" {ms:F1} ms");
        }
        return text.ToString();
    }

    public readonly struct Span : IDisposable
    {
        private readonly string? m_Name;
        private readonly long m_Start;

        internal Span(string name, long start)
        {
            m_Name = name;
            m_Start = start;
        }

        public void Dispose()
        {
            if (m_Name != null) s_Spans.Add((m_Name, Stopwatch.GetElapsedTime(m_Start).TotalMilliseconds));
        }
    }
}
