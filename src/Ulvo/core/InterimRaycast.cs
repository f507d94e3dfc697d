using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The nearest hit of a ray on the box colliders of the active scene whose object's layer is in the mask
/// (triggers skipped). Interim: <see cref="Manager.RaycastLayers"/> calls the platform's physics ray cast,
/// which also sees mesh colliders, once it exists, and this class goes.
/// </summary>
internal static class InterimRaycast
{
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out Vector3 point, out Collider? collider)
    {
        point = Vector3.Zero;
        collider = null;
        if (SceneManager.activeScene == null || ray.direction.LengthSquared() <= 0f) return false;
        var direction = Vector3.Normalize(ray.direction);
        float nearest = maxDistance;
        foreach (var box in SceneManager.activeScene.FindAllOfType<BoxCollider>())
        {
            if (box.isTrigger || !box.enabled || (layerMask & (1 << box.gameObject.layer)) == 0) continue;
            if (!HitBox(box, ray.origin, direction, out float distance) || distance > nearest) continue;
            nearest = distance;
            collider = box;
        }
        if (collider == null) return false;
        point = ray.origin + direction * nearest;
        return true;
    }

    /// <summary>Slab test in the box's local space; the ray's parameter stays the world distance.</summary>
    private static bool HitBox(BoxCollider box, Vector3 origin, Vector3 direction, out float distance)
    {
        var toLocal = box.transform.worldToLocalMatrix;
        var o = Vector3.Transform(origin, toLocal) - box.center;
        var d = Vector3.TransformNormal(direction, toLocal);
        var half = box.size / 2f;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], h = half[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h) { distance = 0f; return false; }
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }
        // A ray that starts inside the box does not hit it.
        distance = enter;
        return enter >= 0f && enter <= exit;
    }
}
