using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>A test that opens a real window: skipped, visibly, where no display is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay) Skip = "needs a display (set DISPLAY to a running X server, for example Xvfb)";
    }

    public static bool HasDisplay => DevicePresence.MissingDisplay() == null;

    /// <summary>The test also drives the window with real X events through the xdotool program: skipped where it is not installed.</summary>
    public bool UsesXdotool
    {
        get => Skip == XdotoolMissing;
        set
        {
            if (value && Skip == null && !HasXdotool) Skip = XdotoolMissing;
        }
    }

    private const string XdotoolMissing = "needs xdotool, to send real X events";

    public static bool HasXdotool => Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator).Any(dir => File.Exists(Path.Join(dir, "xdotool"))) == true;
}
