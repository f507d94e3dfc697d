/*
 * Stores a mesh and flags the scene's drawing changes when a different one is set.
 */
namespace Ulvo.Platform;

/// <summary>Holds the mesh an object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? m_Mesh;

    public Mesh? mesh
    {
        get => m_Mesh;
        set
        {
            if (m_Mesh == value) return;
            m_Mesh = value;
            // Without an attached object in a scene, nothing is flagged.
            if (IsAttached) gameObject.scene?.DrawingChanges.SetChanged();
        }
    }

    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
