using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Water;

/// <summary>
/// Whole game frames on the default course with a brush stroke under way while the water is at the particle
/// limit: a finger sweeping across the upper part of the view, lifting at the end of each sweep and landing at its
/// start again. (Strokes through the middle and lower part, where the spring's water runs, drop the water below
/// the limit within two sweeps at 60 pixels a frame.) The set-up and the clean-up stop the run when the strokes
/// do not change the ground or the water is not at the limit.
/// </summary>
[MemoryDiagnoser, MedianColumn, Q3Column]
public class CourseStrokeBenchmarks
{
    private CourseWater m_Course = null!;
    private FingerSweep m_Finger = null!;
    private int m_EditsBeforeRuns;

    /// <summary>Screen pixels the finger moves per frame.</summary>
    [Params(20f, 60f)]
    public float Speed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Course = new CourseWater(spring: 3);
        m_Finger = new FingerSweep(m_Course.Host, Speed, row: 0.8f);
        m_Finger.Land();
        // Two sweeps untimed: the first frames of each only land, the walk trailing behind the finger.
        int edited = 0, frames = 2 * m_Finger.SweepFrames, rebuilds = ColliderIndex.Rebuilds;
        for (int i = 0; i < frames; i++)
        {
            int before = GroundEdits();
            FrameWithAStroke();
            if (GroundEdits() != before) edited++;
        }
        Console.WriteLine($"// {edited} of {frames} stroke frames changed the ground; the ray index was rebuilt {ColliderIndex.Rebuilds - rebuilds} times in them");
        if (edited < frames / 2) throw new InvalidOperationException($"only {edited} of {frames} stroke frames changed the ground");
        ParticleLimit.Check(m_Course.M, "after the untimed sweeps");
        m_EditsBeforeRuns = GroundEdits();
    }

    [Benchmark]
    public void FrameWithAStroke() => m_Finger.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            if (GroundEdits() == m_EditsBeforeRuns) throw new InvalidOperationException("the strokes of the runs never changed the ground");
            ParticleLimit.Check(m_Course.M, "after the runs");
        }
        finally
        {
            m_Course.Dispose();
        }
    }

    /// <summary>Edits taken in by the loaded pages' colliders: a stroke that changes the ground adds to them.</summary>
    private int GroundEdits() =>
        m_Course.M.m_MeshPages.Sum(p => p.m_MeshCollider is { } c ? c.CellRefreshCount + c.RebuildCount : 0);
}
