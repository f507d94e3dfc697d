using System.Globalization;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Rendering;

/// <summary>
/// The whole frame on the default course in a real window (run under Xvfb with Mesa), with the 30 fps cap lifted
/// so that each frame costs only its own work: the tutorial view of a fresh game; the streets' spring with the
/// water at the particle limit; and that view at the widest zoom a pinch reaches. The budget is 33.3 ms a
/// frame, the goal 16.7 ms. Each set-up leaves a screenshot of its view in artifacts/screenshots/, and each case
/// reports the processor time of its frames (all threads, the software GL's included), which does not depend on
/// how busy the machine is. The cases run in the benchmark's own process, one window after another.
/// </summary>
[MedianColumn]
[Config(typeof(InProcessWindowConfig))]
public class CourseFrameDrawingBenchmarks : WindowFrameBenchmark
{
    public enum CourseView { Tutorial, WaterAtTheLimit, WidestZoom }

    /// <summary>The streets' spring, by its marker's number: two thirds down the course, where the water reaches the limit.</summary>
    private const int MidCourseSpring = 5;

    /// <summary>Frames a fresh game takes to fade in and settle on the tutorial view.</summary>
    private const int TutorialFrames = 90;

    protected override string CaseName => $"{View} {Size}";

    [Params(CourseView.Tutorial, CourseView.WaterAtTheLimit, CourseView.WidestZoom)]
    public CourseView View { get; set; }

    [Params("1280x720", "1920x1080")]
    public string Size { get; set; } = "1280x720";

    [GlobalSetup]
    public void Setup()
    {
        var size = Size.Split('x').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var backend = new RaylibBackend(size[0], size[1], "Ulvo course frame benchmark");
        if (View == CourseView.Tutorial)
        {
            m_Bench = BenchHost.WithDefaultCourse(backend);
            m_Host = m_Bench.Host;
            GameRandom.InitState(1);
            for (int i = 0; i < TutorialFrames; i++) m_Host.Step();
        }
        else
        {
            m_Bench = BenchHost.OnDefaultCourse(out var m, backend);
            m_Host = m_Bench.Host;
            GameRandom.InitState(1);
            // The water's warm-up is game work alone: its frames need not be drawn.
            var cameras = m_Host.Scene.FindAllOfType<Camera>().Where(c => c.enabled).ToList();
            foreach (var cam in cameras) cam.enabled = false;
            var spring = m_Bench.RunSpringToTheLimit(m, MidCourseSpring);
            foreach (var cam in cameras) cam.enabled = true;
            // The warm-up looked from far above; a player stands as the game puts the view on a point.
            m.CameraToPosition(spring.m_Position);
            if (View == CourseView.WidestZoom)
            {
                // The widest a pinch goes, held there as a player holding the pinch would.
                m.m_OrthoSizeMax = m.SoftCapZoom(float.MaxValue);
                m.SetRigSize(m.m_OrthoSizeMax);
                m.m_bUpdateTerrainMaterial = true;
            }
        }
        // The game set its 30 fps cap in its first frame.
        GameTime.targetFrameRate = 0;
        for (int i = 0; i < 30; i++) m_Host.Step();
        StartTiming($"course-frame-{View}-{Size}.png");
    }
}
