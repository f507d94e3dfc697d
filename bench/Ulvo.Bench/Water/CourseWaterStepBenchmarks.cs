using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Water;

/// <summary>
/// The water step at the particle limit on the default course: the view over the spring of one stage, whose
/// emission is turned up until the limit holds the water at 2,000 particles.
/// </summary>
public class CourseWaterStepBenchmarks : WaterFrameBenchmarks
{
    /// <summary>How far back along the view the rig is put: high above any ground of the course.</summary>
    private const float RigDistance = 40000f;

    private GameHost m_Host = null!;

    /// <summary>The spring that runs, by its marker's number: 2 is the gully's, 3 the grassland's.</summary>
    [Params(2, 3)]
    public int Spring { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = BenchHost.OnDefaultCourse(out m_M);
        m_Host = m_Bench.Host;
        var spring = m_M.m_WaterSources.Single(s => s.gameObject.name == "WaterSource_" + Spring);
        LookAtUntilSettled(spring.m_Position);
        spring.m_WaterSourceWaitIters = 0;
        spring.m_NrParallelLines = 12;
        for (int i = 0; i < 3000; i++) m_Host.Step();
        CheckAtTheLimit("stage " + m_M.m_CurrentStage);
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
}
