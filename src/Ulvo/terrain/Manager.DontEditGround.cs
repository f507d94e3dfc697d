using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The tests for level objects whose ground must not be edited (LevelObject.m_bDontEditGround): whether a point
// lies in such an object, by its collider, by its box, or by the radius round a billboard. They find nothing
// while colliding with objects is switched off.
public partial class Manager
{
    /// <summary>Switches the tests on (the panel's collision settings page).</summary>
    public bool m_bCollideWithObjects;

    /// <summary>The inside test takes the collider's bounding box instead of a ray.</summary>
    public bool m_bInsideMeshColliderFast;

    /// <summary>Margin round an object's box, and the share of its height below its centre that counts as under it.</summary>
    public float m_DontEditObjRadius, m_DontEditObjScaleY;

    /// <summary>Whether the ground point of a height cell, as the tile indices give it, lies in a current-level object.</summary>
    public bool IsCollidingWithDontEditGround(int tilex, int tiley)
    {
        float x = PageWorldSize * (tilex + 1.5f) / MeshPageData.HeightResolution;
        float z = PageWorldSize * (tiley - 1.5f) / MeshPageData.HeightResolution;
        var p = new Vector3(x, 0f, z);
        p.Y = GetTerrainHeightSmoothed(p);
        return IsCollidingWithColliderDontEditGround(p) != null;
    }

    /// <summary>
    /// The first object of the current level whose ground must not be edited that holds the point: a billboard
    /// within its radius across the ground, any other inside its collider.
    /// </summary>
    public SceneObject? IsCollidingWithColliderDontEditGround(Vector3 position)
    {
        if (!m_bCollideWithObjects) return null;
        foreach (var lo in m_LevelObjects)
        {
            if (lo.m_Level != m_Level || !lo.m_bDontEditGround) continue;
            bool inside = lo.m_bBillboard ? WithinGroundRadius(lo, position) : lo.m_Collider != null && IsInsideMeshCollider(lo.m_Collider, position);
            if (inside) return lo.gameObject;
        }
        return null;
    }

    /// <summary>
    /// The first object of any level whose ground must not be edited that holds the point: a billboard within its
    /// radius, any other within its turned box (its scale, widened by <see cref="m_DontEditObjRadius"/>) across
    /// the ground, and with <paramref name="bOnlyCheckIfBellow"/> only where the ground lies below the object's lower part.
    /// </summary>
    public SceneObject? IsCollidingWithObjectDontEditGround(Vector3 position, bool bOnlyCheckIfBellow)
    {
        if (!m_bCollideWithObjects) return null;
        foreach (var lo in m_LevelObjects)
        {
            if (!lo.m_bDontEditGround) continue;
            if (lo.m_bBillboard)
            {
                if (WithinGroundRadius(lo, position)) return lo.gameObject;
                continue;
            }
            var t = lo.transform;
            var angles = t.eulerAngles;
            var back = Vector3.Transform(position - t.position, Quaternion.Inverse(Rotations.Euler(0f, angles.Y, 0f)));
            back = Vector3.Transform(back, Quaternion.Inverse(Rotations.Euler(0f, 0f, angles.Z)));
            var scale = t.localScale;
            if (MathF.Abs(back.X) > m_DontEditObjRadius + scale.X * 0.5f || MathF.Abs(back.Z) > m_DontEditObjRadius + scale.Z * 0.5f) continue;
            if (bOnlyCheckIfBellow && !(GetTerrainHeightSmoothed(position) < t.position.Y - m_DontEditObjScaleY * scale.Y * 0.5f)) continue;
            return lo.gameObject;
        }
        return null;
    }

    private static bool WithinGroundRadius(LevelObject lo, Vector3 position)
    {
        var d = new Vector2(position.X - lo.m_Position.X, position.Z - lo.m_Position.Z);
        return d.Length() <= lo.m_DontEditGroundRadius;
    }

    /// <summary>
    /// Whether the point lies in the collider: in its bounding box (the fast test), or under it, a ray straight up
    /// meeting it (its inner faces and triggers count).
    /// </summary>
    public bool IsInsideMeshCollider(Collider col, Vector3 point)
    {
        if (m_bInsideMeshColliderFast) return col.bounds.Contains(point);
        bool backfaces = Physics.queriesHitBackfaces, triggers = Physics.queriesHitTriggers;
        Physics.queriesHitBackfaces = Physics.queriesHitTriggers = true;
        try { return col.Raycast(new Ray(point, Vector3.UnitY), out _, 100000f); }
        finally { (Physics.queriesHitBackfaces, Physics.queriesHitTriggers) = (backfaces, triggers); }
    }

    /// <summary>Whether the point lies on or in the collider: its closest point is the point itself.</summary>
    public static bool IsInside(MeshCollider c, Vector3 point) => Vector3.DistanceSquared(c.ClosestPoint(point), point) < 1e-10f;
}
