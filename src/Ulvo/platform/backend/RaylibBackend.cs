using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>
/// A resizable window with OpenGL 3.3 drawing, mouse input and (where a device opens) audio. The frame rate is held
/// here rather than by the window library: while a frame waits for its time the window's events are polled every
/// couple of milliseconds, so a click shorter than a frame is seen (<see cref="WindowInputLatch"/>). Escape asks the
/// game to end as closing the window does, with the same quick-save, instead of the library's own exit key.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>A fixed frame time in seconds instead of the measured one, so a scripted run plays the same however slowly it draws.</summary>
    public float? FixedDeltaTime { get; set; }

    /// <summary>How often the window's events are polled while a frame waits for its time.</summary>
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(2);

    private bool m_Disposed;
    private SceneRenderer? m_Renderer;
    private readonly WindowInputLatch m_Input = new();

    /// <summary>When the next <see cref="Present"/> may return, in stopwatch ticks.</summary>
    private long m_PresentDue;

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
        // The frames are paced by Present, which polls the window's events while it waits.
        Raylib.SetTargetFPS(0);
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
        var (w, h) = SurfaceSize;
        var mouse = Raylib.GetMousePosition();
        var (left, right, wheel, escape, typed) = m_Input.TakeFrame();
        var pointer = new PointerState(new Vector2(mouse.X, h - mouse.Y), left, right, wheel);
        // On the desktop the window's only pointer is the mouse; touches are derived from it.
        return new FrameInput(FixedDeltaTime ?? Raylib.GetFrameTime(), w, h, Raylib.IsWindowFocused(), Raylib.WindowShouldClose() || escape, pointer,
            Array.Empty<Touch>(), typed);
    }

    public unsafe void Draw(Scene scene, string? screenshotPath)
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
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
    }

    /// <summary>
    /// Shows the frame, then waits until a frame's time at the game's frame rate has passed since the last one was
    /// shown (no wait when the rate is 0), polling the window's events meanwhile. Work done after a frame is shown
    /// (a slice of a scene's preparation) so takes its time from the next frame's share.
    /// </summary>
    public void Present()
    {
        Raylib.EndDrawing();
        m_Input.Sample();
        long now = Stopwatch.GetTimestamp();
        if (GameTime.targetFrameRate <= 0)
        {
            m_PresentDue = now;
            return;
        }
        // A frame that ran late starts the count afresh rather than hurrying the next ones.
        if (m_PresentDue < now) m_PresentDue = now;
        for (; now < m_PresentDue; now = Stopwatch.GetTimestamp())
        {
            var left = Stopwatch.GetElapsedTime(now, m_PresentDue);
            Thread.Sleep(left < PollInterval ? left : PollInterval);
            Raylib.PollInputEvents();
            m_Input.Sample();
        }
        m_PresentDue += (long)(Stopwatch.Frequency / (double)GameTime.targetFrameRate);
    }

    private static void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        try
        {
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"Screenshot folder '{folder}' could not be created: {e.Message}");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) DebugLog.LogError($"Screenshot could not be written to '{path}'.");
        }
        finally { Raylib.UnloadImage(image); }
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
