using System.Numerics;
using System.Runtime.CompilerServices;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Downward rays against terrain page colliders, answered from a copy of each collider's mesh taken when the
/// mesh was (re)assigned, so the rays see the shape the collider was last built from. The triangles of a ray
/// are found through the page's nominal quad grid, with one quad of slack for the baked point offsets.
/// Only faces turned towards the ray count.
/// </summary>
internal sealed class TerrainRayCaster
{
    private const float Cell = Manager.PageWorldSize / MeshPageData.QuadsPerSide;
    private const float EdgeTolerance = -1e-6f;

    private sealed class Shape
    {
        public int BuiltFrom;
        public Vector3 Origin;
        public Vector3[] Vertices = Array.Empty<Vector3>();
    }

    private readonly ConditionalWeakTable<MeshCollider, Shape> m_Shapes = new();

    /// <summary>Takes the collider's present mesh as its shape.</summary>
    public void Rebuild(MeshCollider collider)
    {
        var shape = m_Shapes.GetValue(collider, _ => new Shape());
        var source = collider.sharedMesh?.vertices ?? Array.Empty<Vector3>();
        if (shape.Vertices.Length != source.Length) shape.Vertices = new Vector3[source.Length];
        source.CopyTo(shape.Vertices, 0);
        shape.Origin = collider.IsAttached ? collider.transform.position : Vector3.Zero;
        shape.BuiltFrom = collider.RebuildCount;
    }

    public void Forget(MeshCollider collider) => m_Shapes.Remove(collider);

    /// <summary>The highest front face below <paramref name="origin"/> within <paramref name="maxDistance"/>.</summary>
    public bool CastDown(MeshCollider collider, Vector3 origin, float maxDistance, out TerrainRayHit hit)
    {
        hit = default;
        if (!m_Shapes.TryGetValue(collider, out var shape) || shape.BuiltFrom != collider.RebuildCount)
        {
            Rebuild(collider);
            shape = m_Shapes.GetValue(collider, _ => new Shape());
        }
        var verts = shape.Vertices;
        if (verts.Length < MeshPageData.RenderVertexCount) return false;

        float lx = origin.X - shape.Origin.X, lz = origin.Z - shape.Origin.Z, ly = origin.Y - shape.Origin.Y;
        int ci = (int)MathF.Floor(lx / Cell), cj = (int)MathF.Floor(lz / Cell);
        if (ci < -1 || cj < -1 || ci > MeshPageData.QuadsPerSide || cj > MeshPageData.QuadsPerSide) return false;

        bool found = false;
        float bestY = float.NegativeInfinity;
        for (int i = Math.Max(ci - 1, 0); i <= Math.Min(ci + 1, MeshPageData.QuadsPerSide - 1); i++)
        for (int j = Math.Max(cj - 1, 0); j <= Math.Min(cj + 1, MeshPageData.QuadsPerSide - 1); j++)
        {
            int first = MeshPageData.QuadEntry(i, j);
            for (int t = first; t < first + 6; t += 3)
            {
                if (!HitTriangle(verts[t], verts[t + 1], verts[t + 2], lx, lz, out float y, out var normal)) continue;
                if (y > ly || ly - y > maxDistance || y <= bestY) continue;
                found = true;
                bestY = y;
                hit = new TerrainRayHit(new Vector3(origin.X, y + shape.Origin.Y, origin.Z), normal, t / 3, collider);
            }
        }
        return found;
    }

    /// <summary>The height of a front-facing (up-facing) triangle over (x, z), if it covers that point.</summary>
    private static bool HitTriangle(Vector3 p0, Vector3 p1, Vector3 p2, float x, float z, out float y, out Vector3 normal)
    {
        y = 0f;
        normal = Vector3.Cross(p1 - p0, p2 - p0);
        if (normal.Y <= 0f) return false;
        float e1x = p1.X - p0.X, e1z = p1.Z - p0.Z, e2x = p2.X - p0.X, e2z = p2.Z - p0.Z;
        float det = e1x * e2z - e2x * e1z;
        if (det == 0f) return false;
        float px = x - p0.X, pz = z - p0.Z;
        float b1 = (px * e2z - e2x * pz) / det;
        float b2 = (e1x * pz - px * e1z) / det;
        if (b1 < EdgeTolerance || b2 < EdgeTolerance || b1 + b2 > 1f - EdgeTolerance) return false;
        y = p0.Y + b1 * (p1.Y - p0.Y) + b2 * (p2.Y - p0.Y);
        normal = Vector3.Normalize(normal);
        return true;
    }
}
