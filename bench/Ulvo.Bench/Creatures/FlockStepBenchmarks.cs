using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Bench.Water;

namespace Ulvo.Bench.Creatures;

/// <summary>
/// The flock step on the default course with the whole flock of 21 on the screen and the water at the particle
/// limit running down through it (poured on the ground just above the flock, and topped up to the limit before
/// each iteration), beside a whole frame of game work there, which includes it. The set-up puts the sheep back at
/// their start before the runs and stops when the flock is not all on the screen or the water not at the limit;
/// the clean-up says how many sheep the water has shoved off the screen meanwhile.
/// </summary>
[MemoryDiagnoser, MedianColumn, Q3Column]
public class FlockStepBenchmarks
{
    /// <summary>The water is poured this far up the course from the flock's middle, so that it runs down through the flock.</summary>
    private const float PourAbove = 40f;

    private BenchHost m_Bench = null!;
    private Manager m_M = null!;
    private Vector3 m_Pour;
    private Vector3 m_Across;

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = BenchHost.OnDefaultCourse(out m_M);
        var flock = m_M.m_SheepGOs.Aggregate(Vector3.Zero, (a, s) => a + s.transform.position) / m_M.m_SheepGOs.Count;
        var up = new Vector3(Ulvo.CourseBuilder.SceneContent.SheepContent.UpCourse.X, 0f, Ulvo.CourseBuilder.SceneContent.SheepContent.UpCourse.Y);
        m_Pour = flock + up * PourAbove;
        m_Across = new Vector3(up.Z, 0f, -up.X);
        m_Bench.LookAtUntilSettled(m_M, flock, rigDistance: 2000f);
        if (!m_M.m_bInSectionGrassland) throw new InvalidOperationException("the view over the flock is not in the grassland");
        for (int i = 0; i < 120; i++)
        {
            TopUp();
            m_Bench.Host.Step();
        }
        m_M.ResetSheep();
        TopUp();
        m_Bench.Host.Step();
        ParticleLimit.Check(m_M, "after the warm-up");
        int seen = OnScreen();
        Console.WriteLine($"// {seen} of {m_M.m_Sheep.Count} sheep on the screen");
        if (seen < m_M.m_Sheep.Count) throw new InvalidOperationException($"only {seen} sheep on the screen");
    }

    /// <summary>Pours water on the ground above the flock, across a band as wide as the flock, up to the particle limit.</summary>
    [IterationSetup]
    public void TopUp()
    {
        for (int i = ParticleLimit.Simulated(m_M); i < m_M.m_LimitNrParticles; i++)
        {
            var p = m_Pour + m_Across * (i % 61 - 30f) + Vector3.UnitY * 2f;
            m_M.AddWaterParticle(p.X, p.Y, p.Z, onGround: true, 0f, 0f, 0f);
        }
    }

    private int OnScreen() => m_M.m_Sheep.Count(s => s.IsOnScreen());

    /// <summary>The flock step alone: every sheep's own step, the guards, the water scan of its nine cells, the ground.</summary>
    [Benchmark]
    public void FlockStep() => m_M.UpdateSheep();

    /// <summary>A whole frame of game work over the flock, the flock step and the water step among it.</summary>
    [Benchmark]
    public void Frame() => m_Bench.Host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Console.WriteLine($"// after the runs: {OnScreen()} of {m_M.m_Sheep.Count} sheep on the screen");
            ParticleLimit.Check(m_M, "after the runs");
        }
        finally
        {
            m_Bench.Dispose();
        }
    }
}
