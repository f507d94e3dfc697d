using Ulvo.Platform;

namespace Ulvo;

/// <summary>One 250 × 250-unit terrain page.</summary>
public sealed class MeshPage
{
    public Mesh? m_Mesh;
    public MeshCollider? m_Collider;

    /// <summary>The page's collider waits in the refresh queue.</summary>
    public bool m_bUpdateCollider;
}
