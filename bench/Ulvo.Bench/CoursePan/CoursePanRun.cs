using System.Globalization;
using Ulvo.Platform;

namespace Ulvo.Bench.CoursePan;

/// <summary>
/// A scripted run down the whole default course: the view starts at the middle of the first stage, as
/// <c>--stage 1</c> does, and glides from each stage's middle to the next one's; while a stage loads the view waits
/// for it, as a player's does. At the end the game ends as a closed window does, saving, and the run prints the
/// frame-time figures and the process's peak memory. Headless, or in a window with <c>--window</c>.
/// </summary>
internal static class CoursePanRun
{
    public const string Option = "--course-pan";

    /// <summary>With this option the run names every frame whose game work passes a 30 fps frame, and what it ran.</summary>
    public const string LongFramesOption = "--long-frames";

    private const double FrameBudgetMs = 1000.0 / 30.0;

    /// <summary>A switch takes a few hundred frames at most; one still loading after this many never ends.</summary>
    private const int MaxSwitchFrames = 1500;

    /// <summary>Frames the view takes from one stage's middle to the next: three seconds at 30 frames a second.</summary>
    private const int FramesPerStage = 90;

    public static int Run(string[] args)
    {
        bool window = args.Contains("--window");
        bool longFrames = args.Contains(LongFramesOption);
        var dir = BenchFolder.Create();
        DebugLog.EchoToConsole = false;
        IBackend backend = window ? new RaylibBackend(1280, 720, "Ulvo") : new HeadlessBackend(1280, 720);
        int stages;
        var host = new GameHost(backend, dir, extraResourceRoots: new[] { BenchFolder.DefaultCourse(), BenchFolder.GeneratedAssets() });
        try
        {
            Manager.s_StartStage = 1;
            host.LoadScene(Ulvo.Program.GameSceneName);
            var m = host.Scene.FindAllOfType<Manager>().Single();
            host.Step();
            // The start-up frame has a budget of its own; the figures are the course's frames.
            Console.WriteLine(host.Stats.Report().Split('\n')[^1].Replace("whole frame", "start-up frame", StringComparison.Ordinal));
            host.Stats.Clear();
            stages = PanDownTheCourse(host, m, longFrames);
            host.End();
            Console.WriteLine(host.Stats.Report());
            Console.WriteLine(MemoryStats.Report());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"course pan: managed heap live after a full collection {GC.GetTotalMemory(true) / (1024.0 * 1024.0):F0} MB; {m.m_MeshPages.Count(p => p.m_bLoaded)} pages loaded, {m.m_FreeMeshPageData.Count} page data pooled"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"course pan: collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen0/1/2, each counting the older ones too), collector pauses {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all"));
        }
        finally
        {
            host.Dispose();
            BenchFolder.Remove(dir);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"course pan: {(window ? "window" : "headless")}, reached stage {stages} of {Manager.LastStage}"));
        return stages == Manager.LastStage ? 0 : 1;
    }

    /// <summary>Glides the view from stage to stage; gives the stage the game is at in the end.</summary>
    private static int PanDownTheCourse(GameHost host, Manager m, bool longFrames)
    {
        FrameTrace.Enabled = longFrames;
        void Step()
        {
            string before = longFrames ? LoaderState(m) : "";
            int stageBefore = m.m_CurrentStage;
            var pausesBefore = GC.GetTotalPauseDuration();
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            host.Step();
            var last = host.Stats.Last;
            string spans = FrameTrace.TakeReport();
            if (longFrames && m.m_CurrentStage != stageBefore)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stage {m.m_CurrentStage} entered at frame {host.Stats.Count}; {MemoryStats.Report()["stats: ".Length..]}"));
            if (longFrames && last.updateMs > FrameBudgetMs)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"long frame {host.Stats.Count}: game work {last.updateMs:F1} ms, whole {last.frameMs:F1} ms, collector pauses {(GC.GetTotalPauseDuration() - pausesBefore).TotalMilliseconds:F1} ms (collections {GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2}{LastCollection(g0)}); began at {before}, ended at {LoaderState(m)}; {spans}"));
        }

        for (int stage = 1; stage < Manager.LastStage; stage++)
        {
            var from = StageView(stage);
            var to = StageView(stage + 1);
            for (int f = 1; f <= FramesPerStage; f++)
            {
                for (int wait = 0; m.m_bSwitchStage; wait++)
                {
                    if (wait == MaxSwitchFrames)
                        throw new InvalidOperationException($"the switch into {LoaderState(m)} did not end in {MaxSwitchFrames} frames{(m.IsGamePaused() ? "; the game is paused" : "")}");
                    Step();
                }
                m.SetRigPosition(System.Numerics.Vector3.Lerp(from, to, (float)f / FramesPerStage));
                // The view measures where it is on the frames of a drag, as it does here.
                m.m_LockCameraIter = 0;
                Step();
            }
        }
        for (int f = 0; f < FramesPerStage || m.m_bSwitchStage; f++) Step();
        return m.m_CurrentStage;
    }

    /// <summary>
    /// The frame's last collection, when it had one: its generation, its pause and what it copied up, which is
    /// what a young collection's pause grows with.
    /// </summary>
    private static string LastCollection(int gen0CountBefore)
    {
        if (GC.CollectionCount(0) == gen0CountBefore) return "";
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        return string.Create(CultureInfo.InvariantCulture,
            $", the last gen{info.Generation} {info.PauseDurations[0].TotalMilliseconds:F1} ms, promoted {info.PromotedBytes / (1024.0 * 1024.0):F1} MB, heap {info.HeapSizeBytes / (1024.0 * 1024.0):F0} MB");
    }

    /// <summary>The stage and, during a switch, the loader's phase and position.</summary>
    private static string LoaderState(Manager m)
    {
        string stage = "stage " + m.m_CurrentStage.ToString(CultureInfo.InvariantCulture);
        if (!m.m_bSwitchStage) return stage;
        if (m.m_bSwitchStageLoadPages) return string.Create(CultureInfo.InvariantCulture, $"{stage}, switch pages from list position {m.m_SwitchPageLoadPage}");
        if (m.m_bSwitchStageLoadRest) return string.Create(CultureInfo.InvariantCulture, $"{stage}, switch seating step {m.m_SwitchStageRestStep}");
        return string.Create(CultureInfo.InvariantCulture, $"{stage}, switch objects ({m.m_SwitchNrObjectsLoaded} of {m.m_SwitchNrObjectsToLoad} kinds made, {m.m_TreePartsMade} tree parts of {2 * m.m_Trees.Count})");
    }

    private static System.Numerics.Vector3 StageView(int stage) =>
        (SceneManager.Find(Manager.StageViewPrefix + stage.ToString(CultureInfo.InvariantCulture))
            ?? throw new InvalidOperationException("the course has no view marker for stage " + stage)).transform.position;
}
