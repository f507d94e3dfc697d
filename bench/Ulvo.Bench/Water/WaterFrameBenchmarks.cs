using BenchmarkDotNet.Attributes;

namespace Ulvo.Bench.Water;

/// <summary>
/// What the water step benchmarks share: a set-up that runs the water until the particle limit holds it, and one
/// frame of the water as the operation, as the frame loop runs it.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public abstract class WaterFrameBenchmarks
{
    private protected BenchHost m_Bench = null!;
    private protected Manager m_M = null!;

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();

    /// <summary>One frame's water: the springs, then the step.</summary>
    [Benchmark]
    public void Frame()
    {
        m_M.UpdateWaterSource();
        m_M.UpdateWaterPhysics();
    }

    private protected void CheckAtTheLimit(string where) => BenchHost.CheckWaterAtTheLimit(m_M, where);
}
