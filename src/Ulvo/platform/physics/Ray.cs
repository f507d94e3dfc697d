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
        float length = direction.Length();
        this.direction = length > 0f && float.IsFinite(length) ? direction / length : direction;
    }

    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {direction}";
}
