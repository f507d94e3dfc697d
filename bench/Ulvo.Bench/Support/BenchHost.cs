using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Bench;

/// <summary>A benchmark's game host (headless at 1280 × 720 unless given a back end), on a temporary data folder that goes with it.</summary>
internal sealed class BenchHost : IDisposable
{
    /// <summary>How far back along the view the rig is put to look at a point: high above any ground of the course.</summary>
    private const float RigDistance = 40000f;

    private readonly string m_Dir;

    public GameHost Host { get; }

    public BenchHost(params string[] extraResourceRoots) : this(new HeadlessBackend(1280, 720), extraResourceRoots) { }

    public BenchHost(IBackend backend, params string[] extraResourceRoots)
    {
        m_Dir = BenchFolder.Create();
        DebugLog.EchoToConsole = false;
        Host = new GameHost(backend, m_Dir, extraResourceRoots: extraResourceRoots);
    }

    /// <summary>A host on <paramref name="backend"/> with the default course's game scene loaded, before its first frame.</summary>
    public static BenchHost WithDefaultCourse(IBackend backend)
    {
        var bench = new BenchHost(backend, BenchFolder.DefaultCourse());
        bench.Host.LoadScene(Ulvo.Program.GameSceneName);
        return bench;
    }

    /// <summary>
    /// A host with the default course's game scene after its first frame, out of the intro and its border, so that
    /// the zoning goes where the view is put.
    /// </summary>
    public static BenchHost OnDefaultCourse(out Manager m, IBackend? backend = null)
    {
        var bench = WithDefaultCourse(backend ?? new HeadlessBackend(1280, 720));
        bench.Host.Step();
        m = bench.Host.Scene.FindAllOfType<Manager>().Single();
        m.m_bIntro = false;
        m.m_bLimitCameraTutorialBorder = false;
        return bench;
    }

    /// <summary>
    /// Puts the view over the point, the rig <paramref name="rigDistance"/> back along the view (by default high above
    /// any ground), and runs drag frames until the zoning has gone stage by stage to the point's stage and the last
    /// switch has finished.
    /// </summary>
    public void LookAtUntilSettled(Manager m, Vector3 point, float rigDistance = RigDistance)
    {
        m.SetRigPosition(point - m.m_Camera.transform.forward * rigDistance);
        for (int stage = -1; stage != m.m_CurrentStage;)
        {
            stage = m.m_CurrentStage;
            m.m_LockCameraIter = 0;
            m.m_bCameraChanged = true;
            Host.Step();
            while (m.m_bSwitchStage || m.m_bUpdateParticlesOffscreenMap) Host.Step();
        }
    }

    /// <summary>
    /// Looks at the spring with the marker number <paramref name="spring"/>, turns its emission up and runs the
    /// frames it takes until the particle limit holds the water; stops when it does not. Returns the spring.
    /// </summary>
    public WaterSource RunSpringToTheLimit(Manager m, int spring)
    {
        var source = m.m_WaterSources.Single(s => s.gameObject.name == "WaterSource_" + spring);
        LookAtUntilSettled(m, source.m_Position);
        source.m_WaterSourceWaitIters = 0;
        source.m_NrParallelLines = 12;
        for (int i = 0; i < 3000; i++) Host.Step();
        CheckWaterAtTheLimit(m, "stage " + m.m_CurrentStage);
        return source;
    }

    /// <summary>Reports the simulated water after a warm-up, and stops a set-up that did not reach the limit: its figures would not be the limit's.</summary>
    public static void CheckWaterAtTheLimit(Manager m, string where)
    {
        int count = m.m_ParticlePagesActive.Sum(p => p.m_Particles?.Count ?? 0);
        Console.WriteLine($"// {where}: {count} particles simulated after the warm-up");
        if (count < m.m_LimitNrParticles * 9 / 10) throw new InvalidOperationException($"only {count} particles after the warm-up");
    }

    public void Dispose()
    {
        Host.Dispose();
        BenchFolder.Remove(m_Dir);
    }
}
