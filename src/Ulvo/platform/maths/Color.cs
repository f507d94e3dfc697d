using System.Numerics;

namespace Ulvo.Platform;

/// <summary>A colour as four floats; values above 1 are allowed and kept.</summary>
public record struct Color(float r, float g, float b, float a)
{
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color black = new(0f, 0f, 0f, 1f);
    public static readonly Color white = new(1f, 1f, 1f, 1f);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public Vector4 ToVector4() => new(r, g, b, a);

    public static Color operator *(Color c, float s) => new(c.r * s, c.g * s, c.b * s, c.a * s);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
}
