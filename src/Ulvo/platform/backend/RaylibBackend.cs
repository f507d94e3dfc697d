using System.Numerics;
using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>
/// A resizable window with OpenGL 3.3 drawing, mouse input and (where a device opens) audio. A mouse press released
/// again within a frame still reaches the game, as a press held for that frame (<see cref="MouseButtonEvents"/>).
/// Escape asks the game to end as closing the window does, with the same quick-save, instead of being the window
/// library's own exit key.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>A fixed frame time in seconds instead of the measured one, so a scripted run plays the same however slowly it draws.</summary>
    public float? FixedDeltaTime { get; set; }

    private bool m_Disposed;
    private SceneRenderer? m_Renderer;

    /// <summary>The frame rate the limiter was last set to; null before the first frame.</summary>
    private int? m_LimiterRate;

    public bool HasWindow => true;

    /// <summary>False when no audio device could be opened; the game then runs silently.</summary>
    public bool AudioReady { get; }

    public IAudioOutput AudioOutput { get; }

    public RaylibBackend(int width, int height, string title)
    {
        // Without a display the window library would crash the process rather than fail.
        if (DevicePresence.MissingDisplay() is { } missing) throw new InvalidOperationException(missing);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available?)");
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!MouseButtonEvents.Install() && OperatingSystem.IsLinux())
            DebugLog.LogWarning("The window's mouse-button events could not be reached: a click shorter than a frame may be missed.");
        AudioReady = OpenAudio();
        if (!AudioReady) DebugLog.LogWarning("No audio device; the game runs without sound.");
        AudioOutput = AudioReady ? new RaylibAudioStream() : new ClockAudioOutput();
    }

    /// <summary>
    /// Opens the sound output only where there is one: the audio library's own search for a device prints a
    /// screenful of errors on a machine without any. Its log is kept quiet while it opens, as our one line says it all.
    /// </summary>
    private static bool OpenAudio()
    {
        if (!DevicePresence.HasSoundOutput()) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>Resizes the window, as a player dragging its border would.</summary>
    public void SetWindowSize(int width, int height) => Raylib.SetWindowSize(width, height);

    public (int width, int height) SurfaceSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public FrameInput BeginFrame()
    {
        // Set only when the target changes: the measured rate hardly ever equals the target, so comparing with it
        // would set the limiter again almost every frame.
        if (m_LimiterRate != GameTime.targetFrameRate)
        {
            m_LimiterRate = GameTime.targetFrameRate;
            Raylib.SetTargetFPS(GameTime.targetFrameRate);
        }
        var (w, h) = SurfaceSize;
        var mouse = Raylib.GetMousePosition();
        var pointer = new PointerState(
            new Vector2(mouse.X, h - mouse.Y),
            IsHeldOrWasPressed(MouseButton.Left),
            IsHeldOrWasPressed(MouseButton.Right),
            Raylib.GetMouseWheelMove());
        var (escape, typed) = ReadKeys();
        // On the desktop the window's only pointer is the mouse; touches are derived from it.
        return new FrameInput(FixedDeltaTime ?? Raylib.GetFrameTime(), w, h, Raylib.IsWindowFocused(), Raylib.WindowShouldClose() || escape, pointer,
            Array.Empty<Touch>(), typed);
    }

    /// <summary>Held now, or pressed since the last frame however briefly.</summary>
    private static bool IsHeldOrWasPressed(MouseButton button) => MouseButtonEvents.TakePresses(button) > 0 | Raylib.IsMouseButtonDown(button);

    /// <summary>
    /// Whether Escape was pressed, and the text typed, since the last frame ("\b" for a backspace, "\n" for Enter),
    /// from the library's queues of key presses and characters, which keep a press however short.
    /// </summary>
    private static (bool escape, string typed) ReadKeys()
    {
        bool escape = false;
        var typed = new System.Text.StringBuilder();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.Escape) escape = true;
            else if (key == KeyboardKey.Backspace) typed.Append('\b');
            else if (key is KeyboardKey.Enter or KeyboardKey.KpEnter) typed.Append('\n');
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Append('\b');
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) typed.Append(char.ConvertFromUtf32(c));
        return (escape, typed.ToString());
    }

    public unsafe string? Draw(Scene scene, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(40, 52, 60, 255));
        m_Renderer ??= new SceneRenderer();
        m_Renderer.Render(scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        UiRenderer.For(this).Draw(scene);
        Rlgl.DrawRenderBatchActive();
        // The swap would wait for the finished picture anyway; waiting here puts the drawing's cost in the
        // drawing's time, apart from the swap and the frame-rate cap's wait.
        Gl.Finish();
        return screenshotPath != null ? SaveScreenshot(screenshotPath) : null;
    }

    public void Present() => Raylib.EndDrawing();

    /// <summary>
    /// Saves the screen as a PNG at the path; gives why it could not be, or null. The picture is encoded in memory
    /// and written by our own file code, which sees a write the disk refuses (a full disk, /dev/full) as raylib's
    /// file export does not.
    /// </summary>
    private static unsafe string? SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) return "the picture could not be encoded as PNG";
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            file.Write(new ReadOnlySpan<byte>(png, size));
            file.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        m_Renderer?.Dispose();
        AudioOutput.Dispose();
        if (AudioReady) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
