using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// One scene-wide ray query under way: the ray, its filters and the nearest hit so far. The nearer hit wins; of
/// equally near ones, the collider later in the registry.
/// </summary>
internal struct ColliderRayQuery
{
    public readonly Scene Scene;
    public readonly Vector3 Origin, Direction, InvDirection;
    private readonly float m_MaxDistance;
    private readonly int m_LayerMask;
    private readonly bool m_TwoSided, m_Triggers;

    public bool Found;
    public RaycastHit Hit;
    private int m_BestSlot;

    /// <param name="direction">Of unit length.</param>
    public ColliderRayQuery(Scene scene, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool twoSided, bool triggers)
    {
        Scene = scene;
        Origin = origin;
        Direction = direction;
        InvDirection = Vector3.One / direction;
        m_MaxDistance = maxDistance;
        m_LayerMask = layerMask;
        m_TwoSided = twoSided;
        m_Triggers = triggers;
        Found = false;
        Hit = default;
        m_BestSlot = -1;
    }

    /// <summary>How far a hit may lie and still count: the nearest so far (a tie may still win), else the range.</summary>
    public readonly float Reach => Found ? Hit.distance : m_MaxDistance;

    /// <summary>
    /// Tests a collider with its registry place: enabled, a trigger only when triggers count, on an active
    /// object of the query's scene whose layer is in the mask. The index has checked that the ray meets its
    /// world box, and nothing has moved since the index measured it.
    /// </summary>
    public void Consider(Collider collider, int slot)
    {
        if (!collider.enabled || (collider.isTrigger && !m_Triggers)) return;
        var obj = collider.gameObject;
        if (obj.scene != Scene || !LayerMask.Includes(m_LayerMask, obj.layer) || !obj.activeInHierarchy) return;
        if (!collider.RaycastPosed(Origin, Direction, InvDirection, Reach, m_TwoSided, out var hit)) return;
        if (Found && (hit.distance > Hit.distance || (hit.distance == Hit.distance && slot < m_BestSlot))) return;
        Hit = hit;
        m_BestSlot = slot;
        Found = true;
    }
}
