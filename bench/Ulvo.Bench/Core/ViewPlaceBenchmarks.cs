using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Core;

/// <summary>
/// A headless frame of the default course with the view on the course and far off it, the view counting as moved
/// (as in a pan) so the water map's refresh runs in each: off the course it finds no page in view and looks over
/// the whole map, which must cost about what a frame on the course does.
/// </summary>
[MemoryDiagnoser]
public class ViewPlaceBenchmarks
{
    private BenchHost m_Bench = null!;
    private Manager m_M = null!;

    [Params(false, true)]
    public bool OffTheCourse { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = BenchHost.OnDefaultCourse(out m_M);
        for (int i = 0; i < 10; i++) m_Bench.Host.Step();
        if (OffTheCourse) m_M.SetRigPosition(m_M.m_Camera.transform.position + new Vector3(200000f, 0f, 200000f));
        Frame();
    }

    [Benchmark]
    public void Frame()
    {
        m_M.m_bCameraChanged = true;
        m_Bench.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();
}
