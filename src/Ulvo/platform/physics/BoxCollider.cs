using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A box in its object's local space: centre and full size. Rays see it as a closed solid whose faces point
/// outwards: a ray that starts inside meets only the face where it leaves, which counts as a back face.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_Center = Vector3.Zero, m_Size = Vector3.One;

    public Vector3 center
    {
        get => m_Center;
        set { m_Center = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => m_Size;
        set { m_Size = value; ShapeChanged(); }
    }

    private Vector3 LocalMin => m_Center - Vector3.Abs(m_Size) * 0.5f;
    private Vector3 LocalMax => m_Center + Vector3.Abs(m_Size) * 0.5f;

    private protected override bool HasShape => true;

    private protected override Bounds LocalBounds => new(m_Center, m_Size);

    private protected override bool RaycastLocal(in LocalRay ray, float maxT, out float t, out Vector3 normal, out int triangle)
    {
        t = 0f;
        normal = Vector3.Zero;
        triangle = -1;
        Vector3 lo = LocalMin, hi = LocalMax;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1, exitAxis = -1;
        float enterSign = 0f, exitSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.Origin[axis], inv = ray.InvDirection[axis];
            if (float.IsInfinity(inv))
            {
                if (o < lo[axis] || o > hi[axis]) return false;
                continue;
            }
            float t1 = (lo[axis] - o) * inv, t2 = (hi[axis] - o) * inv;
            // Moving towards +axis the ray enters through the low face (normal −axis) and leaves through the high one.
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2), side = inv > 0f ? 1f : -1f;
            if (near > enter) { enter = near; enterAxis = axis; enterSign = -side; }
            if (far < exit) { exit = far; exitAxis = axis; exitSign = side; }
        }
        if (!(enter <= exit) || exit < 0f) return false;

        bool inside = enter < 0f;
        if (inside && !ray.TwoSided) return false;
        t = inside ? exit : enter;
        int faceAxis = inside ? exitAxis : enterAxis;
        if (!(t <= maxT) || faceAxis < 0) return false;
        var n = Vector3.Zero;
        n[faceAxis] = inside ? exitSign : enterSign;
        normal = n;
        return true;
    }

    private protected override Vector3 ClosestPointLocal(Vector3 point) => Vector3.Clamp(point, LocalMin, LocalMax);
}
