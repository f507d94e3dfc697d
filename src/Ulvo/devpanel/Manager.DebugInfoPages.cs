/*
 * Draws the panel's counter and timer pages, one method to a page, by passing row helpers a y
 * position, a caption and text that PanelValue makes from a Manager field. The main page first
 * walks m_MeshPages and m_ParticlePagesActive to work out its totals, then hands s_DebugInfoPages
 * to PageSelectors. Each entry there pairs a caption with an action that raises the flag of the
 * page to open. No count is kept between passes, and the edit timers page is the one that changes
 * a setting instead of showing values.
 */
using Ulvo.Platform;

namespace Ulvo;

// The panel's read-only pages: the counters of the terrain, the water and the gestures ("Debug Info"), with the
// stage-switch timers and the water-sound counters on pages of their own. Every value is read afresh each pass.
// The other timer pages (update, water physics, water triangles, shadows, start-up) hold only their buttons: the
// game measures its frames with its developer trace instead.
public partial class Manager
{
    /// <summary>The pages that "Debug Info" opens, from y = 1800 down.</summary>
    private static readonly (string caption, Action<Manager> open)[] s_DebugInfoPages =
    {
        ("Show Timers Update", m => m.m_bDebugInfo5 = true),
        ("Show Startup Timer", m => m.m_bShowTimersStartup = true),
        ("Show Switch Timer", m => m.m_bShowTimersSwitch = true),
        ("Show Water Info", m => m.m_bShowWaterInfo = true),
        ("Show Screen Orientation", m => m.m_bDebugScreenOrientation = true),
        ("Menu Settings", m =>
        {
            m.m_bMenuSettings = true;
            // The page opened here steps this button's position, scale and picture alpha, so the
            // button has to be active for a change to show. Nothing in this action hides it again.
            m.m_ButtonOpenMenu.SetActive(true);
        }),
        ("Show Timers Update detail", m => m.m_bDebugInfo7 = true),
        ("Show Timers Water PhysicsTotal", m => m.m_bDebugInfo2Total = true),
        ("Show Timers UpdateWaterGraphicsTris", m => m.m_bDebugInfo3 = true),
        ("Show Timers UpdateWaterGraphicsTris Max", m => m.m_bDebugInfo4 = true),
        ("Show Timers UpdateWaterGraphicsTris Total", m => m.m_bDebugInfo9 = true),
        ("Show Timers Update Shadow", m => m.m_bDebugInfo6 = true),
        ("Show Timers Edit", m => m.m_bDebugInfo8 = true),
    };

    private void DrawDebugInfoPage()
    {
        // m_MeshPages also holds pages that are not loaded, so its Count would overstate the
        // figure; the flag is tested page by page.
        int loadedPages = 0;
        foreach (var page in m_MeshPages)
            if (page.m_bLoaded) loadedPages++;
        int visiblePages = 0, particles = 0, inLake = 0, onScreen = 0;
        foreach (var page in m_ParticlePagesActive)
        {
            // Counted before the null check below, so a page in view that has no particle list
            // still counts as visible while adding nothing to the particle totals.
            if (page.m_bInView) visiblePages++;
            if (page.m_Particles == null) continue;
            particles += page.m_Particles.Count;
            foreach (var p in page.m_Particles)
            {
                // The two tests are independent: of 3 particles, one only in the lake, one only on
                // screen and one both give 2 and 2, so these rows need not add up to the particle
                // total.
                if (p.m_bInLake) inLake++;
                if (p.m_bOnScreenWB) onScreen++;
            }
        }
        ValueRow(200f, "m_CurrentStage: ", PanelValue(m_CurrentStage));
        ValueRow(300f, "nr mesh pages: ", PanelValue(loadedPages));
        ValueRow(400f, "m_FreeMeshPageData: ", PanelValue(m_FreeMeshPageData.Count));
        ValueRow(500f, "nr pages active: ", PanelValue(m_ParticlePagesActive.Count));
        ValueRow(600f, "nr pages visible: ", PanelValue(visiblePages));
        ValueRow(700f, "nr particles: ", PanelValue(particles));
        ValueRow(800f, "nr particles in lake: ", PanelValue(inLake));
        ValueRow(900f, "nr particles on screen: ", PanelValue(onScreen));
        ValueRow(1000f, "m_DeltaTouch1: ", PanelValue(m_DeltaTouch1));
        ValueRow(1100f, "m_DeltaTouch2: ", PanelValue(m_DeltaTouch2));
        ValueRow(1200f, "m_ZoomTestCurDistDone: ", PanelValue(m_ZoomTestCurDistDone));
        ValueRow(1300f, "m_bZoomingReset: ", PanelValue(m_bZoomingReset));
        ValueRow(1400f, "m_WaterTrisNearestVertices count: ", PanelValue(m_WaterTrisNearestVertices.Count));
        ValueRow(1500f, "fps: ", PanelValue(m_CurFps));
        ValueRow(1600f, "m_CurrentVertexWaterTris: ", PanelValue(m_CurrentVertexWaterTris));
        ValueRow(1700f, "m_NrIndicesWaterTris: ", PanelValue(m_NrIndicesWaterTris));
        // The rows above fill 200 to 1700 in steps of 100, so another row there means moving this
        // start. The lambda clears this page's own flag, to let the chosen page take its place.
        PageSelectors(1800f, s_DebugInfoPages, m => m.m_bDebugInfo = false);
    }

