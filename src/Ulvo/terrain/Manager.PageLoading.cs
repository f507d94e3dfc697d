using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Page loading, data pool and unloading: only the pages within one stage of the current one, and those the
// current stage's views can show, exist as meshes; an edited page is written to its own file before it is
// unloaded and loads from that file from then on.
public partial class Manager
{
    // Release flags: the start-up fixes them whatever the scene stored.
    public bool m_bDebugLoadAllMeshPages;

    /// <summary>
    /// Free page data: taken from the front, returned to the back, its grids never cleared. An unload leaves,
    /// beside the loaded pages, as many as the next switch either way takes.
    /// </summary>
    internal readonly List<MeshPageData> m_FreeMeshPageData = new();

    /// <summary>The shading arrays every page's entries are written into right before the GPU side takes them.</summary>
    private readonly PageShading m_PageShading = new();

    /// <summary>Unloads the pages out of reach of the current stage, then loads every page in reach.</summary>
    public void LoadStage()
    {
        foreach (var _ in LoadStagePages()) { }
    }

    /// <summary>The loads of <see cref="LoadStage"/>, yielding each page once it is loaded, so a caller can spread them.</summary>
    internal IEnumerable<MeshPage> LoadStagePages()
    {
        CallTrace.Mark(nameof(LoadStage));
        DeleteOldPages();
        foreach (var page in m_MeshPages)
            if ((IsStageInReach(page) || m_bDebugLoadAllMeshPages) && !page.m_bLoaded)
            {
                LoadMeshPage(page);
                yield return page;
            }
    }

    /// <summary>
    /// Unloads every loaded page out of reach of the current stage, writing the edited ones to the player's files first.
    /// The settings store is saved once afterwards, when a page was written.
    /// </summary>
    public void DeleteOldPages()
    {
        if (m_bDebugLoadAllMeshPages) return;
        bool written = false;
        foreach (var page in m_MeshPages)
        {
            if (!page.m_bLoaded || IsStageInReach(page)) continue;
            // A page that could not be written stays edited; its edits are lost with the unload but the
            // previous file, if any, stays whole.
            if (page.m_bEdited) written |= SaveEditedPage(page);
            DeleteMeshPage(page);
        }
        if (written) Settings.Save();
        // Data dropped at one switch and allocated again at the next leaves its large arrays to the collector in
        // between; so the pool keeps what the neighbouring stage with the most pages in reach takes.
        int mostNext = 0;
        for (int stage = Math.Max(1, m_CurrentStage - 1); stage <= Math.Min(LastStage, m_CurrentStage + 1); stage++)
            mostNext = Math.Max(mostNext, m_MeshPages.Count(p => IsInReachAt(p, stage)));
        int keep = Math.Max(0, mostNext - m_MeshPages.Count(p => p.m_bLoaded));
        if (m_FreeMeshPageData.Count > keep) m_FreeMeshPageData.RemoveRange(keep, m_FreeMeshPageData.Count - keep);
    }

    /// <summary>Unloads every page without saving; from now on every page reads its shipped heights.</summary>
    public void DeleteAllMeshPages()
    {
        foreach (var page in m_MeshPages)
        {
            if (page.m_bLoaded) DeleteMeshPage(page);
            page.m_bSaved = false;
        }
    }

    /// <summary>
    /// The page's stage lies within one of the current stage, or the current stage's views can show it. A page
    /// without a stage component counts as stage 0.
    /// </summary>
    internal bool IsStageInReach(MeshPage page) => IsInReachAt(page, m_CurrentStage);

    private static bool IsInReachAt(MeshPage page, int stage) => page.m_Stage?.IsLoadedAt(stage) ?? stage <= 1;

    internal MeshPageData getFreeMeshPageData()
    {
        if (m_FreeMeshPageData.Count == 0)
        {
            var made = new MeshPageData(m_bDebugLoadAllMeshPages, m_PageShading);
            made.m_Mesh.fillBeforeUpload = (first, end) => FillPageShading(made, first, end);
            return made;
        }
        var data = m_FreeMeshPageData[0];
        m_FreeMeshPageData.RemoveAt(0);
        data.AttachRenderArrays();
        return data;
    }

    /// <summary>Gives a page its data, scene object, mesh and collider, read from its file.</summary>
    internal void LoadMeshPage(MeshPage page)
    {
        if (page.m_bLoaded) return;
        FinishSaveHolding(page);
        page.m_Data = getFreeMeshPageData();

        var go = SceneManager.CreateObject("TerrainGO_" + page.TileName);
        go.transform.position = PageOrigin(page);
        go.layer = TerrainLayer;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.material = page.m_Material;
        var filter = go.AddComponent<MeshFilter>();
        var mesh = page.m_Data.m_Mesh;
        mesh.name = go.name;
        filter.mesh = mesh;
        page.m_GO = go;
        page.m_MeshFilter = filter;
        page.m_Mesh = mesh;
        if (page.m_TerrainBlendOutParams != null) go.AddComponent<TerrainBlendOutParams>().CopyFrom(page.m_TerrainBlendOutParams);

        if (page.m_bSaved) LoadHeightsFromFile(page, DataFolder.File(TerrainNames.PlayerFile(page.m_TileX, page.m_TileZ)));
        else LoadHeights(page);

        page.m_bLoaded = true;
        UpdateMeshFast(page);
        UploadPageMesh(page, positions: true, shading: true);

        page.m_MeshCollider = go.AddComponent<MeshCollider>();
        // The page mesh is a regular grid, so its collider answers rays from a height grid of its cells.
        page.m_MeshCollider.UseHeightGrid(MeshPageData.QuadsPerSide, MeshPageData.QuadsPerSide);
        page.m_MeshCollider.UseBuffers(page.m_Data.m_ColliderBuffers);
        ResetPageCollider(page);
    }

    /// <summary>Takes a page's scene object and collider away and returns its data, with its mesh, to the pool.</summary>
    internal void DeleteMeshPage(MeshPage page)
    {
        if (!page.m_bLoaded) return;
        // A queued collider refresh would otherwise reach the destroyed collider, and the stale flag would keep
        // the page from being queued after it loads again.
        m_UpdateMeshColliders.Remove(page);
        page.m_bUpdateCollider = false;

        if (page.m_MeshFilter != null) page.m_MeshFilter.mesh = null;
        var blendOut = page.m_GO?.GetComponent<TerrainBlendOutParams>();
        if (blendOut != null)
        {
            blendOut.m_MeshPage = null;
            blendOut.m_Material = null;
            page.m_GO!.RemoveComponent(blendOut);
        }
        var renderer = page.m_GO?.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.material = null;
        // The object goes at the end of the frame; its collider must stop answering rays now, and lets go of
        // the data's collider buffers, which the next page to take the data builds in.
        if (page.m_MeshCollider != null)
        {
            page.m_MeshCollider.enabled = false;
            page.m_MeshCollider.sharedMesh = null;
        }
        SceneManager.Destroy(page.m_GO);
        page.m_GO = null;
        page.m_Mesh = null;
        page.m_MeshFilter = null;
        page.m_MeshCollider = null;

        if (page.m_Data != null)
        {
            // A pooled page is not drawn: its cleared mesh gives its GPU copy back at the renderer's next sweep.
            page.m_Data.m_Mesh.Clear();
            m_FreeMeshPageData.Add(page.m_Data);
        }
        page.m_Data = null;
        page.m_bLoaded = false;
    }

    private static Vector3 PageOrigin(MeshPage page) =>
        new(PageWorldSize * page.m_TileX, page.m_Height, PageWorldSize * page.m_TileZ);
}
