namespace Ulvo.AssetBuilder;

/// <summary>Water struck by something: paddle strokes, a boat's splash, water hitting a tent.</summary>
public static class SplashSounds
{
    /// <summary>
    /// A splash: a burst of band-passed noise whose centre falls as it dies away, and a few bubbles (short rising
    /// sines) after it.
    /// </summary>
    public static float[] Splash(int seed, float seconds, float centreHz, float bubbles, float peak)
    {
        var random = new Random(seed);
        var x = new float[Synth.Frames(seconds)];
        var band = new BandPass(1.5f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = Synth.AttackDecay(t, 0.006f, seconds * 0.22f);
            x[i] = band.Process((float)(random.NextDouble() * 2 - 1), centreHz * (1f - 0.5f * t / seconds)) * env;
        }
        int count = (int)(bubbles * seconds * 20f);
        for (int b = 0; b < count; b++) Bubble(x, Synth.Frames((float)random.NextDouble() * seconds * 0.7f), 500f + (float)random.NextDouble() * 1200f, 0.25f);
        return Synth.Normalize(x, peak);
    }

    /// <summary>A bubble: a sine that rises in pitch as it dies.</summary>
    public static void Bubble(float[] x, int at, float hz, float gain)
    {
        int n = Synth.Frames(0.04f);
        double phase = 0;
        for (int i = 0; i < n && at + i < x.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            phase += hz * (1f + 8f * t) / Synth.Rate;
            x[at + i] += Synth.Sin(phase) * MathF.Exp(-t * 90f) * gain;
        }
    }

    public static float[] Paddle(int variant) => Splash(500 + variant, 0.35f + 0.03f * variant, 900f + 140f * variant, 0.6f, 0.7f);

    public static float[] BoatSplash() => Splash(520, 1.1f, 700f, 1f, 0.8f);

    /// <summary>Water thrown against canvas: a dull flap and the spray running off.</summary>
    public static float[] TentHit()
    {
        var random = new Random(530);
        var x = Splash(531, 0.7f, 1400f, 0.4f, 0.5f);
        var low = new OnePole(300f);
        for (int i = 0; i < Synth.Frames(0.15f); i++)
        {
            float t = i / (float)Synth.Rate;
            x[i] += low.LowPass((float)(random.NextDouble() * 2 - 1)) * 6f * MathF.Exp(-t * 25f);
        }
        return Synth.Normalize(x, 0.7f);
    }
}
