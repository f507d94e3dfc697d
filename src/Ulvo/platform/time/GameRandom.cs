namespace Ulvo.Platform;

/// <summary>
/// The game's one seeded random source. Floats come from a closed range [min, max], integers from a
/// half-open range [min, max).
/// </summary>
public static class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private static Random s_Random = new(1);

    public static void InitState(int seed) => s_Random = new Random(seed);

    /// <summary>The source draws come from now, to put back after a while of drawing from another.</summary>
    public static Random Source => s_Random;

    /// <summary>Draws from <paramref name="source"/> from now on: a test's scripted sequence, for example.</summary>
    public static void UseSource(Random source) => s_Random = source;

    /// <summary>The steps of <see cref="value"/>: a draw of n from the source gives n / this.</summary>
    public const int ValueSteps = FloatSteps;

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float value => s_Random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_Random.Next(min, max);
}
