using BenchmarkDotNet.Running;

namespace Ulvo.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line (for example --filter '*FrameLoop*').</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
