using System.Diagnostics;

namespace Ulvo.Tests;

/// <summary>
/// The game from its own output, where the build put the default course, as a process of its own, its console lines
/// collected as they come. Killed when disposed if it still runs.
/// </summary>
public class GameProcess : IDisposable
{
    private readonly List<string> m_Lines = new();
    public Process Process { get; }

    public GameProcess(string arguments)
    {
        var exe = Path.Join(RepoFolders.GameOutput, "Ulvo.dll");
        Process = new Process { StartInfo = new ProcessStartInfo("dotnet", $"\"{exe}\" {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true } };
        Process.OutputDataReceived += (_, e) => Add(e.Data);
        Process.ErrorDataReceived += (_, e) => Add(e.Data);
        Process.Start();
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    private void Add(string? line)
    {
        if (line != null) lock (m_Lines) m_Lines.Add(line);
    }

    public string Output
    {
        get { lock (m_Lines) return string.Join('\n', m_Lines); }
    }

    public int LinesStarting(string start)
    {
        lock (m_Lines) return m_Lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));
    }

    /// <summary>Waits up to <paramref name="minutes"/> for a line starting so; false when the game ended or the time passed first.</summary>
    public bool WaitForLine(string start, double minutes = 1)
    {
        for (var until = DateTime.UtcNow.AddMinutes(minutes); DateTime.UtcNow < until; Thread.Sleep(20))
        {
            if (LinesStarting(start) > 0) return true;
            if (Process.HasExited) return false;
        }
        return false;
    }

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill();
        Process.Dispose();
        GC.SuppressFinalize(this);
    }
}
