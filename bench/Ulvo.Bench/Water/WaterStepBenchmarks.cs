using BenchmarkDotNet.Attributes;
using Ulvo.Tests;

namespace Ulvo.Bench.Water;

/// <summary>
/// The water step at the particle limit on fixture ground: the water tests' 500 × 500 hillside of four loaded
/// pages with a row of springs at its top, run until the water covers the slope and the limit holds it at 2,000
/// particles.
/// </summary>
public class WaterStepBenchmarks : WaterFrameBenchmarks
{
    /// <summary>With a field wall and a block of houses in the water's way.</summary>
    [Params(false, true)]
    public bool Walls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var water = new WaterFixture(WaterFixture.Hillside);
        m_Fixture = water;
        m_M = water.M;
        water.AddSprings(20, 15f, 15f, 24f, lines: 3);
        if (Walls) WallsInReach.Build(m_M);
        water.Step(3000);
        ParticleLimit.Check(m_M, "hillside after the warm-up");
    }
}
