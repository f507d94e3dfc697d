using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The answer the accelerated queries must give, worked out the slow way and differently: every triangle of
/// every mesh collider is carried into world space and met with the ray's plane intersection and barycentric
/// coordinates in double precision. Rounding can make a ray that passes within a hair of an edge hit or miss,
/// so each candidate keeps how clearly it is hit, and <see cref="AssertAgrees"/> lets such borderline cases go
/// either way while every clear case must match.
/// </summary>
internal static class ReferenceRaycaster
{
    private const double EdgeMargin = 1e-4;   // barycentric, relative to the triangle
    private const double FacingMargin = 1e-3; // cosine between ray and face normal

    public readonly record struct Candidate(MeshCollider Collider, int Triangle, double Distance, double MinBarycentric, double Facing, Vector3 Normal);

    public static List<Candidate> Candidates(IEnumerable<MeshCollider> colliders, Vector3 origin, Vector3 direction, double maxDistance, bool backFaces)
    {
        var found = new List<Candidate>();
        var d = Unit(direction);
        var o = D(origin);
        foreach (var collider in colliders)
        {
            var mesh = collider.sharedMesh!;
            var toWorld = collider.transform.localToWorldMatrix;
            // A mirroring transform reverses the winding in world space, but the mesh keeps its front side.
            double side = Math.Sign(toWorld.GetDeterminant());
            int count = mesh.indices.Length > 0 ? mesh.indices.Length / 3 : mesh.vertices.Length / 3;
            for (int k = 0; k < count; k++)
            {
                var (a, b, c) = Corners(mesh, k);
                Vector3d wa = D(Vector3.Transform(a, toWorld)), wb = D(Vector3.Transform(b, toWorld)), wc = D(Vector3.Transform(c, toWorld));
                var n = Cross(wb - wa, wc - wa);
                double area2 = Dot(n, n);
                if (area2 == 0) continue;
                double denom = Dot(n, d);
                double facing = -side * denom / Math.Sqrt(area2);
                if (!backFaces && facing < -FacingMargin) continue;
                if (Math.Abs(facing) < 1e-9) continue;
                double t = Dot(n, wa - o) / denom;
                if (t < -1e-4 || t > maxDistance + 1e-4) continue;
                var p = o + d * t;
                double b0 = Dot(Cross(wc - wb, p - wb), n) / area2;
                double b1 = Dot(Cross(wa - wc, p - wc), n) / area2;
                double b2 = Dot(Cross(wb - wa, p - wa), n) / area2;
                double minB = Math.Min(b0, Math.Min(b1, b2));
                if (minB < -EdgeMargin) continue;
                var unit = n * (side / Math.Sqrt(area2));
                found.Add(new Candidate(collider, k, t, minB, facing, new Vector3((float)unit.X, (float)unit.Y, (float)unit.Z)));
            }
        }
        return found;
    }

    /// <summary>The accelerated answer must be a candidate at its distance, with no clear hit nearer; a miss must have no clear hit at all.</summary>
    public static void AssertAgrees(bool hit, RaycastHit h, List<Candidate> candidates, double maxDistance, bool backFaces, Vector3 origin, Vector3 direction)
    {
        string Where() => $"ray {origin} → {direction}, range {maxDistance}, back faces {backFaces}; accelerated {(hit ? $"{h.triangleIndex} at {h.distance}" : "miss")}; " +
                          $"reference {string.Join(", ", candidates.OrderBy(c => c.Distance).Take(4).Select(c => $"{c.Triangle} at {c.Distance:G7} (b {c.MinBarycentric:G3}, f {c.Facing:G3})"))}";
        bool Clear(Candidate c) => c.MinBarycentric >= EdgeMargin && c.Distance >= 1e-3 && c.Distance <= maxDistance - Tolerance(maxDistance) &&
                                   (backFaces ? Math.Abs(c.Facing) >= FacingMargin : c.Facing >= FacingMargin);
        if (!hit)
        {
            Assert.False(candidates.Any(Clear), "missed a clear hit: " + Where());
            return;
        }
        var match = candidates.Where(c => c.Collider == h.collider && c.Triangle == h.triangleIndex).ToList();
        Assert.True(match.Count == 1, "hit a triangle the reference does not: " + Where());
        var m = match[0];
        double tolerance = Tolerance(m.Distance) / Math.Max(Math.Abs(m.Facing), 1e-2);
        Assert.True(Math.Abs(m.Distance - h.distance) <= tolerance, "distance differs: " + Where());
        Assert.True(!candidates.Any(c => Clear(c) && c.Distance < h.distance - tolerance), "a nearer clear hit exists: " + Where());
        Assert.True(Vector3.Distance(h.point, origin + Vector3.Normalize(direction) * h.distance) <= 1e-3f * (1 + h.distance), "point off the ray: " + Where());
        Assert.True(Vector3.Dot(h.normal, m.Normal) > 0.999f, $"normal {h.normal} vs {m.Normal}: " + Where());
    }

    private static double Tolerance(double distance) => 1e-4 * (1 + Math.Abs(distance));

    private static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int k)
    {
        if (mesh.indices.Length == 0) return (mesh.vertices[3 * k], mesh.vertices[3 * k + 1], mesh.vertices[3 * k + 2]);
        return (mesh.vertices[mesh.indices[3 * k]], mesh.vertices[mesh.indices[3 * k + 1]], mesh.vertices[mesh.indices[3 * k + 2]]);
    }

    private readonly record struct Vector3d(double X, double Y, double Z)
    {
        public static Vector3d operator -(Vector3d a, Vector3d b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
        public static Vector3d operator +(Vector3d a, Vector3d b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
        public static Vector3d operator *(Vector3d a, double s) => new(a.X * s, a.Y * s, a.Z * s);
    }

    private static Vector3d D(Vector3 v) => new(v.X, v.Y, v.Z);
    private static Vector3d Unit(Vector3 v) { var d = D(v); return d * (1 / Math.Sqrt(Dot(d, d))); }
    private static double Dot(Vector3d a, Vector3d b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    private static Vector3d Cross(Vector3d a, Vector3d b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
}
