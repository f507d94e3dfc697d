namespace Ulvo.AssetBuilder;

/// <summary>
/// Progress lines of the builders (this one and the course builder), which the game's build runs. "dotnet run" shows
/// nothing of the build it makes first, its builders' output included, so a first run would sit silent for most of
/// a minute: with its output so taken and a terminal to hand, a line goes to the terminal itself. Otherwise (a build
/// log, CI) it goes to the output as usual.
/// </summary>
public static class ProgressLines
{
    private static readonly TextWriter s_Out = TerminalOrOutput();

    public static void Write(string line)
    {
        lock (s_Out) s_Out.WriteLine(line);
    }

    private static TextWriter TerminalOrOutput()
    {
        if (!Console.IsOutputRedirected) return Console.Out;
        try
        {
            var terminal = new FileStream(OperatingSystem.IsWindows() ? "CONOUT$" : "/dev/tty", FileMode.Open, FileAccess.Write);
            return new StreamWriter(terminal) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { return Console.Out; }
    }
}
