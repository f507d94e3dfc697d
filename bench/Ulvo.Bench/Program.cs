using BenchmarkDotNet.Running;
using Ulvo.Bench.CoursePan;

namespace Ulvo.Bench;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks picked on the command line (for example --filter '*FrameLoop*'), or with
    /// --course-pan [--window] [--long-frames] the scripted run down the whole course.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == CoursePanRun.Option) return CoursePanRun.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
