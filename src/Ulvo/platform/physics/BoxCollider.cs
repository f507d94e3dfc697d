using System.Numerics;

namespace Ulvo.Platform;

/// <summary>A box in its object's local space: centre and full size.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    public Vector3 size = Vector3.One;
}
