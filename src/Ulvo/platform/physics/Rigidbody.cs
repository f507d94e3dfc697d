using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// The velocities of a moving physics object. The game reads and resets them; the colliders of the object and
/// its children report this body as theirs.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 velocity;

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity;
}
