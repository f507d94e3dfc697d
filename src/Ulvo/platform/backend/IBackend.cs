namespace Ulvo.Platform;

/// <summary>The devices: a window with its input, drawing and audio, or none of them.</summary>
public interface IBackend : IDisposable
{
    bool HasWindow { get; }

    /// <summary>Where the game's sound is mixed to: the sound device, or the frame clock when there is none.</summary>
    IAudioOutput AudioOutput { get; }

    /// <summary>The drawing surface's size in pixels now; each frame's input reports it again.</summary>
    (int width, int height) SurfaceSize { get; }

    /// <summary>Polls the devices and measures the frame.</summary>
    FrameInput BeginFrame();

    /// <summary>Draws the scene; with <paramref name="screenshotPath"/> the finished frame is also saved as a PNG.</summary>
    void Present(Scene scene, string? screenshotPath);
}
