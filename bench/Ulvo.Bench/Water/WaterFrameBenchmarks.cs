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

    /// <summary>Reports the simulated water after the warm-up, and stops a set-up that did not reach the limit: its figures would not be the limit's.</summary>
    private protected void CheckAtTheLimit(string where)
    {
        int count = m_M.m_ParticlePagesActive.Sum(p => p.m_Particles?.Count ?? 0);
        Console.WriteLine($"// {where}: {count} particles simulated after the warm-up");
        if (count < m_M.m_LimitNrParticles * 9 / 10) throw new InvalidOperationException($"only {count} particles after the warm-up");
    }
}
