using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A ray in a collider's own space, ready for slab and triangle tests. The direction need not be unit length:
/// it is the world direction carried through the inverse transform, so ray parameters equal world distances.
/// Faces are told apart in this space, so a mirrored object keeps its front faces, as it is drawn.
/// </summary>
internal readonly struct LocalRay
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;
    public readonly Vector3 InvDirection;

    /// <summary>Back faces count as hits.</summary>
    public readonly bool TwoSided;

    public LocalRay(Vector3 origin, Vector3 direction, bool twoSided)
    {
        Origin = origin;
        Direction = direction;
        InvDirection = Vector3.One / direction;
        TwoSided = twoSided;
    }

    /// <summary>For a collider that is only shifted: the world ray's direction and its reciprocal carry over.</summary>
    public LocalRay(Vector3 origin, Vector3 direction, Vector3 invDirection, bool twoSided)
    {
        Origin = origin;
        Direction = direction;
        InvDirection = invDirection;
        TwoSided = twoSided;
    }

    public Vector3 GetPoint(float t) => Origin + Direction * t;
}
