using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ulvo.Platform;

namespace Ulvo.Bench.Core;

/// <summary>
/// A stage switch on the default course, from stage N to N + 1, headless with the loader's own clock: every frame
/// of it (the loader's, and those that finish the water map pass it asks for), and the frames after its pages are
/// built. Each iteration first goes back to stage N, untimed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10)]
public class StageSwitchBenchmarks
{
    private BenchHost m_Bench = null!;
    private GameHost m_Host = null!;
    private Manager m_M = null!;

    [Params(2, 9, 12)]
    public int FromStage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = BenchHost.OnDefaultCourse(out m_M);
        m_Host = m_Bench.Host;
        // With the view settled, the zoning does not switch back on its own.
        for (int i = 0; i < 5; i++) m_Host.Step();
    }

    [IterationSetup(Target = nameof(Switch))]
    public void BeforeSwitch() => GoBack();

    [Benchmark]
    public void Switch()
    {
        StartSwitch();
        while (Switching) m_Host.Step();
    }

    [IterationSetup(Target = nameof(AfterThePages))]
    public void BeforeAfterThePages()
    {
        GoBack();
        StartSwitch();
        while (m_M.m_bSwitchStageLoadPages) m_Host.Step();
    }

    /// <summary>The frames after the pages are built: the water map, the ground followers and the object kinds.</summary>
    [Benchmark]
    public void AfterThePages()
    {
        while (Switching) m_Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();

    private bool Switching => m_M.m_bSwitchStage || m_M.m_bUpdateParticlesOffscreenMap;

    private void StartSwitch()
    {
        m_M.m_CurrentStage = FromStage + 1;
        m_M.SwitchStage();
    }

    /// <summary>Loads stage N and its neighbours and lets the switch finish.</summary>
    private void GoBack()
    {
        m_M.m_CurrentStage = FromStage;
        m_M.SwitchStage();
        while (Switching) m_Host.Step();
    }
}
