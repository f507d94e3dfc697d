using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Rendering;

/// <summary>
/// The whole frame in a real window (run under Xvfb with Mesa) at the middle of a stage full of plants, started as
/// <c>--stage N</c> does, with the 30 fps cap lifted: the vineyard (stage 15: its vines with their branches, trees
/// and flowers) and the lavender fields (stage 16). Each view is measured with its plants and again with every
/// plant's renderer switched off, so the difference is what the plants cost to draw. The budget is 33.3 ms a frame.
/// Each set-up leaves a screenshot of its view in artifacts/screenshots/, and each case reports the processor time of
/// its frames (all threads, the software GL's included).
/// </summary>
[MedianColumn]
[Config(typeof(InProcessWindowConfig))]
public class PlantStageFrameDrawingBenchmark : WindowFrameBenchmark
{
    protected override string CaseName => $"stage {Stage} {(Plants ? "with" : "without")} plants";

    [Params(15, 16)]
    public int Stage { get; set; }

    [Params(true, false)]
    public bool Plants { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Manager.s_StartStage = Stage;
        m_Bench = BenchHost.WithDefaultCourse(new RaylibBackend(1280, 720, "Ulvo plant frame benchmark"));
        m_Host = m_Bench.Host;
        GameRandom.InitState(1);
        m_Host.Step();
        var m = m_Host.Scene.FindAllOfType<Manager>().Single();
        // The stage's plants are built over the first frames.
        for (int i = 0; i < 30; i++) m_Host.Step();
        if (!Plants)
            foreach (var plant in m.m_Flowers.Concat(m.m_Bushes).Concat(m.m_Trees).Concat(m.m_Lavenders))
                foreach (var renderer in plant.gameObject.GetComponentsInChildren<MeshRenderer>(true)) renderer.enabled = false;
        GameTime.targetFrameRate = 0;
        for (int i = 0; i < 10; i++) m_Host.Step();
        StartTiming($"plant-frame-stage-{Stage}-{(Plants ? "with" : "without")}-plants.png");
    }
}
