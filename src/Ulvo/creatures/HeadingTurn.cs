using System.Numerics;

namespace Ulvo;

/// <summary>
/// Headings of the creatures on the ground: degrees about the vertical axis, never wrapped, with the look vector
/// (0, 0, −1) turned by the heading. A creature turns towards a direction by the unsigned angle between its look
/// and that direction, to the side the horizontal cross product gives.
/// </summary>
public static class HeadingTurn
{
    /// <summary>The look vector of a heading: (−sin a, 0, −cos a).</summary>
    public static Vector3 Look(float angleDegrees)
    {
        float a = angleDegrees * (MathF.PI / 180f);
        return new Vector3(-MathF.Sin(a), 0f, -MathF.Cos(a));
    }

    /// <summary>
    /// The unsigned angle in degrees between <paramref name="look"/> and <paramref name="direction"/> (both
    /// horizontal), 0 when either is next to zero, and the sign the heading changes by to close it.
    /// </summary>
    public static float AngleTo(Vector3 look, Vector3 direction, out float sign)
    {
        float lengths = MathF.Sqrt((look.X * look.X + look.Z * look.Z) * (direction.X * direction.X + direction.Z * direction.Z));
        float theta = 0f;
        if (lengths >= 1e-15f)
        {
            float cos = Math.Clamp((look.X * direction.X + look.Z * direction.Z) / lengths, -1f, 1f);
            theta = MathF.Acos(cos) * (180f / MathF.PI);
        }
        sign = look.X * direction.Z - look.Z * direction.X > 0f ? -1f : 1f;
        return theta;
    }

    /// <summary>The heading turned all the way to <paramref name="direction"/>.</summary>
    public static float Full(float angle, Vector3 direction)
    {
        float theta = AngleTo(Look(angle), direction, out float sign);
        return angle + sign * theta;
    }

    /// <summary>
    /// The heading turned towards <paramref name="direction"/> by at most <paramref name="step"/> degrees;
    /// <paramref name="arrived"/> when the rest of the turn fitted in the step.
    /// </summary>
    public static float Limited(float angle, Vector3 direction, float step, out bool arrived)
    {
        float theta = AngleTo(Look(angle), direction, out float sign);
        // A turn with nothing left arrives even with a zero step, so a creature never waits on it for ever.
        arrived = theta <= step;
        return angle + sign * (arrived ? theta : step);
    }
}
