namespace Ulvo.Tests;

/// <summary>
/// A test that sends a game it starts a signal the test runner's process may ignore. A program started as a
/// background job of a shell without job control inherits SIGINT ignored, one started under nohup SIGHUP, and so
/// does the game it starts, which then rightly never sees the signal: such a run skips the test, visibly.
/// </summary>
public sealed class HeardSignalFactAttribute : FactAttribute
{
    /// <param name="number">The signal's number: 1 for SIGHUP, 2 for SIGINT.</param>
    /// <param name="name">Its name, for the reason of the skip.</param>
    public HeardSignalFactAttribute(int number, string name)
    {
        if (Ignored(number)) Skip = $"{name} is ignored by the process that runs the tests (a background job or nohup), so the game it starts ignores it too";
    }

    private static bool Ignored(int number)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return false;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (number - 1))) != 0;
    }
}
