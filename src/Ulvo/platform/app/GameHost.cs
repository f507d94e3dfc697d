using System.Diagnostics;

namespace Ulvo.Platform;

/// <summary>
/// The game loop: it owns the back end, loads the scene, begins new components, runs every component's
/// frame, draws, destroys what was destroyed and carries out a requested scene load, in that order; a scene being
/// prepared behind the active one gets a slice of work after each frame.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const string LogFileName = "/log.txt";

    private readonly IBackend m_Backend;
    private readonly MouseTouchMapper m_Mouse = new();
    private readonly ScriptedInput? m_Script;
    private readonly FrameStats m_Stats = new();
    private readonly List<Component> m_FrameComponents = new();
    private readonly ComponentBegins m_Begins = new();
    private readonly NativeHeap m_NativeHeap = new();
    private bool m_HasFocus = true;
    private int m_Frame;

    public IBackend Backend => m_Backend;
    public FrameStats Stats => m_Stats;
    public Scene Scene => SceneManager.activeScene ?? throw new InvalidOperationException("no scene is loaded");

    /// <summary>Touches a test hands in for the next frame; they replace the mouse and the script for that frame.</summary>
    public IReadOnlyList<Touch>? NextFrameTouches { get; set; }

    /// <summary>
    /// Resets every platform facility for a new run: data folder, log, settings, resources, time, input, the ray
    /// queries' options, and the screen's size, which is the back end's from the start rather than what an earlier
    /// run left. A save that a kill interrupted is finished or thrown away before the settings are read.
    /// </summary>
    /// <exception cref="DataFolderException">The data folder cannot be used or another run holds it.</exception>
    public GameHost(IBackend backend, string dataDir, ScriptedInput? script = null, IEnumerable<string>? extraResourceRoots = null)
    {
        m_Backend = backend;
        m_Script = script;
        DataFolder.Set(dataDir);
        DebugLog.Open(DataFolder.File(LogFileName));
        RecoverInterruptedWrites();
        // While a decided save is only partly in place, this run writes nothing that could mix with it.
        Settings.Open(DataFolder.File(Settings.FileName), persistent: FileCommit.Unfinished == null);
        Resources.Reset();
        Resources.AddRoot(Resources.ShippedRoot);
        foreach (var root in extraResourceRoots ?? Array.Empty<string>()) Resources.AddRoot(root);
        Resources.RegisterLoader<Shader>(Shader.Find);
        // A material named in a scene file starts as a fresh material of the shader of the same name.
        Resources.RegisterLoader<Material>(name => new Material(Shader.Find(name)) { name = name });
        AssetFileLoaders.Register();
        Assets.Reset();
        // Shader globals (lighting, the sky) belong to the run that set them.
        Shader.Globals.Clear();
        SceneManager.Reset();
        GameTime.Reset();
        GameRandom.InitState(Environment.TickCount);
        Input.Clear();
        Audio.Start(backend.AudioOutput);
        Physics.queriesHitBackfaces = Physics.queriesHitTriggers = false;
        var (width, height) = backend.SurfaceSize;
        Screen.SetSize(width, height);
        Screen.sleepTimeout = 0;
    }

    private static void RecoverInterruptedWrites()
    {
        try
        {
            if (FileCommit.Recover() is { } recovered)
            {
                if (FileCommit.Unfinished == null) DebugLog.Log("Data folder: " + recovered + ".");
                else DebugLog.LogError("Data folder: " + recovered + "; this run saves nothing until it is put in place.");
            }
            int leftovers = AtomicFile.RemoveLeftovers(DataFolder.path);
            if (leftovers > 0) DebugLog.Log(FormattableString.Invariant($"Data folder: {leftovers} temporary files of cut-off writes removed."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError("Data folder: an interrupted save could not be tidied up: " + e.Message);
        }
    }

    /// <summary>Builds the named scene and makes it active; its components begin on the first frame.</summary>
    public void LoadScene(string sceneName) => SceneManager.LoadNow(sceneName);

    public bool WindowCloseRequested { get; private set; }

    /// <summary>Why the last screenshot that failed could not be written, or null when none failed.</summary>
    public string? ScreenshotFault { get; private set; }

    /// <summary>Runs one frame; the last frame of a run passes the screenshot path.</summary>
    public void Step(string? screenshotPath = null)
    {
        long frameStart = Stopwatch.GetTimestamp();
        var input = m_Backend.BeginFrame();
        Screen.SetSize(input.screenWidth, input.screenHeight);
        if (input.closeRequested) WindowCloseRequested = true;
        if (input.hasFocus != m_HasFocus)
        {
            m_HasFocus = input.hasFocus;
            ForEachComponent(FrameCalls.OnFocusChanged, c => c.OnFocusChanged(m_HasFocus));
        }
        GameTime.AdvanceFrame(input.deltaTime);
        FeedInput(input);
        UiEvents.Process(Scene);

        long updateStart = Stopwatch.GetTimestamp();
        using (FrameTrace.Begin("save finish")) BackgroundCommit.FinishIfDone();
        using (FrameTrace.Begin("assets")) Assets.Pump();
        // Components created by an OnBegin begin in the same pass, before any frame update sees them.
        using (FrameTrace.Begin("starts")) m_Begins.Run(Scene, static () => true);
        using (FrameTrace.Begin("updates")) ForEachComponent(FrameCalls.UpdateFrame, c => c.UpdateFrame());
        using (FrameTrace.Begin("panels")) ForEachComponent(FrameCalls.DrawPanel, c => c.DrawPanel());
        double updateMs = Stopwatch.GetElapsedTime(updateStart).TotalMilliseconds;

        screenshotPath ??= ScreenCapture.TakeRequest();
        if (screenshotPath != null) screenshotPath = PrepareScreenshotPath(screenshotPath);
        long drawStart = Stopwatch.GetTimestamp();
        if (m_Backend.Draw(Scene, screenshotPath) is { } screenshotFault)
        {
            ScreenshotFault = $"the screenshot '{screenshotPath}' could not be written: {screenshotFault}";
            DebugLog.LogError(ScreenshotFault[..1].ToUpperInvariant() + ScreenshotFault[1..] + ".");
        }
        long presentStart = Stopwatch.GetTimestamp();
        m_Backend.Present();
        double drawMs = Stopwatch.GetElapsedTime(drawStart, presentStart).TotalMilliseconds;
        double presentMs = Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
        if (m_Backend.HasWindow) m_NativeHeap.TrimAfterFullCollection();

        long flushStart = Stopwatch.GetTimestamp();
        using (FrameTrace.Begin("destroyed")) Scene.FlushDestroyed();
        if (SceneManager.PendingSceneName is { } next && !SceneManager.IsStillPreparing(next))
        {
            DebugLog.Log($"Loading scene {next}");
            SceneManager.LoadNow(next);
        }
        else if (SceneManager.Preparation is { } preparation)
            using (FrameTrace.Begin("preparing")) preparation.Advance();
        updateMs += Stopwatch.GetElapsedTime(flushStart).TotalMilliseconds;
        Audio.Pump(input.deltaTime);
        m_Stats.Add(new FrameTimes(updateMs, drawMs, presentMs, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds));
        m_Frame++;
    }

    /// <summary>Ends the run as closing the window does: every component hears that focus is lost, then that the run ends.</summary>
    public void End()
    {
        if (SceneManager.activeScene != null)
        {
            ForEachComponent(FrameCalls.OnFocusChanged, c => c.OnFocusChanged(false));
            ForEachComponent(FrameCalls.OnEnding, c => c.OnEnding());
        }
        m_HasFocus = false;
        BackgroundCommit.FinishInFlight();
    }

    /// <summary>
    /// Why a screenshot could not be written to <paramref name="path"/> at the end of the run, or null: its folder is
    /// made now, and the file is opened for writing once (and removed again if it was not there before).
    /// </summary>
    public static string? ScreenshotPathFault(string path)
    {
        try
        {
            var full = PrepareScreenshotPath(path);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the screenshot '{path}' cannot be written: {e.Message}";
        }
    }

    /// <summary>The full path of the screenshot, with its folder made when missing.</summary>
    private static string PrepareScreenshotPath(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        return full;
    }

    private void FeedInput(FrameInput input)
    {
        if (NextFrameTouches is { } scripted)
        {
            NextFrameTouches = null;
            Input.SetFrameFromTouches(scripted);
        }
        else if (m_Script != null)
            Input.SetFrameFromTouches(m_Script.TouchesAt(m_Frame));
        else if (input.deviceTouches.Count > 0)
            Input.SetFrameFromTouches(input.deviceTouches);
        else
        {
            // The wheel over the panel's long pages scrolls them; only the rest reaches the game as a pinch.
            var pointer = Gui.TakeWheel(input.pointer);
            var touches = m_Mouse.Map(pointer);
            Input.SetFrame(touches, pointer.position, pointer.leftDown, m_Mouse.PrimaryPressed, m_Mouse.PrimaryReleased);
        }
        // Typed text reaches the fields a frame after it was read, so a press that focuses a field comes first.
        Input.QueueTypedText(input.typedText);
    }

    /// <summary>
    /// Calls every enabled, begun component on an active object whose class overrides the entry point, in scene
    /// order. Only the objects that hold such components are looked at, not the scenery's thousands.
    /// </summary>
    private void ForEachComponent(FrameCalls entry, Action<Component> call)
    {
        // Indexed loops: enumerating through the read-only list interfaces would allocate every frame.
        m_FrameComponents.Clear();
        var objects = Scene.FrameCallObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if ((obj.FrameCalls & entry) == 0 || !obj.activeInHierarchy) continue;
            var components = obj.Components;
            for (int k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if ((c.FrameCalls & entry) != 0 && c.enabled && c.HasBegun) m_FrameComponents.Add(c);
            }
        }
        foreach (var c in m_FrameComponents) call(c);
    }

    public void Dispose()
    {
        BackgroundCommit.FinishInFlight();
        m_Backend.Dispose();
        DebugLog.Close();
        DataFolder.Release();
    }
}
