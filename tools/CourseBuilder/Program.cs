/*
 * Turns the command line into a choice of course parts, has CourseWriter write them to the given
 * directory, then prints the returned summary and the CourseFrame figures; exit code 2 means bad
 * usage.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ulvo.CourseBuilder;

/// <summary>Builds the default course: <c>CourseBuilder --out DIR [--pages | --scene]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Null marks an unusable command line: a wrong argument count, or a third argument that is
        // not exactly one of the two flags.
        var parts = args.Length switch
        {
            2 => CourseParts.All,
            3 when args[2] == "--pages" => CourseParts.Pages,
            3 when args[2] == "--scene" => CourseParts.Scene,
            _ => (CourseParts?)null,
        };
        // The null test comes first, so args[0] is read only when at least two arguments exist.
        if (parts == null || args[0] != "--out")
        {
            Console.Error.WriteLine("usage: CourseBuilder --out DIR [--pages | --scene]");
            return 2;
        }
        // Set before any number is formatted, so the figures below print with a decimal point on
        // every machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var watch = Stopwatch.StartNew();
        var summary = CourseWriter.Write(args[1], parts: parts.Value, progress: new BuildProgress(AssetBuilder.ProgressLines.Write));
        Console.WriteLine($"Course ({parts.Value.ToString().ToLowerInvariant()}) written to {Path.GetFullPath(args[1])} in " +
            $"{watch.Elapsed.TotalSeconds:F1} s: {summary.TerrainObjects} terrain objects, {summary.Pages} pages, {summary.Bytes / 1e6:F1} MB.");
        Console.WriteLine($"Frame: pitch {CourseFrame.PitchDegrees} deg, ground plane y {CourseFrame.PlaneY:F1}, " +
            $"ramp y = {CourseFrame.RampY0:F1} + {CourseFrame.RampSlope:F4} Z, k {CourseFrame.K:F4}, c {CourseFrame.C:F1}.");
        if (summary.WaterMap is { } w) Console.WriteLine($"Water map: size {w.Size}, offsets {w.OffsetX} / {w.OffsetY}.");
        return 0;
    }
}
