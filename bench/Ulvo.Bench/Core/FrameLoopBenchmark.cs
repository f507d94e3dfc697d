using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Core;

/// <summary>One headless frame of the game scene: the host's loop around the manager's frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private BenchHost m_Bench = null!;
    private GameHost m_Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = new BenchHost();
        m_Host = m_Bench.Host;
        m_Host.LoadScene(Ulvo.Program.GameSceneName);
        m_Host.Step();
    }

    [Benchmark]
    public void Frame() => m_Host.Step();

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();
}
