using System.Runtime.InteropServices;

namespace Ulvo.Platform;

/// <summary>
/// The signals that ask a program to end (SIGTERM, SIGINT, SIGHUP) become a request the game loop sees between
/// frames, so the game ends as a closed window does, saving first. Every one of them is held back from ending the
/// process: a closing terminal or a log-out sends two or more in a few milliseconds, and the second must not cut
/// off the save the first began. Should the game not end within <see cref="ExitSaveWait"/> of the first (a frame
/// that never finishes), the process ends without it; the save in progress is then as a kill leaves one, and the
/// previous save stays whole.
/// </summary>
public sealed class EndSignals : IDisposable
{
    /// <summary>How long the exit save may take from the first signal before the process ends without it.</summary>
    public static readonly TimeSpan ExitSaveWait = TimeSpan.FromSeconds(20);

    /// <summary>The exit status of a process ended by the wait running out.</summary>
    public const int WaitRanOutExitCode = 3;

    private readonly List<PosixSignalRegistration> m_Registrations = new();
    private readonly TimeSpan m_Wait;
    private volatile string? m_Received;
    private int m_Count;
    private Timer? m_Deadline;
    private volatile bool m_Disposed;

    /// <summary>The name of the first end signal received, or null.</summary>
    public string? Received => m_Received;

    /// <summary>How many end signals have come, the first included.</summary>
    public int Count => Volatile.Read(ref m_Count);

    public EndSignals() : this(ExitSaveWait) { }

    /// <param name="wait">The bound on the exit save (tests give a short one).</param>
    public EndSignals(TimeSpan wait)
    {
        m_Wait = wait;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { m_Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref m_Count) > 1) return;
        m_Received = context.Signal.ToString();
        m_Deadline = new Timer(_ => EndWithoutTheSave(), null, m_Wait, Timeout.InfiniteTimeSpan);
    }

    private void EndWithoutTheSave()
    {
        if (m_Disposed) return;
        Console.Error.WriteLine(FormattableString.Invariant(
            $"Ulvo: the game did not end within {m_Wait.TotalSeconds} s of {m_Received}; it ends now, the last save it finished stays."));
        Environment.Exit(WaitRanOutExitCode);
    }

    /// <summary>Signals end the process again from here on: the run is over and its save written.</summary>
    public void Dispose()
    {
        m_Disposed = true;
        foreach (var registration in m_Registrations) registration.Dispose();
        m_Registrations.Clear();
        m_Deadline?.Dispose();
    }
}
