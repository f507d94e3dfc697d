using Ulvo.Platform;

namespace Ulvo.Bench;

/// <summary>A benchmark's headless game host at 1280 × 720, on a temporary data folder that goes with it.</summary>
internal sealed class BenchHost : IDisposable
{
    private readonly string m_Dir;

    public GameHost Host { get; }

    public BenchHost(params string[] extraResourceRoots)
    {
        m_Dir = BenchFolder.Create();
        DebugLog.EchoToConsole = false;
        Host = new GameHost(new HeadlessBackend(1280, 720), m_Dir, extraResourceRoots: extraResourceRoots);
    }

    public void Dispose()
    {
        Host.Dispose();
        BenchFolder.Remove(m_Dir);
    }
}
