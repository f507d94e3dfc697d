namespace Ulvo.Platform;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>Size and orientation of the drawing surface in pixels, as the back end reports it.</summary>
public static class Screen
{
    public const int NeverSleep = -1;

    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;

    /// <summary>On the desktop the orientation follows the window's shape: taller than wide is portrait.</summary>
    public static ScreenOrientation orientation => width < height ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    /// <summary>Seconds of idleness before the screen may sleep; <see cref="NeverSleep"/> keeps it awake.</summary>
    public static int sleepTimeout { get; set; }

    internal static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
