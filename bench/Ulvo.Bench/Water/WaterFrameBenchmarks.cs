using BenchmarkDotNet.Attributes;

namespace Ulvo.Bench.Water;

/// <summary>
/// What the water step benchmarks share: a set-up that runs the water until the particle limit holds it, one
/// frame of the water as the operation, as the frame loop runs it, and a check after the runs that the water
/// stayed at the limit.
/// </summary>
[MemoryDiagnoser, MedianColumn, Q3Column]
public abstract class WaterFrameBenchmarks
{
    /// <summary>The host (or course) the set-up made, which goes with the run.</summary>
    private protected IDisposable m_Fixture = null!;
    private protected Manager m_M = null!;

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            ParticleLimit.Check(m_M, "after the runs");
        }
        finally
        {
            m_Fixture.Dispose();
        }
    }

    /// <summary>One frame's water: the springs, then the step.</summary>
    [Benchmark]
    public void Frame()
    {
        m_M.UpdateWaterSource();
        m_M.UpdateWaterPhysics();
    }
}
