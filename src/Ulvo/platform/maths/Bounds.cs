using System.Numerics;

namespace Ulvo.Platform;

/// <summary>An axis-aligned box in world (or local) space. All tests count the faces as inside.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = Vector3.Abs(size) * 0.5f;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        Vector3 lo = min, hi = max, olo = other.min, ohi = other.max;
        return lo.X <= ohi.X && hi.X >= olo.X && lo.Y <= ohi.Y && hi.Y >= olo.Y && lo.Z <= ohi.Z && hi.Z >= olo.Z;
    }

    /// <summary>Grows the box to take in <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        var lo = Vector3.Min(min, point);
        var hi = Vector3.Max(max, point);
        this = FromMinMax(lo, hi);
    }

    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    /// <summary>Grows every side by half of <paramref name="amount"/>.</summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>
    /// Where the ray enters the box (0 when it starts inside). False when it misses, points away, or has a
    /// zero or NaN direction.
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        var d = ray.direction;
        if (!(d.LengthSquared() > 0f) || !float.IsFinite(d.LengthSquared())) return false;
        if (!IntersectSlabs(min, max, ray.origin, Vector3.One / d, float.PositiveInfinity, out float near, out _)) return false;
        distance = near;
        return true;
    }

    /// <summary>
    /// Slab test of the ray segment [0, <paramref name="tMax"/>] against a box given by its corners, with the
    /// direction passed as its reciprocal. On an axis the ray runs parallel to, the origin must lie within the slab.
    /// </summary>
    internal static bool IntersectSlabs(Vector3 lo, Vector3 hi, Vector3 origin, Vector3 invDir, float tMax, out float tNear, out float tFar)
    {
        tNear = 0f;
        tFar = tMax;
        Slab(lo.X, hi.X, origin.X, invDir.X, ref tNear, ref tFar);
        Slab(lo.Y, hi.Y, origin.Y, invDir.Y, ref tNear, ref tFar);
        Slab(lo.Z, hi.Z, origin.Z, invDir.Z, ref tNear, ref tFar);
        return tNear <= tFar;
    }

    private static void Slab(float lo, float hi, float origin, float invDir, ref float tNear, ref float tFar)
    {
        if (float.IsInfinity(invDir))
        {
            if (origin < lo || origin > hi) tNear = float.PositiveInfinity;
            return;
        }
        float t1 = (lo - origin) * invDir, t2 = (hi - origin) * invDir;
        float enter = t1 < t2 ? t1 : t2, exit = t1 < t2 ? t2 : t1;
        if (enter > tNear) tNear = enter;
        if (exit < tFar) tFar = exit;
    }

    /// <summary>
    /// A margin of about a millionth of a box's size and position (at least a millionth of a unit), so that a box
    /// grown by it still holds everything it was measured around after rounding.
    /// </summary>
    internal static Vector3 Margin(Vector3 lo, Vector3 hi) => (hi - lo + Vector3.Abs(lo) + Vector3.Abs(hi)) * 1e-6f + new Vector3(1e-6f);

    /// <summary>The box around this one after <paramref name="m"/> (a row-vector transform) moves, turns and scales it.</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new Bounds(c, e * 2f);
    }

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
