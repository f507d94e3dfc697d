namespace Ulvo;

// Edited pages whose collider refresh was put off: one is rebuilt per frame.
public partial class Manager
{
    internal readonly List<MeshPage> m_UpdateMeshColliders = new();

    /// <summary>Rebuilds the collider of the first queued page from its edited mesh.</summary>
    private void RefreshOneQueuedCollider()
    {
        if (m_UpdateMeshColliders.Count == 0) return;
        var page = m_UpdateMeshColliders[0];
        m_UpdateMeshColliders.RemoveAt(0);
        if (page.m_Collider != null)
        {
            // Clearing the mesh first forces the collider to rebuild even though the mesh object is the same.
            page.m_Collider.sharedMesh = null;
            page.m_Collider.sharedMesh = page.m_Mesh;
        }
        page.m_bUpdateCollider = false;
    }
}
