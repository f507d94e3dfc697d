namespace Ulvo.Platform;

/// <summary>
/// Reads a mesh's triangles for a collider: three indices per triangle, or, without indices, three consecutive
/// vertices per triangle. Line meshes have none. Triangles with indices out of range stay in their slot as
/// invalid, so triangle numbers keep matching the mesh.
/// </summary>
internal static class MeshTriangles
{
    public static int Count(Mesh mesh)
    {
        if (mesh.topology != MeshTopology.Triangles) return 0;
        return (mesh.indices.Length > 0 ? mesh.indices.Length : mesh.vertices.Length) / 3;
    }

    public static CollisionTriangle Read(Mesh mesh, int triangle)
    {
        var v = mesh.vertices;
        int a = 3 * triangle, b = a + 1, c = a + 2;
        if (mesh.indices.Length > 0)
        {
            var idx = mesh.indices;
            a = idx[a];
            b = idx[b];
            c = idx[c];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) return CollisionTriangle.Invalid;
        }
        return CollisionTriangle.FromCorners(v[a], v[b], v[c]);
    }

    /// <summary>All triangles of <paramref name="mesh"/>, written into <paramref name="reuse"/> when it has the right length.</summary>
    public static CollisionTriangle[] ReadAll(Mesh mesh, CollisionTriangle[]? reuse)
    {
        int count = Count(mesh);
        var triangles = reuse != null && reuse.Length == count ? reuse : new CollisionTriangle[count];
        for (int k = 0; k < count; k++) triangles[k] = Read(mesh, k);
        return triangles;
    }
}
