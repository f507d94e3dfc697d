namespace Ulvo.Platform;

/// <summary>
/// The debug log: every line goes to the console and to "log.txt" in the data folder. The last lines are
/// kept in memory so tests and the stats report can read them.
/// </summary>
public static class DebugLog
{
    private const int KeptLines = 4096;
    private static readonly Queue<string> s_Recent = new();
    private static StreamWriter? s_File;

    /// <summary>When false the console stays quiet (tests), the file and the memory still get every line.</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static IReadOnlyCollection<string> RecentLines => s_Recent;

    /// <summary>Starts a fresh log file at <paramref name="path"/>; null keeps the log in memory only.</summary>
    internal static void Open(string? path)
    {
        Close();
        s_Recent.Clear();
        if (path == null) return;
        try
        {
            s_File = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s_File = null;
            Write($"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    internal static void Close()
    {
        s_File?.Dispose();
        s_File = null;
    }

    public static void Log(string message) => Write(message);
    public static void LogWarning(string message) => Write("Warning: " + message);
    public static void LogError(string message) => Write("Error: " + message);

    private static void Write(string line)
    {
        if (s_Recent.Count == KeptLines) s_Recent.Dequeue();
        s_Recent.Enqueue(line);
        if (EchoToConsole) Console.WriteLine(line);
        try { s_File?.WriteLine(line); }
        catch (IOException) { s_File = null; }
    }
}
