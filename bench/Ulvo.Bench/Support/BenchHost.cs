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

    /// <summary>
    /// A host with the default course's game scene after its first frame, out of the intro and its border, so that
    /// the zoning goes where the view is put.
    /// </summary>
    public static BenchHost OnDefaultCourse(out Manager m)
    {
        var bench = new BenchHost(BenchFolder.GeneratedAssets(), BenchFolder.DefaultCourse());
        bench.Host.LoadScene(Ulvo.Program.GameSceneName);
        bench.Host.Step();
        m = bench.Host.Scene.FindAllOfType<Manager>().Single();
        m.m_bIntro = false;
        m.m_bLimitCameraTutorialBorder = false;
        return bench;
    }

    public void Dispose()
    {
        Host.Dispose();
        BenchFolder.Remove(m_Dir);
    }
}
