using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The way of a terrain edit, in order: each cell of a stroke passes its gates (Manager.BrushStroke.cs), the
// brush changes heights (Manager.Brush.cs) and hands each touched page window here; while a brush frame is
// open the windows are queued, one per page, and the frame's end rebuilds each once; a rebuild refreshes the
// page collider (Manager.ColliderRefresh.cs); last, the follow-up keeps things on the new ground.
public partial class Manager
{
    /// <summary>The window of local height points per page that this frame's applications changed.</summary>
    private struct PendingRebuild
    {
        public MeshPage Page;
        public int X0, Z0, X1, Z1;
    }

    private readonly List<PendingRebuild> m_PendingRebuilds = new();

    /// <summary>While set, a partial rebuild only widens the page's pending window; the frame's end rebuilds it once.</summary>
    internal bool m_bDeferPageRebuilds;

    /// <summary>Applications this frame that ask for the follow-up that keeps things on the ground.</summary>
    private int m_GroundFollowUpsPending;

    private void BeginBrushFrame()
    {
        m_bDeferPageRebuilds = true;
        m_GroundFollowUpsPending = 0;
    }

    /// <summary>
    /// Rebuilds every page the frame's applications touched over the union of their windows, once, and then
    /// keeps things on the new ground: all applications of a frame share the finger's hit, so one follow-up
    /// serves them all, counted as many times as there were applications.
    /// </summary>
    internal void EndBrushFrame()
    {
        m_bDeferPageRebuilds = false;
        RebuildQueuedPageWindows();
        if (m_GroundFollowUpsPending > 0) MoveObjectsOutOfTerrain(m_GroundFollowUpsPending);
        m_GroundFollowUpsPending = 0;
    }

    /// <summary>
    /// A loaded page's heights changed in a window: a stroke under way queues the window, to be rebuilt, uploaded
    /// and given to the collider once at the end of its frame; otherwise it is rebuilt at once.
    /// </summary>
    internal void QueueOrRebuildPageWindow(MeshPage page, int x, int z, int width, int height)
    {
        if (!page.m_bLoaded || page.m_Data == null) return;
        if (m_bDeferPageRebuilds) QueuePageRebuild(page, x, z, width, height);
        else RebuildPageWindow(page, x, z, width, height);
    }

    /// <summary>Widens the page's queued window by the given one, or queues it.</summary>
    internal void QueuePageRebuild(MeshPage page, int x, int z, int width, int height)
    {
        for (int k = 0; k < m_PendingRebuilds.Count; k++)
        {
            var r = m_PendingRebuilds[k];
            if (r.Page != page) continue;
            r.X0 = Math.Min(r.X0, x);
            r.Z0 = Math.Min(r.Z0, z);
            r.X1 = Math.Max(r.X1, x + width);
            r.Z1 = Math.Max(r.Z1, z + height);
            m_PendingRebuilds[k] = r;
            return;
        }
        m_PendingRebuilds.Add(new PendingRebuild { Page = page, X0 = x, Z0 = z, X1 = x + width, Z1 = z + height });
    }

    private void RebuildQueuedPageWindows()
    {
        for (int k = 0; k < m_PendingRebuilds.Count; k++)
        {
            var r = m_PendingRebuilds[k];
            RebuildPageWindow(r.Page, r.X0, r.Z0, r.X1 - r.X0, r.Z1 - r.Z0);
        }
        m_PendingRebuilds.Clear();
    }

    /// <summary>
    /// Brings a loaded page up to date after its heights changed in the block of local height points
    /// [startx, startx + updatewidth) × [starty, starty + updateheight), which may reach off the page: flow
    /// directions, mesh points and quads, upload, then the collider.
    /// </summary>
    public void RebuildPageWindow(MeshPage meshpage, int startx, int starty, int updatewidth, int updateheight)
    {
        var data = meshpage.m_Data;
        if (!meshpage.m_bLoaded || data == null) return;
        // The directions see the collider as it was before this rebuild.
        UpdateTangentBlock(meshpage, startx, starty, updatewidth, updateheight);

        var (i0, i1) = MeshWindow(startx, updatewidth);
        var (j0, j1) = MeshWindow(starty, updateheight);

        var origin = PageOrigin(meshpage);
        for (int i = i0; i < i1; i++)
        for (int j = j0; j < j1; j++)
        {
            var p = data.m_MeshVertices[i, j];
            p.Y = MeshPointHeight(meshpage, origin, p, minimum: false);
            data.m_MeshVertices[i, j] = p;
        }

        // Every quad with a moved corner is rebuilt: those of the row and column before the window share its
        // first points.
        int qi0 = Math.Max(i0 - 1, 0), qj0 = Math.Max(j0 - 1, 0);
        int qi1 = Math.Min(i1, MeshPageData.QuadsPerSide), qj1 = Math.Min(j1, MeshPageData.QuadsPerSide);
        // The bake's working grids no longer match the points: this page is rebuilt the fast way from now on.
        data.m_bShadingBaked = false;
        BuildQuads(data, qi0, qi1, qj0, qj1, bake: false);
        if (qi0 < qi1 && qj0 < qj1)
        {
            // The rebuilt quads lie in rows qi0 to qi1 - 1 and their corners in point rows qi0 to qi1; the entries
            // between them are uploaded as one range.
            int first = MeshPageData.PointEntry(qi0, qj0), end = MeshPageData.PointEntry(qi1, qj1) + 1;
            UploadPageMesh(meshpage, m_bTestUpdateMeshRest2, m_bTestUpdateMeshRest, first, end - first);
        }
        RefreshPageCollider(meshpage, i0, i1, j0, j1);
    }

    /// <summary>After one brush application: counted for the frame's end while a stroke is under way, else at once.</summary>
    private void FollowUpGroundEdit()
    {
        if (m_bDeferPageRebuilds) m_GroundFollowUpsPending++;
        else MoveObjectsOutOfTerrain();
    }
}
