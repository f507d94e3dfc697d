using System.Diagnostics;
using System.Runtime.CompilerServices;
using Ulvo.Platform;

namespace Ulvo;

// Stage switching, spread over frames: the pages within one stage of the new stage load first, then the objects
// are put onto the new ground, then the object kinds of the stage are created or removed. A stopwatch budget ends
// each frame's share of the work (each frame does at least one unit); once the first budget runs out, the loading
// circle shows the progress. The stopwatch keeps running between frames, so at 30 frames a second every frame
// after the first finds its budget used and does one unit: one page built per frame.
public partial class Manager
{
    /// <summary>A stage change is loading; the frame loop then runs only the loader.</summary>
    internal bool m_bSwitchStage;
    internal bool m_bSwitchStageTimerStarted;

    // The phases; exactly one is set while a switch runs. The rest phase has three steps; the water map's may
    // take several slices.
    internal bool m_bSwitchStageLoadPages, m_bSwitchStageLoadRest, m_bSwitchStageLoadObjects;
    internal int m_SwitchStageRestStep;

    /// <summary>The loader's stopwatch reads this clock in milliseconds; tests give it a clock of their own.</summary>
    internal Func<double> m_SwitchStageClock = () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    internal int m_CurSwitchStageElapsedMilliseconds = 10;
    public int m_SwitchStageElapsedMillisecondsStart = 10;
    public int m_SwitchStageElapsedMillisecondsSteps = 10;

    internal int m_SwitchPageLoadPage;
    internal bool m_bSwitchShowUI;
    internal int m_SwitchPageLoadPageStartUI;
    internal int m_SwitchNrObjectsToLoad, m_SwitchNrObjectsLoaded;

    /// <summary>Share of the pages phase in the loading circle.</summary>
    internal float m_SwitchMeshPagesTotalProc = 1f;

    /// <summary>Cleared at each switch; only the developer panel shows them.</summary>
    internal float m_TimerSwitchStage_1, m_TimerSwitchStage_2, m_TimerSwitchStage_3, m_TimerSwitchStage_4, m_TimerSwitchStage_5;

    /// <summary>The clock's reading when the stopwatch last (re)started.</summary>
    private double m_SwitchStageTimerStart;

    /// <summary>Prepares the switch to <see cref="m_CurrentStage"/>: far pages go at once, the rest is loaded frame by frame.</summary>
    public void SwitchStage()
    {
        CallTrace.Mark();
        using var span = FrameTrace.Begin("switch start");
        DeleteOldPages();
        m_bSwitchStage = true;
        m_bSwitchStageLoadPages = true;
        m_bSwitchStageTimerStarted = false;
        m_bSwitchStageLoadRest = false;
        m_bSwitchStageLoadObjects = false;
        m_bSwitchShowUI = false;
        m_SwitchPageLoadPage = 0;
        m_SwitchStageRestStep = 0;
        // The rest phase samples the whole map for the new terrain, whatever pass the frame loop had under way.
        m_ParticlesOffscreenMapColumn = 0;
        m_CurSwitchStageElapsedMilliseconds = m_SwitchStageElapsedMillisecondsStart;
        m_TimerSwitchStage_1 = m_TimerSwitchStage_2 = m_TimerSwitchStage_3 = m_TimerSwitchStage_4 = m_TimerSwitchStage_5 = 0f;
        m_SwitchNrObjectsToLoad = GetNrObjectTypesToLoad();
        m_SwitchNrObjectsLoaded = 0;
        m_SwitchMeshPagesTotalProc = PagesShareOfLoading(m_CurrentStage);
    }

    /// <summary>Where many objects are still to be built, the pages take only part of the loading circle.</summary>
    private float PagesShareOfLoading(int s)
    {
        if (s == 6 && !m_bFlowersCreated && !m_bCreatedBushes && !m_bTreesCreated) return 0.4f;
        if (s >= 9 && s <= 11 && !m_bStonesCreated) return 0.9f;
        if (s >= 13 && s <= 16 && !m_bWallsCreated) return 0.6f;
        return 1f;
    }

    /// <summary>The object kinds that the object update will create at the current stage.</summary>
    public int GetNrObjectTypesToLoad()
    {
        int s = m_CurrentStage, n = 0;
        if (s >= 6) n += Count(!m_bFlowersCreated) + Count(!m_bCreatedBushes) + Count(!m_bTreesCreated);
        if (s >= 9 && s <= 11) n += Count(!m_bStonesCreated);
        if (s >= 13 && s <= 16) n += Count(!m_bWallsCreated);
        if (s >= 16 && s <= 17) n += Count(!m_bCreatedLavenders);
        return n;

        static int Count(bool b) => b ? 1 : 0;
    }

