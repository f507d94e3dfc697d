namespace Ulvo.Tests;

/// <summary>
/// A test that interrupts a game it starts. A program started as a background job of a shell without job control
/// inherits SIGINT ignored, and so does the game it starts, which then rightly never sees the interrupt: such a run
/// skips the test, visibly.
/// </summary>
public sealed class InterruptFactAttribute : FactAttribute
{
    public InterruptFactAttribute()
    {
        if (InterruptIgnored()) Skip = "SIGINT is ignored by the process that runs the tests (a background job), so the game it starts ignores it too";
    }

    private static bool InterruptIgnored()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return false;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (2 - 1))) != 0;
    }
}
