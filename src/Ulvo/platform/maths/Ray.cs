using System.Numerics;

namespace Ulvo.Platform;

/// <summary>A half-line from an origin along a direction.</summary>
public record struct Ray(Vector3 origin, Vector3 direction)
{
    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;
}