    /// <summary>One frame's share of the switch.</summary>
    public void UpdateSwitchStage()
    {
        CallTrace.Mark();
        if (!m_bSwitchStageTimerStarted)
        {
            RestartSwitchStageTimer();
            m_bSwitchStageTimerStarted = true;
        }
        // A phase that finishes within the budget hands over to the next in the same frame.
        if (m_bSwitchStageLoadPages && !LoadStagePagesSlice()) return;
        if (m_bSwitchStageLoadRest && !SeatObjectsSlice()) return;
        if (m_bSwitchStageLoadObjects && UpdateObjectsForStage(true))
        {
            SetHideLoadingProgress();
            m_bSwitchStageLoadObjects = false;
            m_bSwitchStage = false;
            // The switch left the pages and objects of the stages behind to the collector, which on its own lets
            // them pile up over several stages; a background collection now gives their room back while the game
            // goes on.
            using var span = FrameTrace.Begin("collection start");
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        }
    }

    /// <summary>
    /// Loads pages from the next position on until the budget is used. True when the list is done with budget
    /// left, so the frame may go on with the next phase.
    /// </summary>
    private bool LoadStagePagesSlice()
    {
        int n = m_MeshPages.Count;
        while (m_SwitchPageLoadPage < n)
        {
            var page = m_MeshPages[m_SwitchPageLoadPage];
            bool load = !page.m_bLoaded && (IsStageInReach(page) || m_bDebugLoadAllMeshPages);
            if (load)
            {
                using var span = FrameTrace.Begin("page load");
                LoadMeshPage(page);
            }
            m_SwitchPageLoadPage++;
            // Only a page built counts as a unit: passing over the rest of the list costs next to nothing, and
            // counting every position would stretch a switch over one frame per page of the whole course.
            if (load && BudgetUsed()) break;
        }
        bool used = BudgetUsed();
        if (used)
        {
            RestartBudget();
            if (!m_bSwitchShowUI)
            {
                m_bSwitchShowUI = true;
                m_SwitchPageLoadPageStartUI = m_SwitchPageLoadPage;
            }
            int start = m_SwitchPageLoadPageStartUI;
            SetShowLoadingProgress(n <= start ? 0f : m_SwitchMeshPagesTotalProc * (m_SwitchPageLoadPage - start) / (n - start));
        }
        if (m_SwitchPageLoadPage < n) return false;
        m_bSwitchStageLoadPages = false;
        m_bSwitchStageLoadRest = true;
        // A slice that used its budget ends here; the next phase starts with the next frame.
        return !used;
    }

    /// <summary>
    /// Puts the objects onto the new ground, samples the water map's pages over the new terrain and re-seats the
    /// ground followers. The water map goes column by column under the budget; the other two are one unit each.
    /// True when all three are done with budget left.
    /// </summary>
    private bool SeatObjectsSlice()
    {
        while (m_SwitchStageRestStep < 3)
        {
            switch (m_SwitchStageRestStep)
            {
                case 0:
                    using (FrameTrace.Begin("objects to ground")) SetObjectsToTerrain();
                    break;
                case 1:
                    using (FrameTrace.Begin("water map columns"))
                        if (!UpdateParticlesOffscreenMapColumns(BudgetUsed)) return RestPhaseOutOfBudget();
                    break;
                default:
                    using (FrameTrace.Begin("followers out of ground")) MoveGOsOutOfTerrain();
                    m_bUpdateParticlesOffscreenMap = true;
                    break;
            }
            m_SwitchStageRestStep++;
            if (m_SwitchStageRestStep < 3 && BudgetUsed()) return RestPhaseOutOfBudget();
        }
        m_bSwitchStageLoadRest = false;
        m_bSwitchStageLoadObjects = true;
        return !BudgetUsed() || RestPhaseOutOfBudget();
    }

    /// <summary>Ends a slice of the rest phase; the circle stands at the pages' share until the objects fill the rest.</summary>
    private bool RestPhaseOutOfBudget()
    {
        RestartBudget();
        SetShowLoadingProgress(m_SwitchMeshPagesTotalProc);
        return false;
    }

    /// <summary>
    /// The frame loop's pass over the water map once a switch has asked for another: resumed column by column
    /// under a budget of its own, so no frame after a switch runs the whole map. True when the pass is complete.
    /// The start-up's first pass, which gives every page its square, runs whole.
    /// </summary>
    private bool UpdateParticlesOffscreenMapInFrame()
    {
        if (!m_bParticlePagesPositionsUpdated)
        {
            UpdateParticlesOffscreenMap();
            return true;
        }
        using var span = FrameTrace.Begin("water map pass");
        return UpdateParticlesOffscreenMapColumns(SliceBudgetFromNow());
    }

