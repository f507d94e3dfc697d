namespace Ulvo.AssetBuilder;

/// <summary>Stone walls giving way to the water, and the children's ball bouncing.</summary>
public static class BreakSounds
{
    /// <summary>A wall breaking: a heavy thud, then stones tumbling (short knocks of filtered noise) settling down.</summary>
    public static float[] WallBreak(int variant)
    {
        var random = new Random(800 + variant);
        var x = new float[Synth.Frames(1.4f)];
        TrafficSounds.Thump(x, 0, 60f + 8f * variant, 0.6f);
        int stones = 14 + 4 * variant;
        for (int s = 0; s < stones; s++)
        {
            float at = (float)Math.Pow(random.NextDouble(), 1.6) * 1.1f;
            float hz = 300f + (float)random.NextDouble() * 900f;
            var band = new BandPass(3f);
            int start = Synth.Frames(at);
            float gain = 0.8f * (1f - at / 1.3f);
            for (int i = 0; i < Synth.Frames(0.05f) && start + i < x.Length; i++)
                x[start + i] += band.Process((float)(random.NextDouble() * 2 - 1), hz) * MathF.Exp(-i / (float)Synth.Rate * 70f) * gain;
        }
        return Synth.Normalize(x, 0.8f);
    }

    /// <summary>A ball's bounce: a hollow pop, pitched per ball, with the smack of its skin.</summary>
    public static float[] Ball(int variant)
    {
        var random = new Random(850 + variant);
        var x = new float[Synth.Frames(0.35f)];
        float hz = 180f + 40f * variant;
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            phase += hz * (1f + 0.6f * MathF.Exp(-t * 60f)) / Synth.Rate;
            x[i] = Synth.Sin(phase) * MathF.Exp(-t * 22f) + (float)(random.NextDouble() * 2 - 1) * MathF.Exp(-t * 400f) * 0.5f;
        }
        return Synth.Normalize(x, 0.7f);
    }
}
