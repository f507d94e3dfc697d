namespace Ulvo.Tests.Support;

/// <summary>A test that opens a real window: skipped, visibly, where no display is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay) Skip = "needs a display (set DISPLAY to a running X server, for example Xvfb)";
    }

    public static bool HasDisplay =>
        HasXServer(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
        || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    /// <summary>
    /// A local display (":N" or ":N.S") counts only while its server's socket is there: a window opened on a
    /// display nobody serves takes the whole test run down with it. A remote one is taken on trust.
    /// </summary>
    private static bool HasXServer(string? display)
    {
        if (string.IsNullOrEmpty(display)) return false;
        if (!display.StartsWith(':')) return true;
        string number = display[1..].Split('.')[0];
        return File.Exists("/tmp/.X11-unix/X" + number);
    }
}
