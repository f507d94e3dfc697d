using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Small clips for the sound tests: a steady level at a low rate, so long clips stay small.</summary>
public static class TestClips
{
    public const int Rate = 200;

    /// <summary>A clip of <paramref name="seconds"/> holding <paramref name="level"/> in every sample.</summary>
    public static AudioClip Steady(string name, float seconds, float level = 0.5f, int rate = Rate)
    {
        var data = new float[(int)(seconds * rate)];
        Array.Fill(data, level);
        return new AudioClip(name, data, 1, rate);
    }
}
