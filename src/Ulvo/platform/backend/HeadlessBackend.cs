namespace Ulvo.Platform;

/// <summary>No window, no audio: a virtual clock at the target frame rate and a fixed screen size.</summary>
public sealed class HeadlessBackend(int width, int height) : IBackend
{
    /// <summary>The virtual screen; a test changes it to turn the device.</summary>
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;

    /// <summary>Seconds per frame; the target frame rate's period unless a test sets its own.</summary>
    public float? FixedDeltaTime { get; set; }

    public bool HasWindow => false;

    /// <summary>Whether the game has the focus; a test clears it to send the game to the background.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Keyboard text that the next frame reads; a test types it as a player would.</summary>
    public string TypedText { get; set; } = "";

    /// <summary>The mouse that the next frames read; a test moves it, presses its buttons and turns its wheel (one frame's notches).</summary>
    public PointerState Pointer { get; set; }

    public IAudioOutput AudioOutput { get; } = new ClockAudioOutput();

    public (int width, int height) SurfaceSize => (Width, Height);

    public FrameInput BeginFrame()
    {
        float dt = FixedDeltaTime ?? (GameTime.targetFrameRate > 0 ? 1f / GameTime.targetFrameRate : 1f / 30f);
        string typed = TypedText;
        TypedText = "";
        var pointer = Pointer;
        Pointer = pointer with { wheel = 0f };
        return new FrameInput(dt, Width, Height, HasFocus, false, pointer, Array.Empty<Touch>(), typed);
    }

    public string? Draw(Scene scene, string? screenshotPath) => null;

    public void Present() { }

    public void Dispose() { }
}
