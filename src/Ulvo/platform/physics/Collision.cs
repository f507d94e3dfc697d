using System.Numerics;

namespace Ulvo.Platform;

/// <summary>A contact that began this frame, as one side hears it: the other side's collider and its velocity relative to this side, world units per second.</summary>
public readonly struct Collision(Collider collider, Vector3 relativeVelocity)
{
    public Collider collider { get; } = collider;
    public Vector3 relativeVelocity { get; } = relativeVelocity;
}
