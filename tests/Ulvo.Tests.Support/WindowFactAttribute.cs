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
}
