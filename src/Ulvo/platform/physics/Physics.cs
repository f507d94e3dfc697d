using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Ray queries against the colliders of the active scene. Directions need not be unit length; a zero, infinite
/// or NaN direction, a NaN origin or a negative or NaN range finds nothing. Nothing here allocates.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = AllLayers;

    /// <summary>Rays also hit triangles from behind (and a box from inside, where they leave it). Off by default.</summary>
    public static bool queriesHitBackfaces;

    /// <summary>Rays also hit trigger colliders. Off by default.</summary>
    public static bool queriesHitTriggers;

    /// <summary>The nearest hit within <paramref name="maxDistance"/> among the colliders whose layer is in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        var scene = SceneManager.activeScene;
        if (scene == null || !PrepareRay(origin, ref direction, maxDistance)) return false;
        ColliderRegistry.Sync(scene);

        bool twoSided = queriesHitBackfaces, triggers = queriesHitTriggers;
        var invDirection = Vector3.One / direction;
        float reach = maxDistance;
        bool found = false;
        // Backwards, so a collider found dead can be swapped out with one already visited.
        for (int i = ColliderRegistry.Count - 1; i >= 0; i--)
        {
            var collider = ColliderRegistry.At(i);
            if (!collider.enabled || !collider.IsAttached || (collider.isTrigger && !triggers)) continue;
            var obj = collider.gameObject;
            if (obj.scene != scene)
            {
                if (obj.IsDestroyed) ColliderRegistry.RemoveAt(i);
                continue;
            }
            if ((layerMask & (1 << obj.layer)) == 0 || !obj.activeInHierarchy) continue;
            if (!collider.RaycastWorld(origin, direction, invDirection, reach, twoSided, out var hit)) continue;
            if (!collider.IsOnItsObject())
            {
                ColliderRegistry.RemoveAt(i);
                continue;
            }
            if (found && hit.distance >= reach) continue;
            hitInfo = hit;
            reach = hit.distance;
            found = true;
        }
        return found;
    }

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    /// <summary>Whether anything is hit, when the hit itself does not matter.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Normalises the direction; false for a ray that cannot hit anything.</summary>
    internal static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !IsValidStart(origin, maxDistance)) return false;
        direction = Ray.Normalized(direction);
        return true;
    }

    /// <summary>A finite origin and a reach of at least 0.</summary>
    internal static bool IsValidStart(Vector3 origin, float maxDistance) =>
        maxDistance >= 0f && float.IsFinite(origin.X) && float.IsFinite(origin.Y) && float.IsFinite(origin.Z);
}
