using System.Diagnostics;

namespace Ulvo.CourseBuilder;

/// <summary>
/// The builder's progress lines: one as each step starts, and for a long count a line at every tenth of it or after
/// two seconds without one, so a first build (whose terrain bake takes tens of seconds) shows it is at work. Silent
/// without a writer.
/// </summary>
public sealed class BuildProgress(Action<string>? write)
{
    public static readonly BuildProgress Silent = new(null);

    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(2);
    private readonly Stopwatch m_Watch = Stopwatch.StartNew();
    private TimeSpan m_LastLine;
    private int m_Done;

    public void Step(string what)
    {
        if (write == null) return;
        lock (m_Watch)
        {
            m_LastLine = m_Watch.Elapsed;
            write($"Course: {what} ({m_LastLine.TotalSeconds:F0} s)");
        }
    }

    /// <summary>
    /// Counts one more of <paramref name="total"/> things done, from any thread; a line at each tenth. Starts
    /// from nothing after each <see cref="Step"/> that begins a count (<see cref="StartCount"/>).
    /// </summary>
    public void CountOne(string what, int total)
    {
        if (write == null) return;
        int done = Interlocked.Increment(ref m_Done);
        if (done * 10 / total != (done - 1) * 10 / total || m_Watch.Elapsed - m_LastLine > Quiet) Step($"{what} {done}/{total}");
    }

    public void StartCount(string what)
    {
        Volatile.Write(ref m_Done, 0);
        Step(what);
    }
}
