/*
 * Holds an RGBA colour and does its arithmetic channel by channel, alpha included, without
 * limiting the results to 0 to 1.
 */
using System.Numerics;

namespace Ulvo.Platform;

/// <summary>A colour as four floats; values above 1 are allowed and kept.</summary>
public record struct Color(float r, float g, float b, float a)
{
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color black = new(0f, 0f, 0f, 1f);
    public static readonly Color white = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Clamps only t, so t = 1.5 blends as t = 1; the channels themselves may still exceed 1.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t) => LerpUnclamped(x, y, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Extrapolates when t is outside 0 to 1: red from 0.2 to 0.6 at t = 2 gives 0.2 + 0.4 * 2 = 1.
    /// </summary>
    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(FloatMath.Lerp(x.r, y.r, t), FloatMath.Lerp(x.g, y.g, t), FloatMath.Lerp(x.b, y.b, t), FloatMath.Lerp(x.a, y.a, t));

    public Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>A channel by its place: 0 red, 1 green, 2 blue, 3 alpha.</summary>
    public float this[int channel]
    {
        readonly get => channel switch { 0 => r, 1 => g, 2 => b, 3 => a, _ => throw new ArgumentOutOfRangeException(nameof(channel)) };
        // Changes this value in place; as a struct, a copy changed here leaves its source as it
        // was.
        set
        {
            switch (channel)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(channel));
            }
        }
    }

    /// <summary>
    /// Alpha scales too: an opaque colour times 0.5 has alpha 0.5.
    /// </summary>
    public static Color operator *(Color c, float s) => new(c.r * s, c.g * s, c.b * s, c.a * s);
    /// <summary>
    /// Alphas add as well, so two opaque colours sum to alpha 2.
    /// </summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
}
