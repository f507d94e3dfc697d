using System.Numerics;

namespace Ulvo.Platform;

/// <summary>One triangle of a collider, stored as a corner and two edges for the ray test.</summary>
internal struct CollisionTriangle
{
    public Vector3 V0, E1, E2;

    /// <summary>A triangle that no ray hits and no index stores (bad indices, non-finite corners, no area).</summary>
    public static readonly CollisionTriangle Invalid = new() { V0 = new Vector3(float.NaN) };

    public static CollisionTriangle FromCorners(Vector3 a, Vector3 b, Vector3 c)
    {
        if (!IsFinite(a) || !IsFinite(b) || !IsFinite(c)) return Invalid;
        var triangle = new CollisionTriangle { V0 = a, E1 = b - a, E2 = c - a };
        // Without area no ray can hit it, so it is not worth filing.
        return Vector3.Cross(triangle.E1, triangle.E2) == Vector3.Zero ? Invalid : triangle;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public readonly bool IsValid => !float.IsNaN(V0.X);

    public readonly Vector3 V1 => V0 + E1;
    public readonly Vector3 V2 => V0 + E2;

    public readonly Vector3 Min => Vector3.Min(V0, Vector3.Min(V1, V2));
    public readonly Vector3 Max => Vector3.Max(V0, Vector3.Max(V1, V2));
    public readonly Vector3 Centroid => V0 + (E1 + E2) * (1f / 3f);

    /// <summary>Unit geometric normal; the front side is the one its winding shows (the cross product's side).</summary>
    public readonly Vector3 Normal
    {
        get
        {
            var n = Vector3.Cross(E1, E2);
            float length = n.Length();
            return length > 0f ? n / length : Vector3.Zero;
        }
    }

    /// <summary>
    /// Ray parameter of the hit within [0, <paramref name="maxT"/>]. The tests are written so that NaN fails them.
    /// </summary>
    public readonly bool Intersect(in LocalRay ray, float maxT, out float t)
    {
        t = 0f;
        var p = Vector3.Cross(ray.Direction, E2);
        float det = Vector3.Dot(E1, p);
        // det = −(direction · normal): positive when the ray meets the front side.
        if (ray.TwoSided ? det == 0f : !(det > 0f)) return false;
        float inv = 1f / det;
        var s = ray.Origin - V0;
        float u = Vector3.Dot(s, p) * inv;
        if (!(u >= 0f && u <= 1f)) return false;
        var q = Vector3.Cross(s, E1);
        float v = Vector3.Dot(ray.Direction, q) * inv;
        if (!(v >= 0f && u + v <= 1f)) return false;
        t = Vector3.Dot(E2, q) * inv;
        return t >= 0f && t <= maxT;
    }

    /// <summary>The point of the triangle nearest to <paramref name="p"/>, by the region of the corner, edge or face.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        Vector3 a = V0, ab = E1, ac = E2, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;

        var bp = p - (a + ab);
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return a + ab;

        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));

        var cp = p - (a + ac);
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return a + ac;

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));

        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return a + ab + (ac - ab) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));

        float sum = va + vb + vc;
        if (!(sum > 0f)) return a; // a sliver with no area is handled by its edge regions above
        return a + ab * (vb / sum) + ac * (vc / sum);
    }
}