    /// <summary>
    /// Creates and removes the object kinds of the current stage. With <paramref name="bStopIfTimeOver"/> it stops
    /// after a creation that used up the budget and returns false; called again, it goes on where it stopped,
    /// since the created kinds cost nothing the second time.
    /// </summary>
    public bool UpdateObjectsForStage(bool bStopIfTimeOver)
    {
        CallTrace.Mark();
        int s = m_CurrentStage;
        if (s < 6)
        {
            DeleteFlowers();
            DeleteBushes();
            DeleteTrees();
        }
        else
        {
            if (!CreateKind(m_bFlowersCreated, CreateFlowers, bStopIfTimeOver)) return false;
            CreateWallsBuildings();
            if (!CreateKindInParts(m_bCreatedBushes, CreateBushesUntil, bStopIfTimeOver)) return false;
            if (!CreateKindInParts(m_bTreesCreated, CreateTreesUntil, bStopIfTimeOver)) return false;
        }
        if (s >= 9 && s <= 11)
        {
            CreateWallsStones();
            if (!CreateKind(m_bStonesCreated, CreateStones, bStopIfTimeOver)) return false;
        }
        else DeleteStones();
        if (s >= 13 && s <= 16)
        {
            if (!CreateKindInParts(m_bWallsCreated, CreateWallsUntil, bStopIfTimeOver)) return false;
        }
        else
        {
            m_bWallsCreated = false;
            ResetWalls();
        }
        if (s >= 16 && s <= 17)
        {
            if (!CreateKindInParts(m_bCreatedLavenders, CreateLavendersUntil, bStopIfTimeOver)) return false;
        }
        else DeleteLavenders();
        if (s >= 16)
        {
            LoadBuildings();
            CreateWallsBuildings();
        }
        UpdateOceansVisibility();
        return true;
    }

    /// <summary>Creates a kind not created yet; false when that used up the budget of a sliced update.</summary>
    private bool CreateKind(bool created, Action create, bool bStopIfTimeOver, [CallerArgumentExpression(nameof(create))] string kind = "") =>
        CreateKindInParts(created, _ => { create(); return true; }, bStopIfTimeOver, kind);

    /// <summary>
    /// Creates, or goes on creating, a kind made in parts: <paramref name="createUntil"/> makes parts until the
    /// test it is given says the time is up and tells whether the kind is complete. In a sliced update one frame
    /// makes the parts it has room for: what is left of its budget, or, in a frame that began with the budget
    /// used (as each does after the first at 30 frames a second), a later slice's budget of its own, so that the
    /// kind takes a few frames, not one frame per part. False when the frame's share is used up.
    /// </summary>
    private bool CreateKindInParts(bool created, Func<Func<bool>, bool> createUntil, bool bStopIfTimeOver, [CallerArgumentExpression(nameof(createUntil))] string kind = "")
    {
        if (created) return true;
        bool complete;
        using (FrameTrace.Begin(kind)) complete = createUntil(bStopIfTimeOver ? PartsBudget() : static () => false);
        if (complete) m_SwitchNrObjectsLoaded++;
        if (complete && (!bStopIfTimeOver || !BudgetUsed())) return true;
        RestartBudget();
        float p = m_SwitchMeshPagesTotalProc;
        float loaded = m_SwitchNrObjectsToLoad == 0 ? 0f : (float)m_SwitchNrObjectsLoaded / m_SwitchNrObjectsToLoad;
        SetShowLoadingProgress(p + (1f - p) * loaded);
        return false;
    }

    /// <summary>The test that ends a frame's parts of a kind: the budget left, or a later slice's budget counted from now.</summary>
    private Func<bool> PartsBudget() => BudgetUsed() ? SliceBudgetFromNow() : BudgetUsed;

    /// <summary>The test that one slice's budget, counted from now, is used.</summary>
    private Func<bool> SliceBudgetFromNow()
    {
        double start = m_SwitchStageClock();
        return () => (long)(m_SwitchStageClock() - start) >= m_SwitchStageElapsedMillisecondsSteps;
    }

    private void RestartSwitchStageTimer() => m_SwitchStageTimerStart = m_SwitchStageClock();

    /// <summary>The stopwatch shows at least the current budget, in whole milliseconds.</summary>
    private bool BudgetUsed() => (long)(m_SwitchStageClock() - m_SwitchStageTimerStart) >= m_CurSwitchStageElapsedMilliseconds;

    /// <summary>Restarts the stopwatch with the budget of the later slices.</summary>
    private void RestartBudget()
    {
        RestartSwitchStageTimer();
        m_CurSwitchStageElapsedMilliseconds = m_SwitchStageElapsedMillisecondsSteps;
    }
}
