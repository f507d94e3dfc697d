namespace Ulvo.AssetBuilder;

/// <summary>The roads: car horns and crashes, and the cyclist's bell and fall.</summary>
public static class TrafficSounds
{
    /// <summary>A horn: two square-ish tones a third apart through a small speaker, one short or two blasts.</summary>
    public static float[] CarHorn(int variant)
    {
        float low = 330f + 40f * variant, high = low * 1.26f;
        int blasts = variant % 2 == 0 ? 1 : 2;
        float blast = blasts == 1 ? 0.6f : 0.25f;
        var x = new float[Synth.Frames(blasts * (blast + 0.1f) + 0.1f)];
        var tone = new BandPass(1.2f);
        for (int b = 0; b < blasts; b++)
        {
            int at = Synth.Frames(b * (blast + 0.1f));
            for (int i = 0; i < Synth.Frames(blast); i++)
            {
                double t = i / (double)Synth.Rate;
                float s = MathF.Sign(Synth.Sin(low * t)) + MathF.Sign(Synth.Sin(high * t));
                x[at + i] += tone.Process(s, 1100f) * Synth.Gate((float)t, blast, 0.01f, 0.03f);
            }
        }
        return Synth.Normalize(x, 0.7f);
    }

    /// <summary>A crash: a low thump, crunching metal (noise through ringing resonances) and glass tinkle for the heavier ones.</summary>
    public static float[] Impact(int variant)
    {
        var random = new Random(700 + variant);
        var x = new float[Synth.Frames(1.0f)];
        Thump(x, 0, 90f - 6f * variant, 0.5f);
        var rings = new[] { new BandPass(12f), new BandPass(15f), new BandPass(10f) };
        float[] ringHz = { 700f + 90f * variant, 1300f + 70f * variant, 2300f };
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float crunch = (float)(random.NextDouble() * 2 - 1) * Synth.AttackDecay(t, 0.002f, 0.08f + 0.02f * variant);
            float y = crunch * 0.4f;
            for (int k = 0; k < rings.Length; k++) y += rings[k].Process(crunch, ringHz[k]) * 0.6f;
            x[i] += y;
        }
        if (variant >= 3)
            for (int k = 0; k < 6; k++) Music.Bell(x, 0.05f + (float)random.NextDouble() * 0.3f, 3000f + (float)random.NextDouble() * 3000f, 0.06f);
        return Synth.Normalize(x, 0.8f);
    }

    /// <summary>A low body thump: a sine falling in pitch.</summary>
    public static void Thump(float[] x, int at, float hz, float seconds)
    {
        double phase = 0;
        for (int i = 0; i < Synth.Frames(seconds) && at + i < x.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            phase += hz * (1f + 1.5f * MathF.Exp(-t * 25f)) / Synth.Rate;
            x[at + i] += Synth.Sin(phase) * MathF.Exp(-t * 9f);
        }
    }

    /// <summary>Ring-ring: a small bell struck twice by its thumb lever.</summary>
    public static float[] BikeBell()
    {
        var x = new float[Synth.Frames(1.2f)];
        float[] ratios = { 1f, 2.1f, 3.4f };
        for (int s = 0; s < 2; s++)
        {
            int at = Synth.Frames(s * 0.22f);
            for (int i = 0; at + i < x.Length; i++)
            {
                double t = i / (double)Synth.Rate;
                float v = 0f;
                for (int k = 0; k < ratios.Length; k++) v += Synth.Sin(2100f * ratios[k] * t) * MathF.Exp(-(float)t * (4f + 4f * k)) / (k + 1);
                // The lever's rattle makes the ring wobble.
                x[at + i] += v * (1f + 0.3f * Synth.Sin(28.0 * t));
            }
        }
        return Synth.Normalize(x, 0.6f);
    }

    /// <summary>A bicycle falling over: a thump, a clatter of metal and the bell knocked once.</summary>
    public static float[] BikeHit()
    {
        var x = Impact(1);
        var random = new Random(760);
        for (int k = 0; k < 5; k++)
        {
            int at = Synth.Frames(0.1f + 0.08f * k);
            var ring = new BandPass(20f);
            for (int i = 0; i < Synth.Frames(0.12f) && at + i < x.Length; i++)
                x[at + i] += ring.Process((float)(random.NextDouble() * 2 - 1), 1800f + 300f * k) * 0.5f * (1f - i / (float)Synth.Frames(0.12f));
        }
        Music.Bell(x, 0.15f, 2100f, 0.15f);
        return Synth.Normalize(x, 0.8f);
    }
}
