using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A random source that plays back a recorded sequence of unit values u in [0, 1] (then 0.5 for ever): a float
/// draw of [lo, hi] gives lo + u (hi − lo), an integer draw of [lo, hi) gives lo + ⌊u (hi − lo)⌋ (at most hi − 1).
/// It records each draw's kind, 'f' or 'i', so a test can check the order in which they were taken.
/// </summary>
public sealed class ScriptedRandom(params float[] units) : Random
{
    private int m_Next;

    public string Kinds { get; private set; } = "";

    private float NextUnit() => m_Next < units.Length ? units[m_Next++] : 0.5f;

    public override int Next(int maxValue)
    {
        Kinds += "f";
        return (int)MathF.Round(NextUnit() * GameRandom.ValueSteps);
    }

    public override int Next(int minValue, int maxValue)
    {
        Kinds += "i";
        return Math.Min(maxValue - 1, minValue + (int)(NextUnit() * (maxValue - minValue)));
    }
}
