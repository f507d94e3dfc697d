using System.Numerics;
using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>A resizable window with OpenGL 3.3 drawing, mouse input and (where a device opens) audio.</summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>A fixed frame time in seconds instead of the measured one, so a scripted run plays the same however slowly it draws.</summary>
    public float? FixedDeltaTime { get; set; }

    private bool m_Disposed;
    private SceneRenderer? m_Renderer;

    public bool HasWindow => true;

    /// <summary>False when no audio device could be opened; the game then runs silently.</summary>
    public bool AudioReady { get; }

    public IAudioOutput AudioOutput { get; }

    public RaylibBackend(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available?)");
        Raylib.InitAudioDevice();
        AudioReady = Raylib.IsAudioDeviceReady();
        if (!AudioReady) DebugLog.LogWarning("No audio device; the game runs without sound.");
        AudioOutput = AudioReady ? new RaylibAudioStream() : new ClockAudioOutput();
    }

    /// <summary>Resizes the window, as a player dragging its border would.</summary>
    public void SetWindowSize(int width, int height) => Raylib.SetWindowSize(width, height);

    public (int width, int height) SurfaceSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public FrameInput BeginFrame()
    {
        if (Raylib.GetFPS() != GameTime.targetFrameRate) Raylib.SetTargetFPS(GameTime.targetFrameRate);
        var (w, h) = SurfaceSize;
        var mouse = Raylib.GetMousePosition();
        var pointer = new PointerState(
            new Vector2(mouse.X, h - mouse.Y),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Right),
            Raylib.GetMouseWheelMove());
        // On the desktop the window's only pointer is the mouse; touches are derived from it.
        return new FrameInput(FixedDeltaTime ?? Raylib.GetFrameTime(), w, h, Raylib.IsWindowFocused(), Raylib.WindowShouldClose(), pointer, Array.Empty<Touch>());
    }

    public void Present(Scene scene, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(40, 52, 60, 255));
        m_Renderer ??= new SceneRenderer();
        m_Renderer.Render(scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        UiRenderer.For(this).Draw(scene);
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string path)
    {
        // Draw what is still batched, so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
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
