namespace Ulvo.Platform;

/// <summary>
/// The debug log: every line goes to "log.txt" in the data folder, the previous run's log kept beside it as
/// "log.previous.txt"; the warnings and errors also go to the console, and every line does when asked
/// (<see cref="EchoEverything"/>). The last lines are kept in memory so tests and the stats report can read them.
/// An exception that nothing handles is written to it before the process ends.
/// </summary>
public static class DebugLog
{
    private const int KeptLines = 4096;
    private static readonly Queue<string> s_Recent = new();
    private static StreamWriter? s_File;

    /// <summary>When false the console stays quiet (tests), the file and the memory still get every line.</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Every line goes to the console too, not only the warnings and errors (the game's "--log").</summary>
    public static bool EchoEverything { get; set; }

    public static IReadOnlyCollection<string> RecentLines => s_Recent;

    public const string PreviousSuffix = ".previous";
    private static bool s_WatchingUnhandled;

    /// <summary>
    /// Starts a fresh log file at <paramref name="path"/>, keeping the one there under the previous run's name; null
    /// keeps the log in memory only.
    /// </summary>
    internal static void Open(string? path)
    {
        Close();
        s_Recent.Clear();
        WatchUnhandledExceptions();
        if (path == null) return;
        try
        {
            if (File.Exists(path)) File.Move(path, PreviousPath(path), overwrite: true);
            s_File = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s_File = null;
            Write($"Log file '{path}' could not be opened: {e.Message}", problem: true);
        }
    }

    /// <summary>"log.txt" keeps the previous run's log as "log.previous.txt".</summary>
    public static string PreviousPath(string path) =>
        Path.Join(Path.GetDirectoryName(path), Path.GetFileNameWithoutExtension(path) + PreviousSuffix + Path.GetExtension(path));

    private static void WatchUnhandledExceptions()
    {
        if (s_WatchingUnhandled) return;
        s_WatchingUnhandled = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => LogError("Unhandled exception: " + e.ExceptionObject);
    }

    internal static void Close()
    {
        s_File?.Dispose();
        s_File = null;
    }

    public static void Log(string message) => Write(message, problem: false);
    public static void LogWarning(string message) => Write("Warning: " + message, problem: true);
    public static void LogError(string message) => Write("Error: " + message, problem: true);

    /// <summary>A save written on a worker thread logs too, so lines are written one at a time.</summary>
    private static void Write(string line, bool problem)
    {
        lock (s_Recent)
        {
            if (s_Recent.Count == KeptLines) s_Recent.Dequeue();
            s_Recent.Enqueue(line);
            if (EchoToConsole && (problem || EchoEverything)) Console.WriteLine(line);
            try { s_File?.WriteLine(line); }
            catch (IOException) { s_File = null; }
        }
    }
}
