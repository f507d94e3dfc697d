using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Bench.Water;

/// <summary>
/// The default course with the water of one stage at the particle limit: the view over that stage's spring,
/// standing well within the picks' range in front of the ground (so that strokes reach it), and the spring
/// turned up until the limit holds the water at 2,000 particles.
/// </summary>
internal sealed class CourseWater : IDisposable
{
    /// <summary>How far back along the view from the spring the rig stands: far above the ground around it, well within the picks' range.</summary>
    private const float RigDistance = 2000f;

    private readonly BenchHost m_Bench;

    public GameHost Host => m_Bench.Host;
    public Manager M { get; }

    /// <param name="spring">The spring that runs, by its marker's number: 2 is the gully's, 3 the grassland's.</param>
    public CourseWater(int spring)
    {
        m_Bench = BenchHost.OnDefaultCourse(out var m);
        M = m;
        var source = M.m_WaterSources.Single(s => s.gameObject.name == "WaterSource_" + spring);
        m_Bench.LookAtUntilSettled(M, source.m_Position, RigDistance);
        // The distance lock has had its frames; standing the rig back from the spring again leaves the same
        // orthographic view, with every pick starting in front of the ground.
        M.SetRigPosition(source.m_Position - M.m_Camera.transform.forward * RigDistance);
        source.m_WaterSourceWaitIters = 0;
        source.m_NrParallelLines = 12;
        for (int i = 0; i < 3000; i++) Host.Step();
        CheckPicksReachTheGround();
        ParticleLimit.Check(M, "stage " + M.m_CurrentStage + " after the warm-up");
    }

    private void CheckPicksReachTheGround()
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        bool hit = M.PickTerrainSimplified(M.ScreenRay(centre), out var point, out _);
        Console.WriteLine($"// camera at {M.m_Camera.transform.position}; the centre pick {(hit ? "meets the ground at " + point : "misses")}");
        if (!hit) throw new InvalidOperationException("the pick through the screen centre misses the ground: strokes would do nothing");
    }

    public void Dispose() => m_Bench.Dispose();
}
