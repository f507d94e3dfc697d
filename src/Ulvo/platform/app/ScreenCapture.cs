namespace Ulvo.Platform;

/// <summary>
/// Captures the screen to an image file: a request made during a frame is taken by the host and saved when that
/// frame is presented (in a window; headless there is nothing to capture). The folder is made when missing.
/// </summary>
public static class ScreenCapture
{
    private static string? s_Requested;

    public static void Request(string path) => s_Requested = path;

    /// <summary>The path asked for since the last frame was presented, once.</summary>
    internal static string? TakeRequest()
    {
        var path = s_Requested;
        s_Requested = null;
        return path;
    }
}
