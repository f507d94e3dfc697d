namespace Ulvo;

// Page colliders: rebuilt from the page mesh at once after an edit, or queued and rebuilt one per frame.
public partial class Manager
{
    internal readonly List<MeshPage> m_UpdateMeshColliders = new();

    /// <summary>Rebuilds the collider of the first queued page from its edited mesh.</summary>
    internal void RefreshOneQueuedCollider()
    {
        if (m_UpdateMeshColliders.Count == 0) return;
        var page = m_UpdateMeshColliders[0];
        m_UpdateMeshColliders.RemoveAt(0);
        ResetPageCollider(page);
        page.m_bUpdateCollider = false;
    }

    /// <summary>After an edit of the mesh points [i0, i1) × [j0, j1): the collider now, or queued for a later frame.</summary>
    private void RefreshPageCollider(MeshPage page, int i0, int i1, int j0, int j1)
    {
        if (m_bTestUpdateMeshRest3) RefreshPageColliderCells(page, i0, i1, j0, j1);
        else QueueColliderRefresh(page);
    }

    /// <summary>Queues the page's collider refresh once, however often it is edited before its turn.</summary>
    private void QueueColliderRefresh(MeshPage page)
    {
        if (page.m_bUpdateCollider) return;
        page.m_bUpdateCollider = true;
        m_UpdateMeshColliders.Add(page);
    }

    /// <summary>Gives the collider the page mesh again, so it takes the mesh's present shape.</summary>
    private void ResetPageCollider(MeshPage page)
    {
        var collider = page.m_MeshCollider;
        if (collider == null) return;
        // Clearing the mesh first forces the collider to rebuild even though the mesh object is the same.
        collider.sharedMesh = null;
        collider.sharedMesh = page.m_Mesh;
    }

    /// <summary>
    /// Brings the collider up to date over the mesh points [i0, i1) × [j0, j1) of an edit, recomputing only the
    /// cells there; the same answers as giving it the whole mesh again, at a brush's cost.
    /// </summary>
    private static void RefreshPageColliderCells(MeshPage page, int i0, int i1, int j0, int j1)
    {
        // The baked point offsets let a quad's triangles reach into the next cell, so the window grows by one.
        page.m_MeshCollider?.RefreshCells(i0 - 1, j0 - 1, i1, j1);
    }
}
