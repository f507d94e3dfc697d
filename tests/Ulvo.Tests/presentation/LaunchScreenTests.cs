using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The launch screen's timeline, run headless at 100 frames a second (10 ms a frame), with the component's own
/// timings (the launch scene sets quicker ones, checked last).
/// </summary>
public sealed class LaunchScreenTests : IDisposable
{
    private readonly TempDir m_Data = new();
    private readonly GameHost m_Host;

    public LaunchScreenTests()
    {
        DebugLog.EchoToConsole = false;
        m_Host = new GameHost(new HeadlessBackend(1280, 720) { FixedDeltaTime = 0.01f }, m_Data.Path);
        SceneManager.RegisterBuilder(LaunchScene.Name, () =>
        {
            var scene = LaunchScene.Build();
            var own = new LaunchScreen();
            var screen = scene.FindAllOfType<LaunchScreen>().Single();
            (screen.m_StartTime, screen.m_TimeBlendingIn, screen.m_TimeShowing, screen.m_TimeBlendingOut) = (own.m_StartTime, own.m_TimeBlendingIn, own.m_TimeShowing, own.m_TimeBlendingOut);
            return scene;
        });
        SceneManager.RegisterBuilder(Program.GameSceneName, () => new Scene(Program.GameSceneName));
        m_Host.LoadScene(LaunchScene.Name);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Data.Dispose();
    }

    /// <summary>
    /// Runs until the game scene is active, with a finger down over [down, up) ms at height <paramref name="y"/>
    /// (pixels from the bottom); returns the time of the frame that asked for the game scene and the logo's alphas.
    /// </summary>
    private (float loadedAt, List<float> alphas) Run(float down = -1f, float up = -1f, float y = 400f)
    {
        var alphas = new List<float>();
        float loadedAt = -1f;
        for (int frame = 0; frame < 1000 && m_Host.Scene.Name == LaunchScene.Name; frame++)
        {
            float now = frame * 10f;
            if (now >= down && now < up)
                m_Host.NextFrameTouches = new[] { new Touch(0, new Vector2(640f, y), Vector2.Zero, now < down + 10f ? TouchPhase.Began : TouchPhase.Stationary) };
            var screen = m_Host.Scene.FindAllOfType<LaunchScreen>().Single();
            m_Host.Step();
            alphas.Add(screen.m_Logo.GetComponent<Image>()!.color.a);
            if (SceneManager.activeScene!.Name == Program.GameSceneName && loadedAt < 0f) loadedAt = now;
        }
        return (loadedAt, alphas);
    }

    [Theory]
    [InlineData(-1f, -1f, 400f, 3500f)]     // no tap: the logo's whole timeline
    [InlineData(600f, 900f, 400f, 1850f)]   // released at 900 ms, half-way through the fade-in: 250 ms more fade-in, 500 out, 200 black
    [InlineData(1400f, 1500f, 400f, 2200f)] // released during the hold: 500 ms of fade-out from 1500 ms, 200 black
    [InlineData(1400f, 1500f, 50f, 3500f)]  // a touch in the bottom tenth is ignored
    [InlineData(200f, 400f, 400f, 3500f)]   // released before the fade-in: forgotten
    [InlineData(2600f, 2700f, 400f, 3500f)] // released during the fade-out: no effect
    public void The_game_scene_loads_when_the_timeline_ends(float down, float up, float y, float expectedAt)
    {
        var (loadedAt, alphas) = Run(down, up, y);
        Assert.Equal(expectedAt, loadedAt, 0.5f);
        Assert.All(alphas, a => Assert.Equal(MathF.Round(a * 255f), a * 255f, 0.01f));
        Assert.Equal(0f, alphas[^1]);
        Assert.Equal(1, Settings.GetInt(LaunchScreen.BlackStartKey));
    }

