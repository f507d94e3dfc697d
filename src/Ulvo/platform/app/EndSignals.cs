using System.Runtime.InteropServices;

namespace Ulvo.Platform;

/// <summary>
/// The signals that ask a program to end (SIGTERM, SIGINT, SIGHUP) become a request the game loop sees between
/// frames, so the game ends as a closed window does, saving first. A second signal ends the process at once, for
/// a game that no longer reaches the end of its frame.
/// </summary>
public sealed class EndSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> m_Registrations = new();
    private volatile string? m_Received;

    /// <summary>The name of the first end signal received, or null.</summary>
    public string? Received => m_Received;

    public EndSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { m_Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (m_Received != null) return;
        m_Received = context.Signal.ToString();
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in m_Registrations) registration.Dispose();
        m_Registrations.Clear();
    }
}
