using System.Diagnostics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A scene made ready behind the one on screen: built and begun a slice after each frame of the shown scene, with
/// its start-up in steps spread over those frames, itself the active scene while its steps run, silent and without
/// frames of its own until a load shows it, which then waits for it. A direct load runs the same steps at once.
/// </summary>
public sealed class ScenePreparationTests : IDisposable
{
    private const string Shown = "Shown", Prepared = "Prepared";
    private const int Steps = 4;

    private readonly TempDir m_Data = new();
    private readonly GameHost m_Host;
    private readonly SlowStart m_Start = new();
    private readonly Counter m_Counter = new();
    private readonly AudioSource m_Source = new();

    /// <summary>A start of four steps, each longer than a frame's slice, so each frame runs one.</summary>
    private sealed class SlowStart : Component, IStagedStart
    {
        public int m_StepsDone;
        public readonly List<string?> m_ActiveDuringSteps = new();

        public IEnumerable<string> StartUp()
        {
            for (int i = 0; i < Steps; i++)
            {
                m_ActiveDuringSteps.Add(SceneManager.activeScene?.Name);
                var wait = Stopwatch.StartNew();
                while (wait.Elapsed.TotalMilliseconds <= ScenePreparation.SliceMilliseconds) { }
                m_StepsDone++;
                yield return "step " + i;
            }
        }

        public int m_Frames, m_StepsAtFirstFrame = -1;

        public override void UpdateFrame()
        {
            if (m_Frames++ == 0) m_StepsAtFirstFrame = m_StepsDone;
        }
    }

    private sealed class Counter : Component
    {
        public int m_Frames;
        public override void UpdateFrame() => m_Frames++;
    }

    public ScenePreparationTests()
    {
        DebugLog.EchoToConsole = false;
        m_Host = new GameHost(new HeadlessBackend(320, 200), m_Data.Path);
        SceneManager.RegisterBuilder(Shown, () =>
        {
            var scene = new Scene(Shown);
            scene.CreateObject("counter").AddComponent(m_Counter);
            return scene;
        });
        SceneManager.RegisterBuilder(Prepared, () =>
        {
            var scene = new Scene(Prepared);
            var obj = scene.CreateObject("starter");
            obj.AddComponent(m_Start);
            obj.AddComponent(m_Source);
            m_Source.clip = TestClips.Steady("tone", 5f);
            m_Source.Play();
            return scene;
        });
    }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Data.Dispose();
    }

    [Fact]
    public void A_prepared_scene_starts_a_step_a_frame_behind_the_shown_one_and_a_load_waits_for_it()
    {
        m_Host.LoadScene(Shown);
        m_Host.Step();
        SceneManager.PrepareScene(Prepared);
        SceneManager.LoadScene(Prepared);
        int frames = 0;
        var heard = new List<float>();
        while (SceneManager.activeScene!.Name == Shown && frames < 20)
        {
            heard.Add(m_Source.time);
            m_Host.Step();
            frames++;
        }
        // The build and each step take a frame's slice; the load is carried out in the frame after the last step.
        Assert.InRange(frames, Steps + 1, Steps + 3);
        Assert.Equal(Steps, m_Start.m_StepsDone);
        Assert.True(m_Counter.m_Frames >= Steps, "the shown scene kept its frames");
        Assert.All(m_Start.m_ActiveDuringSteps, name => Assert.Equal(Prepared, name));
        Assert.Equal(0, m_Start.m_Frames);
        // Its sound waited, unmoved, until the scene was shown; it then plays from the frame the scene shows in.
        Assert.All(heard, t => Assert.Equal(0f, t));
        Assert.Equal(GameTime.deltaTime, m_Source.time, 3);
        m_Host.Step();
        Assert.Equal(Steps, m_Start.m_StepsAtFirstFrame);
    }

    [Fact]
    public void A_scene_loaded_directly_runs_its_whole_start_up_before_its_first_frame()
    {
        m_Host.LoadScene(Prepared);
        Assert.Equal(0, m_Start.m_StepsDone);
        m_Host.Step();
        Assert.Equal(Steps, m_Start.m_StepsAtFirstFrame);
    }
}