    /// <summary>The update timer pages' "Reset", which resets nothing.</summary>
    private void DrawInertResetButton() => PanelButton(new Rect(RowLabelX, 200f, RowLabelWidth, RowHeight), "Reset");

    private void DrawEditTimersPage()
    {
        DrawInertResetButton();
        // The caption is built before the press is known, so the pass that flips the switch still
        // draws the old value and the next one shows the new.
        if (PanelSelector(300f, m_bTestUpdateMeshRest3 ? "m_bTestUpdateMeshRest3 = true" : "m_bTestUpdateMeshRest3 = false"))
            m_bTestUpdateMeshRest3 = !m_bTestUpdateMeshRest3;
    }

    private void DrawSwitchTimerPage()
    {
        ValueRow(300f, "1_ LoadStage: ", PanelValue(m_TimerSwitchStage_1));
        ValueRow(400f, "2_SetObjectsToTerrain: ", PanelValue(m_TimerSwitchStage_2));
        ValueRow(500f, "3_UpdateParticlesOffscreenMap: ", PanelValue(m_TimerSwitchStage_3));
        ValueRow(600f, "4_MoveGOsOutOfTerrain: ", PanelValue(m_TimerSwitchStage_4));
        ValueRow(700f, "5_UpdateObjectsForStage: ", PanelValue(m_TimerSwitchStage_5));
    }

    private void DrawWaterInfoPage()
    {
        ValueRow(300f, "m_NrParticlesMovingSmoothed: ", PanelValue(m_NrParticlesMovingSmoothed));
        ValueRow(400f, "m_NrParticlesFallingSmoothed: ", PanelValue(m_NrParticlesFallingSmoothed));
        ValueRow(500f, "m_NrParticlesHitSmoothed: ", PanelValue(m_NrParticlesHitSmoothed));
        ValueRow(600f, "m_NrParticlesInteractedWithSmoothed: ", PanelValue(m_NrParticlesInteractedWithSmoothed));
        ValueRow(700f, "m_ParticlesSpeedChangeSummedSmoothed: ", PanelValue(m_ParticlesSpeedChangeSummedSmoothed));
        // Channels count from 0 but captions from 1: i = 2 reads m_Volume[2], is labelled
        // "m_Volume3: " and sits two row heights below 800. The array needs at least
        // WaterSound.Channels elements.
        for (int i = 0; i < WaterSound.Channels; i++)
            ValueRow(800f + i * RowHeight, "m_Volume" + PanelValue(i + 1) + ": ", PanelValue(m_WaterSound.m_Volume[i]));
    }
}
