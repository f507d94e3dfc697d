using System.Numerics;

namespace Ulvo.Platform;

/// <summary>Vector helpers with the tolerance the game's directions were tuned on.</summary>
public static class VectorMath
{
    /// <summary>A vector at most this long is too short to have a direction.</summary>
    public const float ShortestDirection = 0.00001f;

    /// <summary>The unit vector of <paramref name="v"/>; zero when it is too short to have a direction.</summary>
    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > ShortestDirection ? v / length : Vector3.Zero;
    }

    /// <inheritdoc cref="NormalizedOrZero(Vector3)"/>
    public static Vector2 NormalizedOrZero(Vector2 v)
    {
        float length = v.Length();
        return length > ShortestDirection ? v / length : Vector2.Zero;
    }

    /// <summary>The distance between two points seen from above: x and z only.</summary>
    public static float HorizontalDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
