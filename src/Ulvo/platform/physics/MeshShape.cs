using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A mesh collider's own copy of its triangles (taken when the mesh is assigned, so later mesh edits show only
/// after a refresh) with a search structure over them, in the collider's local space.
/// </summary>
internal abstract class MeshShape
{
    protected readonly CollisionTriangle[] m_Triangles;

    protected MeshShape(CollisionTriangle[] triangles) => m_Triangles = triangles;

    public int TriangleCount => m_Triangles.Length;

    /// <summary>No valid triangle: the collider is never hit.</summary>
    public bool IsEmpty { get; protected set; }

    /// <summary>Corners of the box around the valid triangles, padded a little so that rounding never culls a hit.</summary>
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    public Bounds LocalBounds => Bounds.FromMinMax(Min, Max);

    public CollisionTriangle Triangle(int index) => m_Triangles[index];

    /// <summary>The nearest hit within <paramref name="maxT"/>: its ray parameter and triangle number.</summary>
    public abstract bool Raycast(in LocalRay ray, float maxT, out float t, out int triangle);

    /// <summary>Re-reads the triangles of the given cells from <paramref name="mesh"/>; false when only a full rebuild will do.</summary>
    public abstract bool RefreshCells(Mesh mesh, int minCellX, int minCellZ, int maxCellX, int maxCellZ);

    /// <summary>The nearest point on any triangle, skipping triangles whose box is already farther than the best.</summary>
    public virtual Vector3 ClosestSurfacePoint(Vector3 point)
    {
        float best = float.PositiveInfinity;
        var bestPoint = point;
        foreach (ref readonly var tri in m_Triangles.AsSpan())
        {
            if (!tri.IsValid || Bounds.FromMinMax(tri.Min, tri.Max).SqrDistance(point) >= best) continue;
            var q = tri.ClosestPoint(point);
            float d = Vector3.DistanceSquared(q, point);
            if (d < best) { best = d; bestPoint = q; }
        }
        return bestPoint;
    }

    /// <summary>Sets <see cref="Min"/>, <see cref="Max"/> and <see cref="IsEmpty"/> from the valid triangles.</summary>
    protected void MeasureBounds()
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        foreach (ref readonly var tri in m_Triangles.AsSpan())
        {
            if (!tri.IsValid) continue;
            lo = Vector3.Min(lo, tri.Min);
            hi = Vector3.Max(hi, tri.Max);
        }
        SetBounds(lo, hi);
    }

    /// <summary>Takes the unpadded box around the valid triangles; an inverted box means there are none.</summary>
    protected void SetBounds(Vector3 lo, Vector3 hi)
    {
        IsEmpty = !(lo.X <= hi.X);
        if (IsEmpty) { Min = Max = Vector3.Zero; return; }
        var pad = Bounds.Margin(lo, hi);
        Min = lo - pad;
        Max = hi + pad;
    }
}
