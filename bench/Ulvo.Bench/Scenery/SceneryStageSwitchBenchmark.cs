using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ulvo.Platform;

namespace Ulvo.Bench.Scenery;

/// <summary>
/// A stage switch on the default course into the stage where a kind of scenery is built: 5 to 6 gives every
/// flower, bush and tree its mesh, 8 to 9 the stones, 12 to 13 builds the field walls, 15 to 16 loads the town's buildings (the first time; later
/// iterations find them loaded). Each iteration first goes back, untimed. The switch must keep every frame within
/// the loader's budget of a 30 fps frame: the slowest frame seen is printed when the run ends.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10)]
public class SceneryStageSwitchBenchmark
{
    private const double FrameBudgetMs = 33.0;

    private BenchHost m_Bench = null!;
    private GameHost m_Host = null!;
    private Manager m_M = null!;
    private double m_WorstFrameMs;
    private int m_FramesOverBudget, m_Frames;

    [Params(5, 8, 12, 15)]
    public int FromStage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = BenchHost.OnDefaultCourse(out m_M);
        m_Host = m_Bench.Host;
        for (int i = 0; i < 5; i++) m_Host.Step();
    }

    [IterationSetup]
    public void GoBack()
    {
        m_M.m_CurrentStage = FromStage;
        m_M.SwitchStage();
        while (Switching) m_Host.Step();
    }

    [Benchmark]
    public void Switch()
    {
        m_M.m_CurrentStage = FromStage + 1;
        m_M.SwitchStage();
        do
        {
            long start = Stopwatch.GetTimestamp();
            m_Host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            m_WorstFrameMs = Math.Max(m_WorstFrameMs, ms);
            m_Frames++;
            if (ms > FrameBudgetMs) m_FramesOverBudget++;
        } while (Switching);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// scenery switch {FromStage} to {FromStage + 1}: {m_Frames} frames, slowest {m_WorstFrameMs:F2} ms, over {FrameBudgetMs} ms: {m_FramesOverBudget}"));
        m_Bench.Dispose();
    }

    /// <summary>The switch, the water map pass it asked for, and the registration of the buildings it loaded.</summary>
    private bool Switching => m_M.m_bSwitchStage || m_M.m_bUpdateParticlesOffscreenMap || m_M.BuildingsArriving;
}
