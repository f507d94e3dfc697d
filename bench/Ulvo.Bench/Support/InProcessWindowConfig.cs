using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Ulvo.Bench;

/// <summary>
/// Window benchmarks run in the benchmark's own process (the window and its GL context live there), one case's
/// window after another, with few iterations: a frame takes tens of milliseconds on software GL.
/// </summary>
public sealed class InProcessWindowConfig : ManualConfig
{
    public InProcessWindowConfig() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
        .WithLaunchCount(1).WithWarmupCount(5).WithIterationCount(20));
}
