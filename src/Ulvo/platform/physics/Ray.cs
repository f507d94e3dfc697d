using System.Numerics;

namespace Ulvo.Platform;

/// <summary>A half-line: an origin and a unit direction (normalised on construction; zero or NaN stays as given).</summary>
public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = Normalized(direction);
    }

    /// <summary>
    /// The direction scaled to unit length; one that is unit length to within rounding, or that cannot be
    /// scaled (zero, infinite, NaN), stays as it is. Every query normalises this way, so casting a ray built
    /// here and casting its parts give the same answer.
    /// </summary>
    internal static Vector3 Normalized(Vector3 direction)
    {
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || MathF.Abs(length - 1f) <= 1e-6f) return direction;
        return direction / length;
    }

    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {direction}";
}
