using BenchmarkDotNet.Attributes;

namespace Ulvo.Bench.Water;

/// <summary>
/// The water step at the particle limit on the default course: the view over the spring of one stage, whose
/// emission is turned up until the limit holds the water at 2,000 particles.
/// </summary>
public class CourseWaterStepBenchmarks : WaterFrameBenchmarks
{
    /// <summary>The spring that runs, by its marker's number: 2 is the gully's, 3 the grassland's.</summary>
    [Params(2, 3)]
    public int Spring { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = BenchHost.OnDefaultCourse(out m_M);
        m_Bench.RunSpringToTheLimit(m_M, Spring);
    }
}
