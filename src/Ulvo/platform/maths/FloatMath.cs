namespace Ulvo.Platform;

/// <summary>Float conversions and blends with the results the game's arithmetic was tuned on.</summary>
public static class FloatMath
{
    /// <summary>
    /// Truncates toward zero as the x86 conversion instruction does: NaN, the infinities and every value
    /// outside the int range give int.MinValue. A plain cast saturates instead, which would turn an
    /// overflowing index into the largest valid-looking one.
    /// </summary>
    public static int TruncToInt(float value) =>
        value >= -2147483648f && value < 2147483648f ? (int)value : int.MinValue;

    /// <summary>The straight blend from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is not clamped.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
