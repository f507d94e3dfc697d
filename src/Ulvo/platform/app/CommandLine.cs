/*
 * Turns the argument list into an immutable set of options. Parse walks the arguments from left to
 * right and replaces the record with a changed copy for each option, so a repeated option keeps
 * its last value. Options with a value fetch it through a local function that also moves the loop
 * on. The first fault ends the parse with null and a message; rules between options are checked
 * after the loop.
 */
using System.Globalization;

namespace Ulvo.Platform;

/// <summary>The program's options, shared by players, tests and benchmarks.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null when the option is absent; Parse accepts only 1 and above.
    /// </summary>
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// Usage repeats this default and the height's, so change them together. The limits of 64 to
    /// 16384 are applied by Parse, not by the record.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? InputFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool Stats { get; init; }

    /// <summary>Every debug-log line goes to the console too, not only the warnings and errors.</summary>
    public bool Log { get; init; }

    /// <summary>The stage to start at, past the tutorial; null for a normal start.</summary>
    public int? Stage { get; init; }

    /// <summary>Start with the developer panel.</summary>
    public bool Dev { get; init; }
    public bool Help { get; init; }

    /// <summary>
    /// The stage limit is written out as 18 here and in Parse's error message, while the check
    /// itself uses StageCount; a new count needs all three changed.
    /// </summary>
    public const string Usage =
        "usage: Ulvo [options]\n" +
        "  --headless          run without a window or audio (virtual 30 fps clock)\n" +
        "  --frames N          run N frames, then end as if the window closed\n" +
        "  --data-dir DIR      keep saves, settings and the log in DIR\n" +
        "  --size WxH          window or virtual screen size in pixels (default 1280x720)\n" +
        "  --input FILE        replay scripted touches (lines 'FRAME FINGER X Y PHASE')\n" +
        "  --screenshot FILE   save the last frame as a PNG (needs a window)\n" +
        "  --stats             print frame-time figures at exit\n" +
        "  --log               print the whole debug log, not only its warnings and errors\n" +
        "  --stage N           start at the middle of stage N (1 to 18) with the tutorial done\n" +
        "  --dev               open the developer panel (its top-right corner opens its menu)\n" +
        "  --help              show this text";

    /// <summary>Stages of the course.</summary>
    public const int StageCount = 18;

    /// <summary>Parses the arguments; a fault gives null and the message to print with the usage.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the argument after the current option and advances i, so the loop does not
            // read the value as an option: in "--frames 60 --dev", i goes from 0 to 1 here and the
            // loop continues at 2. At the end of the list it returns null and leaves i alone, and
            // each caller reports that as its own fault.
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": result = result with { Headless = true }; break;
                case "--stats": result = result with { Stats = true }; break;
                case "--log": result = result with { Log = true }; break;
                case "--dev": result = result with { Dev = true }; break;
                // Only sets a flag; parsing goes on, so a later bad argument still gives an error.
                case "--help" or "-h": result = result with { Help = true }; break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "-5", "+5" and " 5" fail like a
                    // missing value; the test n < 1 then refuses 0.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) { error = "--frames takes a whole number of at least 1"; return null; }
                    result = result with { Frames = n };
                    break;
                case "--data-dir":
                    var dir = Next();
                    // An empty argument counts as a missing one.
                    if (string.IsNullOrEmpty(dir)) { error = "--data-dir takes a folder"; return null; }
                    result = result with { DataDir = dir };
                    break;
                case "--size":
                    if (!TryParseSize(Next(), out int w, out int h)) { error = "--size takes WxH, for example 1280x720"; return null; }
                    result = result with { Width = w, Height = h };
                    break;
                case "--input":
                    var input = Next();
                    if (string.IsNullOrEmpty(input)) { error = "--input takes a file"; return null; }
                    result = result with { InputFile = input };
                    break;
                case "--stage":
                    // The range is tested only once the number has parsed: 18 passes, while 0 and
                    // 19 are refused.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int stage) || stage < 1 || stage > StageCount) { error = "--stage takes a stage from 1 to 18"; return null; }
                    result = result with { Stage = stage };
                    break;
                case "--screenshot":
                    var shot = Next();
                    if (string.IsNullOrEmpty(shot)) { error = "--screenshot takes a file"; return null; }
                    result = result with { ScreenshotFile = shot };
                    break;
                default:
                    // Names match exactly, case included, so "--Dev" ends here, as does a stray
                    // value without an option.
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        // Tested after the loop so that the two options conflict in either order.
        if (result.Headless && result.ScreenshotFile != null) { error = "--screenshot needs a window; leave out --headless"; return null; }
        return result;
    }

    /// <summary>
    /// Accepts exactly two whole numbers joined by x or X, each from 64 to 16384. "1280" gives one
    /// part and "1x2x3" three, so both fail; "x720" fails on its empty first part, and null fails
    /// the pattern.
    /// </summary>
    private static bool TryParseSize(string? text, out int w, out int h)
    {
        // Both outputs need a value before the short-circuiting tests. After a failure they may
        // hold part of the input, as "1280xabc" leaves w at 1280, so use them only when the result
        // is true.
        w = h = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= 64 && h >= 64 && w <= 16384 && h <= 16384;
    }
}
