namespace Ulvo.AssetBuilder;

/// <summary>The guide bird (happy calls, wing flaps) and the flock (bleats, neck bells).</summary>
public static class AnimalSounds
{
    /// <summary>A chirp: a quick whistle sweeping up or down, with a little harmonic.</summary>
    private static void Tweet(float[] x, float t0, float seconds, float fromHz, float toHz, float gain)
    {
        int at = Synth.Frames(t0), n = Synth.Frames(seconds);
        double phase = 0;
        for (int i = 0; i < n && at + i < x.Length; i++)
        {
            float u = i / (float)n;
            float hz = fromHz + (toHz - fromHz) * MathF.Sin(u * MathF.PI / 2f);
            phase += hz / Synth.Rate;
            float env = MathF.Sin(u * MathF.PI);
            x[at + i] += (Synth.Sin(phase) + 0.15f * Synth.Sin(2 * phase)) * env * env * gain;
        }
    }

    /// <summary>A run of rising chirps; <paramref name="hops"/> long ones for the three-jump dance.</summary>
    public static float[] Happy(int hops, int seed)
    {
        var random = new Random(seed);
        int notes = hops == 3 ? 3 : 6;
        var x = new float[Synth.Frames(notes * 0.16f + 0.3f)];
        for (int k = 0; k < notes; k++)
        {
            float from = 2800f + 250f * k + (float)random.NextDouble() * 300f;
            Tweet(x, k * (hops == 3 ? 0.28f : 0.13f), hops == 3 ? 0.2f : 0.1f, from, from * 1.45f, 0.8f);
        }
        return Synth.Normalize(x, 0.8f);
    }

    /// <summary>A wing beat: a soft swish of low noise, each variant a little different in length and colour.</summary>
    public static float[] Flap(int variant)
    {
        var random = new Random(200 + variant);
        float seconds = 0.12f + 0.02f * (variant % 4);
        var x = Synth.Noise(random, Synth.Frames(seconds));
        var band = new BandPass(1.2f);
        for (int i = 0; i < x.Length; i++)
        {
            float u = i / (float)x.Length;
            x[i] = band.Process(x[i], 500f + 120f * variant + 900f * u) * MathF.Pow(MathF.Sin(u * MathF.PI), 1.5f);
        }
        return Synth.Normalize(x, 0.7f);
    }

    /// <summary>A bleat: "baa" with the quick tremble of a sheep's voice, higher or lower per sheep.</summary>
    public static float[] Sheep(int variant)
    {
        var random = new Random(300 + variant);
        float seconds = 0.7f + 0.12f * variant;
        var x = new float[Synth.Frames(seconds + 0.1f)];
        float basePitch = 180f + 35f * variant;
        Voice.Say(x, 0, seconds, u => basePitch * (1.1f - 0.15f * u), Voice.Glide(Voice.Eh, Voice.Ah), 0.5f, 7f + variant * 0.4f, 0.06f, 0.3f, random);
        return Synth.Normalize(x, 0.8f);
    }

    /// <summary>A neck bell: a dull clank of a few inharmonic partials, pitched per bell and struck once or twice.</summary>
    public static float[] SheepBell(int variant)
    {
        var random = new Random(400 + variant);
        var x = new float[Synth.Frames(1.2f)];
        float f0 = 420f + 45f * variant;
        float[] ratios = { 1f, 1.58f, 2.37f, 3.11f };
        int strikes = 1 + variant % 2;
        for (int s = 0; s < strikes; s++)
        {
            int at = Synth.Frames(s * 0.18f);
            for (int i = 0; at + i < x.Length; i++)
            {
                double t = i / (double)Synth.Rate;
                float v = 0f;
                for (int k = 0; k < ratios.Length; k++) v += Synth.Sin(f0 * ratios[k] * t) * MathF.Exp(-(float)t * (6f + 3f * k)) / (k + 1);
                x[at + i] += v * (s == 0 ? 1f : 0.6f);
            }
            // The clapper's knock.
            for (int i = 0; i < 200 && at + i < x.Length; i++) x[at + i] += (float)(random.NextDouble() * 2 - 1) * 0.3f * (1f - i / 200f);
        }
        return Synth.Normalize(x, 0.6f);
    }
}
