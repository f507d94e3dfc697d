namespace Ulvo.Platform;

/// <summary>
/// Whether the machine has a display to open a window on and a sound output to play through, asked before the
/// window library or the audio library tries them: on Linux both fail noisily (a crash without a display, a
/// screenful of sound-library errors without a sound card) where a plain answer serves better.
/// </summary>
public static class DevicePresence
{
    /// <summary>Null when a window can be opened; otherwise one sentence saying why not.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "a display is needed to open the window, and DISPLAY is not set (use --headless to run without one)";
        if (!IsServedLocalDisplay(display))
            return $"a display is needed to open the window, and no X server answers on DISPLAY={display} (use --headless to run without one)";
        return null;
    }

    /// <summary>
    /// A local display (":N" or ":N.S") counts only while its server's socket is there; a remote one is taken on
    /// trust.
    /// </summary>
    private static bool IsServedLocalDisplay(string display)
    {
        if (!display.StartsWith(':')) return true;
        string number = display[1..].Split('.')[0];
        return File.Exists("/tmp/.X11-unix/X" + number);
    }

    /// <summary>
    /// On Linux, a sound server's socket (PulseAudio or PipeWire) or a sound card the kernel lists; elsewhere the
    /// audio library is asked directly.
    /// </summary>
    public static bool HasSoundOutput()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Join(runtime, "pulse", "native")) || File.Exists(Path.Join(runtime, "pipewire-0"))))
            return true;
        return HasSoundCard("/proc/asound/cards");
    }

    /// <summary>The kernel's card list names at least one card (it reads "--- no soundcards ---" when there is none).</summary>
    private static bool HasSoundCard(string cardList)
    {
        try
        {
            foreach (var line in File.ReadLines(cardList))
                if (line.Length > 0 && char.IsAsciiDigit(line.TrimStart().FirstOrDefault())) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }
}
