using Ulvo.Platform;

namespace Ulvo;

// The panel's terrain pages: the terrain page (full rebuilds, bounds, the exports, flow directions, the normals
// view, the finger brush's smoothing), the slope page (the selected page, the slope values, the occlusion bake and
// the minimum heights under the mesh points) and the random page (the mesh points' jitter).
public partial class Manager
{
    /// <summary>Settings-store key the random page writes the mesh resolution to.</summary>
    public const string MeshResolutionKey = "m_MeshResolution";

    /// <summary>
    /// Shown, stepped and stored by the random page only: the page grids keep the size they were made with, so the
    /// rebuilds, the jitter and the bake run over those.
    /// </summary>
    public int m_MeshResolution = MeshPageData.MeshResolution;

    /// <summary>Smoothing passes the terrain page shows and steps.</summary>
    public int m_SmoothIters = 1;

    /// <summary>The slope page's step for the slope heights.</summary>
    public float m_SlopeChangeSpeed;

    /// <summary>The page-picking mode (the pointer tool picks the page and ends it).</summary>
    internal bool m_bSelectingPage;

    private void DrawTerrainPage()
    {
        if (PanelSelector(200f, "Select page"))
        {
            m_bEditTerrain = false;
            m_bEditTerrainSlope = true;
        }
        if (PanelSelector(300f, "Recalculate bounds")) RecalculateBounds();
        if (PanelSelector(400f, "Save blend out params")) SaveBlendOutParams();
        if (PanelSelector(500f, "Update meshes") && !UpdateAllMeshes(withRandomOffsets: true)) return;
        if (PanelSelector(600f, "Update meshes no rand") && !UpdateAllMeshes(withRandomOffsets: false)) return;
        StepRow(700f, "m_LoadSaveIter: ", ref m_LoadSaveIter);
        if (PanelButton(new Rect(1250f, 700f, StepButtonSide, StepButtonSide), "++")) m_LoadSaveIter += 10;
        if (PanelButton(new Rect(1450f, 700f, StepButtonSide, StepButtonSide), "--")) m_LoadSaveIter -= 10;
        SwitchRow(800f, "m_bLimitHeightEditingDown: ", ref m_bLimitHeightEditingDown);
        if (PanelSelector(900f, "Load heights")) LoadHeightsFromDataPath(0);
        if (PanelSelector(1000f, "Reset heights")) ResetHeights();
        if (PanelSelector(1100f, "Share heights")) ShareHeights();
        if (PanelSelector(1200f, "Share min heights")) ShareMinHeights();
        if (PanelSelector(1400f, "Save heights")) SaveHeights(0);
        if (PanelSelector(1600f, "Save heights as min heights")) SaveHeightsAsMinHeights(0);
        if (PanelSelector(1800f, "Save min heights")) SaveMinHeights(0);
        if (PanelSelector(2000f, "Load min heights for heights")) LoadMinHeightsFromDataPath(0);
        if (PanelSelector(2100f, "Load min heights only")) LoadMinHeightsOnlyFromDataPath(0);
        if (PanelSelector(2200f, "Reset min heights")) ResetMinHeights();
        if (PanelSelector(2300f, "Update tangents")) UpdateTangents();
        if (PanelSelector(2400f, "Show normals")) UpdateNormals();
        if (PanelSelector(2500f, "Edit Normal Calculation"))
        {
            m_bSettingsMain = m_bEditTerrain = false;
            m_bEditTerrainNormals = true;
        }
        if (PanelSelector(2600f, "Hide normals")) HideNormals();
        SwitchRow(2700f, "m_bSmoothAfterRaising: ", ref m_bSmoothAfterRaising);
        StepRow(2800f, "m_SmoothItersAfterRaising: ", ref m_SmoothItersAfterRaising);
        ScaleRow(2900f, "m_SmoothStrengthAfterRaising: ", ref m_SmoothStrengthAfterRaising, 1.05f, 0.95f);
        StepRow(3000f, "m_SmoothIters: ", ref m_SmoothIters);
    }

    /// <summary>
    /// Rebuilds every loaded page from its heights, with new random offsets of its mesh points or none. Only with
    /// every page loaded, so each page's border points can be matched with its neighbours'; otherwise one line,
    /// and false: the panel's pass ends.
    /// </summary>
    private bool UpdateAllMeshes(bool withRandomOffsets)
    {
        if (!m_bDebugLoadAllMeshPages)
        {
            DebugLog.Log("ERROR: Can only update all meshes if m_bDebugLoadAllMeshPages = true");
            EndPanelPass();
            return false;
        }
        var loaded = m_MeshPages.Where(p => p.m_bLoaded && p.m_Data != null).ToList();
        foreach (var page in loaded) InitMeshRandomVerts(page);
        if (withRandomOffsets)
        {
            DebugLog.Log("Update meshes create random vertex offsets");
            foreach (var page in loaded) CreateRandomVertexOffsets(page);
        }
        DebugLog.Log("Update meshes");
        foreach (var page in loaded) BakePageMesh(page);
        return true;
    }

    /// <summary>Refreshes the render bounds of every loaded page's mesh.</summary>
    public void RecalculateBounds()
    {
        foreach (var page in m_MeshPages)
            if (page.m_bLoaded) page.m_Mesh?.RecalculateBounds();
    }

    private void DrawTerrainSlopePage()
    {
        if (PanelSelector(200f, m_bSelectingPage ? "Selecting Page" : "Select Page")) m_bSelectingPage = !m_bSelectingPage;
        ValueRow(300f, "Page selected: ", PanelValue(m_SelectedPageIndex));
        StepRow(400f, "m_SlopeChangeSpeed ", ref m_SlopeChangeSpeed, 0.1f);
        StepRow(500f, "m_SlopeStartHeight ", ref m_SlopeStartHeight, m_SlopeChangeSpeed);
        StepRow(600f, "m_SlopeEndHeight ", ref m_SlopeEndHeight, m_SlopeChangeSpeed);
        int shown = StepButtons(700f, "Enable", "");
        if (shown != 0 && m_SelectedPageIndex != -1) m_SelectedPage?.m_GO?.SetActive(shown > 0);
        if (PanelSelector(800f, "Create ac terrain")) CreateACPage();
        if (PanelSelector(900f, "Update terrain min height")) UpdateTerrainMinHeight();
    }

    private void DrawTerrainRandomPage()
    {
        if (StepRow(200f, "m_MeshResolution: ", ref m_MeshResolution))
        {
            Settings.SetInt(MeshResolutionKey, m_MeshResolution);
            Settings.Save();
        }
        StepRow(300f, "m_VerticesRandomOffset: ", ref m_VerticesRandomOffset, 0.01f);
        StepRow(400f, "m_TerrainSlope: ", ref m_TerrainSlope, 0.01f);
        StepRow(500f, "m_VerticesRandomOffsetHeights: ", ref m_VerticesRandomOffsetHeights, 0.01f);
        SwitchRow(600f, "m_bVerticesRandomOffsetUseOrigin: ", ref m_bVerticesRandomOffsetUseOrigin);
        SwitchRow(700f, "m_bVerticesRandomOffsetSmooth: ", ref m_bVerticesRandomOffsetSmooth);
    }
}
