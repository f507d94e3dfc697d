using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Core;

/// <summary>One headless frame of the game scene: the host's loop around the manager's frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private string m_DataDir = "";
    private GameHost? m_Host;

    [GlobalSetup]
    public void Setup()
    {
        m_DataDir = BenchFolder.Create();
        DebugLog.EchoToConsole = false;
        m_Host = new GameHost(new HeadlessBackend(1280, 720), m_DataDir);
        m_Host.LoadScene(Ulvo.Program.GameSceneName);
        m_Host.Step();
    }

    [Benchmark]
    public void Frame() => m_Host!.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host?.Dispose();
        BenchFolder.Remove(m_DataDir);
    }
}
