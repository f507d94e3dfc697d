using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench;

/// <summary>
/// Whole frames of the default course in a window. A case sets the game up in its global set-up and ends it with
/// <see cref="StartTiming"/>; each case then reports the processor time of its frames, which says more than the
/// wall time on a machine shared with other work.
/// </summary>
public abstract class WindowFrameBenchmark
{
    private protected BenchHost m_Bench = null!;
    protected GameHost m_Host = null!;
    private TimeSpan m_ProcessorTimeAtStart;
    private int m_Frames;

    /// <summary>The case as its report line names it.</summary>
    protected abstract string CaseName { get; }

    /// <summary>Leaves a screenshot of the set-up under artifacts/screenshots and starts counting processor time.</summary>
    protected void StartTiming(string screenshotName)
    {
        m_Host.Step(Path.Join(BenchFolder.Artifacts("screenshots"), screenshotName));
        m_ProcessorTimeAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    }

    [Benchmark]
    public void Frame()
    {
        m_Host.Step();
        m_Frames++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var used = Process.GetCurrentProcess().TotalProcessorTime - m_ProcessorTimeAtStart;
        Console.WriteLine($"// {CaseName}: {used.TotalMilliseconds / Math.Max(1, m_Frames):F1} ms of processor time a frame over {m_Frames} frames");
        m_Bench.Dispose();
    }
}
