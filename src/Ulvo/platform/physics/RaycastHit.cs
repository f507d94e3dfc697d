using System.Numerics;

namespace Ulvo.Platform;

/// <summary>Where a ray met a collider. A default value means no hit.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space.</summary>
    public Vector3 point;

    /// <summary>The unit face normal in world space (a mesh triangle's geometric normal, a box face's outward normal).</summary>
    public Vector3 normal;

    /// <summary>World distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;

    /// <summary>The hit triangle of a mesh collider's mesh (corners at indices 3k … 3k + 2), or −1 for other colliders.</summary>
    public int triangleIndex;

    public Collider? collider;

    public readonly Transform? transform => collider?.transform;
    public readonly SceneObject? gameObject => collider?.gameObject;
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
