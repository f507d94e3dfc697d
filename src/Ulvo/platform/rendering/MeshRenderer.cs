namespace Ulvo.Platform;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh => gameObject.GetComponent<MeshFilter>()?.mesh;

    public override Bounds? WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null || mesh.vertices.Length == 0) return null;
            return mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
