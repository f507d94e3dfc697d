namespace Ulvo.Platform;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    // The world box is kept while neither the mesh's box nor the world pose changes: most scenery never moves.
    private Bounds m_LocalBounds, m_WorldBounds;
    private long m_WorldBoundsChange = -1;

    public Mesh? Mesh => gameObject.GetComponent<MeshFilter>()?.mesh;

    public override Bounds? WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null || mesh.vertices.Length == 0) return null;
            var local = mesh.bounds;
            long change = transform.WorldChange;
            if (change != m_WorldBoundsChange || local != m_LocalBounds)
            {
                m_WorldBounds = local.Transformed(transform.localToWorldMatrix);
                m_LocalBounds = local;
                m_WorldBoundsChange = change;
            }
            return m_WorldBounds;
        }
    }
}
