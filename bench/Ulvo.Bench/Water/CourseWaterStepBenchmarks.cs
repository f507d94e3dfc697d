using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Water;

/// <summary>
/// The water step at the particle limit on the default course: the view over the spring of one stage, whose
/// emission is turned up until the limit holds the water at 2,000 particles. Each operation is one frame of the
/// sources and the step, as the frame loop runs them.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class CourseWaterStepBenchmarks
{
    /// <summary>How far back along the view the rig is put: high above any ground of the course.</summary>
    private const float RigDistance = 40000f;

    private BenchHost m_Bench = null!;
    private GameHost m_Host = null!;
    private Manager m_M = null!;

    /// <summary>The spring that runs, by its marker's number: 2 is the gully's, 3 the grassland's, 4 the forest's.</summary>
    [Params(2, 3)]
    public int Spring { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = new BenchHost(BenchFolder.DefaultCourse());
        m_Host = m_Bench.Host;
        m_Host.LoadScene(Ulvo.Program.GameSceneName);
        m_Host.Step();
        m_M = m_Host.Scene.FindAllOfType<Manager>().Single();
        m_M.m_bIntro = false;
        m_M.m_bLimitCameraTutorialBorder = false;

        var spring = m_M.m_WaterSources.Single(s => s.gameObject.name == "WaterSource_" + Spring);
        LookAtUntilSettled(spring.m_Position);
        spring.m_WaterSourceWaitIters = 0;
        spring.m_NrParallelLines = 12;
        for (int i = 0; i < 3000; i++) m_Host.Step();
        int count = m_M.m_ParticlePagesActive.Sum(p => p.m_Particles?.Count ?? 0);
        Console.WriteLine($"// stage {m_M.m_CurrentStage}: {count} particles simulated after the warm-up");
        if (count < m_M.m_LimitNrParticles * 9 / 10) throw new InvalidOperationException($"only {count} particles after the warm-up");
    }

    /// <summary>
    /// Puts the view over the point and runs drag frames until the zoning has gone stage by stage to the point's
    /// stage and the last switch has finished.
    /// </summary>
    private void LookAtUntilSettled(Vector3 point)
    {
        m_M.SetRigPosition(point - m_M.m_Camera.transform.forward * RigDistance);
        for (int stage = -1; stage != m_M.m_CurrentStage;)
        {
            stage = m_M.m_CurrentStage;
            m_M.m_LockCameraIter = 0;
            m_M.m_bCameraChanged = true;
            m_Host.Step();
            while (m_M.m_bSwitchStage || m_M.m_bUpdateParticlesOffscreenMap) m_Host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();

    /// <summary>One frame's water: the springs, then the step.</summary>
    [Benchmark]
    public void Frame()
    {
        m_M.UpdateWaterSource();
        m_M.UpdateWaterPhysics();
    }
}