    [Fact]
    public void The_launch_scene_shows_the_game_two_and_a_third_seconds_after_its_first_frame()
    {
        SceneManager.RegisterBuilder(LaunchScene.Name, LaunchScene.Build);
        m_Host.LoadScene(LaunchScene.Name);
        var (loadedAt, _) = Run();
        Assert.Equal(2350f, loadedAt, 0.5f);
    }

    [Fact]
    public void A_held_touch_does_not_skip_until_it_lifts()
    {
        var (loadedAt, _) = Run(down: 1400f, up: 2400f);
        // Lifted at 2400 ms, still in the hold (its fade-out would start at 2500): the short fade-out starts then.
        Assert.Equal(2400f + 500f + 200f, loadedAt, 0.5f);
    }
}

/// <summary>
/// The game scene is made ready behind the logo; one whose start-up outlasts the logo's timeline keeps the logo
/// fully shown at the start of its fade-out until it is ready, and loads once the logo has then faded out.
/// </summary>
public sealed class LaunchScreenSlowStartTests : IDisposable
{
    /// <summary>Steps of the slow start-up, each longer than a frame's slice, so each frame runs one.</summary>
    private const int Steps = 50;

    private readonly TempDir m_Data = new();
    private readonly GameHost m_Host;

    private sealed class SlowStart : Component, IStagedStart
    {
        public int m_StepsDone;

        public IEnumerable<string> StartUp()
        {
            for (; m_StepsDone < Steps; m_StepsDone++)
            {
                var wait = System.Diagnostics.Stopwatch.StartNew();
                while (wait.Elapsed.TotalMilliseconds <= ScenePreparation.SliceMilliseconds) { }
                yield return "slow step";
            }
        }
    }

    public LaunchScreenSlowStartTests()
    {
        DebugLog.EchoToConsole = false;
        // A tenth of a second a frame: the steps outlast the logo's 3.5 s.
        m_Host = new GameHost(new HeadlessBackend(1280, 720) { FixedDeltaTime = 0.1f }, m_Data.Path);
        SceneManager.RegisterBuilder(LaunchScene.Name, LaunchScene.Build);
        SceneManager.RegisterBuilder(Program.GameSceneName, () =>
        {
            var scene = new Scene(Program.GameSceneName);
            scene.CreateObject("Manager").AddComponent<SlowStart>();
            return scene;
        });
        m_Host.LoadScene(LaunchScene.Name);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Data.Dispose();
    }

    [Fact]
    public void The_logo_holds_until_the_game_scene_is_ready_then_fades_out_and_the_scene_loads()
    {
        var screen = m_Host.Scene.FindAllOfType<LaunchScreen>().Single();
        float fullyShown = screen.m_StartTime + screen.m_TimeBlendingIn, fadeOut = screen.m_TimeBlendingOut;
        var alphas = new List<(float at, float alpha, bool ready)>();
        for (int frame = 0; frame < 200 && m_Host.Scene.Name == LaunchScene.Name; frame++)
        {
            var logo = m_Host.Scene.FindAllOfType<LaunchScreen>().Single().m_Logo.GetComponent<Image>()!;
            m_Host.Step();
            alphas.Add((frame * 100f, logo.color.a, !SceneManager.IsStillPreparing(Program.GameSceneName)));
        }
        Assert.Equal(Program.GameSceneName, m_Host.Scene.Name);
        float readyAt = alphas.First(a => a.ready).at;
        Assert.True(readyAt > screen.m_StartTime + screen.m_TimeShowing + 200f, $"ready at {readyAt} ms: the start-up did not outlast the logo");
        // Fully shown from the end of the fade-in until the scene is ready; after that the whole fade-out.
        Assert.All(alphas.Where(a => a.at >= fullyShown && a.at < readyAt), a => Assert.Equal(1f, a.alpha));
        Assert.Equal(0f, alphas[^1].alpha);
        Assert.InRange(alphas.Count * 100f, readyAt + fadeOut + 200f, readyAt + fadeOut + 200f + 300f);
    }
}
