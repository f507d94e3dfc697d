using System.Diagnostics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A folder that takes no new file and no rename into it, while its files still open, until disposed. On Linux
/// it is made so for real: the immutable attribute for root (whom no file mode stops), the mode r-x otherwise.
/// Where neither holds (another OS, a file system without the attribute) the game's file steps refuse it instead.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string m_Path;
    private readonly bool m_Immutable, m_Mode;

    /// <summary>Whether the OS itself refuses the writes, rather than the game's file steps.</summary>
    public bool Real => m_Immutable || m_Mode;

    public ReadOnlyFolder(string path)
    {
        m_Path = Path.GetFullPath(path);
        if (OperatingSystem.IsLinux())
        {
            if (Environment.UserName == "root") m_Immutable = Run("chattr", "+i", m_Path) && !Writable();
            else
            {
                File.SetUnixFileMode(m_Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                m_Mode = !Writable();
            }
        }
        if (!Real)
            FileOps.s_BeforeOperation = (op, target) =>
            {
                bool inside = Path.GetDirectoryName(target) == m_Path;
                if (inside && op is FileOperation.Create or FileOperation.Move or FileOperation.Delete)
                    throw new UnauthorizedAccessException($"Access to the path '{target}' is denied.");
            };
    }

    private bool Writable()
    {
        var probe = Path.Join(m_Path, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true });
            process!.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        if (m_Immutable) Run("chattr", "-i", m_Path);
        if (m_Mode && OperatingSystem.IsLinux()) File.SetUnixFileMode(m_Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (!Real) FileOps.s_BeforeOperation = null;
    }
}
