using System.Numerics;

namespace Ulvo.Platform;

public enum MeshTopology { Triangles, Lines }

/// <summary>
/// Geometry in the game's own layout: positions, normals, four-float colours, up to four UV sets, and
/// 32-bit triangle or line indices (or none, for the flat-shaded meshes that share no vertices).
/// </summary>
public sealed class Mesh
{
    public string name = "";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector4[] colors = Array.Empty<Vector4>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Vector2[] uv2 = Array.Empty<Vector2>();
    public Vector2[] uv3 = Array.Empty<Vector2>();
    public Vector2[] uv4 = Array.Empty<Vector2>();
    public int[] indices = Array.Empty<int>();
    public MeshTopology topology = MeshTopology.Triangles;

    /// <summary>Bumped on every change, so colliders and the GPU side know they are stale.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        colors = Array.Empty<Vector4>();
        uv = uv2 = uv3 = uv4 = Array.Empty<Vector2>();
        indices = Array.Empty<int>();
        MarkChanged();
    }
}
