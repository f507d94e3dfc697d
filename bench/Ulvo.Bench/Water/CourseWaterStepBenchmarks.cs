using BenchmarkDotNet.Attributes;

namespace Ulvo.Bench.Water;

/// <summary>The water step at the particle limit on the default course, over the spring of one stage.</summary>
public class CourseWaterStepBenchmarks : WaterFrameBenchmarks
{
    /// <summary>The spring that runs, by its marker's number.</summary>
    [Params(2, 3)]
    public int Spring { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var course = new CourseWater(Spring);
        m_Fixture = course;
        m_M = course.M;
    }
}
