using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Ray queries against the colliders of the active scene. Directions need not be unit length; a zero, infinite
/// or NaN direction, a NaN origin or a negative or NaN range finds nothing. A ray tests only the colliders
/// near its path (see <see cref="ColliderIndex"/>). Nothing here allocates once the index has grown to the scene.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = AllLayers;

    /// <summary>Rays also hit triangles from behind (and a box from inside, where they leave it). Off by default.</summary>
    public static bool queriesHitBackfaces;

    /// <summary>Rays also hit trigger colliders. Off by default.</summary>
    public static bool queriesHitTriggers;

    /// <summary>
    /// Fills <paramref name="found"/> with the enabled colliders on <paramref name="layer"/> of the active scene's
    /// active objects, from the live colliders' list rather than a walk over every object.
    /// </summary>
    public static void CollidersOnLayer(int layer, List<Collider> found)
    {
        found.Clear();
        var scene = SceneManager.activeScene;
        if (scene == null) return;
        ColliderRegistry.Sync(scene);
        for (int slot = 0; slot < ColliderRegistry.Count; slot++)
        {
            var collider = ColliderRegistry.At(slot);
            if (!collider.IsAttached || !collider.enabled) continue;
            var obj = collider.gameObject;
            if (obj.layer == layer && obj.scene == scene && obj.activeInHierarchy) found.Add(collider);
        }
    }

    /// <summary>The nearest hit within <paramref name="maxDistance"/> among the colliders whose layer is in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        var scene = SceneManager.activeScene;
        if (scene == null || !PrepareRay(origin, ref direction, maxDistance)) return false;
        ColliderRegistry.Sync(scene);
        var query = new ColliderRayQuery(scene, origin, direction, maxDistance, layerMask, queriesHitBackfaces, queriesHitTriggers);
        ColliderIndex.Raycast(ref query);
        hitInfo = query.Hit;
        return query.Found;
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
