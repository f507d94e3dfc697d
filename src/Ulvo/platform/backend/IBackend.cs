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

    /// <summary>
    /// Draws the scene and waits until the picture is finished; with <paramref name="screenshotPath"/> it is also
    /// saved as a PNG. Gives why that screenshot could not be saved, or null.
    /// </summary>
    string? Draw(Scene scene, string? screenshotPath);

    /// <summary>Shows the drawn picture; under a frame-rate cap this includes the wait for the next frame.</summary>
    void Present();
}
