using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Rendering;

/// <summary>
/// The whole frame in a real window (run under Xvfb with Mesa) at 1280 × 720, started at a stage of the default
/// course (the meadow, the forest by the river, the farmsteads), with the ground shadows drawn and with their
/// renderers off, the 30 fps cap lifted. The view stands still, so no page comes into view while it runs: the
/// difference is the drawing of the shadow meshes (the per-frame moving shadows are built in both). Each set-up
/// leaves a screenshot, and each case reports the processor time of its frames.
/// </summary>
[MedianColumn]
[Config(typeof(InProcessWindowConfig))]
public class ShadowFrameDrawingBenchmark : WindowFrameBenchmark
{
    protected override string CaseName => $"stage {Stage}, shadows {(Shadows ? "on" : "off")}";

    [Params(6, 10, 16)]
    public int Stage { get; set; }

    [Params(true, false)]
    public bool Shadows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Manager.s_StartStage = Stage;
        m_Bench = BenchHost.WithDefaultCourse(new RaylibBackend(1280, 720, "Ulvo shadow frame benchmark"));
        m_Host = m_Bench.Host;
        GameRandom.InitState(1);
        // The stage's start, its pages' shadows and the town's buildings settle in these frames.
        for (int i = 0; i < 40; i++) m_Host.Step();
        GameTime.targetFrameRate = 0;
        foreach (var obj in m_Host.Scene.Objects.Where(o => o.name is "ShadowPage" or "Shadows"))
            foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                renderer.enabled = Shadows;
        for (int i = 0; i < 10; i++) m_Host.Step();
        StartTiming($"shadow-frame-stage-{Stage}-{(Shadows ? "with" : "without")}-shadows.png");
    }
}
