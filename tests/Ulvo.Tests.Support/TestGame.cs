using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A small test scene with everything the start-up refers to, running headless under the game scene's name in a
/// fresh data folder, driven frame by frame. Settings written before the first <see cref="Step"/> are what the
/// start-up reads.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly TempDir m_Dir = new();

    public GameHost Host { get; }

    /// <summary>The headless back end; null when the game runs in a window.</summary>
    public HeadlessBackend Backend => Host.Backend as HeadlessBackend ?? throw new InvalidOperationException("the game runs in a window");
    public string DataDir => m_Dir.Path;

    /// <summary>
    /// The test scene. Its water map is 10 × 10 pages over x and z from −200 to 800: the ground the fixtures lay
    /// at the origin (0 to 500) with a margin round it, so the start-up and the looks over the map take a hundred
    /// pages, not the ten thousand of the game's default map. A test over wider ground widens it with
    /// <see cref="UseWideWaterMap"/>.
    /// </summary>
    public static string TestScenePath => Path.Join(AppContext.BaseDirectory, "Scenes", "StartupTestScene.json");

    /// <summary>Gives the scene's manager the game's default water map, 100 × 100 pages over −5,000 to 5,000; before the first frame.</summary>
    public static void UseWideWaterMap(Scene scene)
    {
        var m = scene.FindAllOfType<Manager>().Single();
        m.m_WaterParticlesOffscreenMapSize = 100;
        m.m_WaterParticlesOffscreenMapOffsetX = m.m_WaterParticlesOffscreenMapOffsetY = 50;
    }

    public TestGame(int width = 1280, int height = 720) : this(new HeadlessBackend(width, height)) { }

    public TestGame(IBackend backend)
    {
        DebugLog.EchoToConsole = false;
        Host = new GameHost(backend, m_Dir.Path);
        SceneManager.RegisterBuilder(Program.GameSceneName, () => SceneFileLoader.LoadFile(TestScenePath, Program.GameSceneName));
        Host.LoadScene(Program.GameSceneName);
    }

    public Manager Manager => Host.Scene.FindAllOfType<Manager>().Single();

    /// <summary>Runs frames; the first one begins the scene's components.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>
    /// Begins the scene as a game resumed from its quick-save, past the intro and the tutorial: both resume keys are
    /// written before the first frame, which the start-up then reads. The save's other keys are absent and read as 0.
    /// </summary>
    public void StartResumed()
    {
        Settings.SetInt("ResumeGame", 1);
        Settings.SetInt("ResumeGame2", 1);
        Step();
    }

    /// <summary>The operations traced while <paramref name="action"/> ran.</summary>
    public static List<string> Trace(Action action)
    {
        CallTrace.Begin();
        try { action(); }
        finally { }
        return CallTrace.End();
    }

    public SceneObject Object(string name) => Host.Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public void Dispose()
    {
        Host.Dispose();
        m_Dir.Dispose();
    }
}
