namespace Ulvo.Platform;

/// <summary>A collider made from a mesh's triangles; assigning the mesh (again) rebuilds it.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? m_Mesh;

    public Mesh? sharedMesh
    {
        get => m_Mesh;
        set
        {
            m_Mesh = value;
            RebuildCount++;
        }
    }

    /// <summary>How often the collider was rebuilt from a mesh assignment.</summary>
    public int RebuildCount { get; private set; }
}
