namespace Ulvo.AssetBuilder;

/// <summary>
/// The seamless ambience loops: camp fire, car motor, playing children, bicycle, water mill, café, seagulls and
/// the ocean. Each is made a little longer than its loop and folded over its start.
/// </summary>
public static class AmbienceSounds
{
    private const float Fold = 0.5f;

    private static float[] Folded(float seconds, Action<float[], Random> fill, int seed, float peak)
    {
        var x = new float[Synth.Frames(seconds + Fold)];
        fill(x, new Random(seed));
        return Synth.Normalize(Synth.Loop(x, Synth.Frames(seconds)), peak);
    }

    /// <summary>Fire: a low roar of flame and crackles, sharp pops of filtered clicks at random.</summary>
    public static float[] Fire() => Folded(8f, (x, r) =>
    {
        var roar = new OnePole(400f);
        for (int i = 0; i < x.Length; i++) x[i] = roar.LowPass((float)(r.NextDouble() * 2 - 1)) * 0.6f * (1f + 0.3f * Synth.Sin(i / (double)Synth.Rate * 0.7));
        for (int k = 0; k < 140; k++)
        {
            int at = r.Next(x.Length);
            var band = new BandPass(2f);
            float hz = 1500f + (float)r.NextDouble() * 3000f, gain = 0.4f + (float)r.NextDouble() * 1.2f;
            for (int i = 0; i < 180 && at + i < x.Length; i++) x[at + i] += band.Process((float)(r.NextDouble() * 2 - 1), hz) * gain * MathF.Exp(-i / 30f);
        }
    }, 900, 0.6f);

    /// <summary>A car motor at idle: firing pulses at a steady rate through the exhaust, with a faint rattle.</summary>
    public static float[] CarMotor() => Folded(4f, (x, r) =>
    {
        var exhaust = new OnePole(250f);
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Synth.Rate;
            double firing = 38.0 * t + 0.02 * Synth.Sin(0.5 * t);
            float pulse = MathF.Pow(MathF.Max(0f, Synth.Sin(firing)), 8f);
            x[i] = exhaust.LowPass(pulse * 4f + (float)(r.NextDouble() * 2 - 1) * 0.2f) + 0.05f * Synth.Sin(76.0 * t);
        }
    }, 910, 0.6f);

    /// <summary>Children at play: high voices calling and laughing here and there, over the murmur of the rest.</summary>
    public static float[] Kids() => Folded(10f, (x, r) =>
    {
        for (int k = 0; k < 40; k++)
        {
            int at = r.Next(x.Length);
            float seconds = 0.2f + (float)r.NextDouble() * 0.5f, hz = 300f + (float)r.NextDouble() * 250f;
            bool laugh = r.NextDouble() < 0.3;
            float[] vowel = r.Next(3) switch { 0 => Voice.Ah, 1 => Voice.Ee, _ => Voice.Oh };
            Func<float, float> pitch = laugh ? u => hz * (1f + 0.15f * MathF.Sign(Synth.Sin(u * 5.0))) : u => hz * (1f + 0.3f * MathF.Sin(u * MathF.PI));
            Voice.Say(x, at, seconds, pitch, _ => vowel, 0.12f + (float)r.NextDouble() * 0.15f, 6f, 0.02f, 0.3f, r);
        }
    }, 920, 0.5f);

    /// <summary>A bicycle going by: the chain ticking round and the tyres humming on the road.</summary>
    public static float[] Bike() => Folded(3f, (x, r) =>
    {
        var tyre = new BandPass(1f);
        for (int i = 0; i < x.Length; i++) x[i] = tyre.Process((float)(r.NextDouble() * 2 - 1), 600f) * 0.3f;
        for (float t = 0f; t < x.Length / (float)Synth.Rate; t += 0.09f)
        {
            var click = new BandPass(8f);
            int at = Synth.Frames(t);
            for (int i = 0; i < 120 && at + i < x.Length; i++) x[at + i] += click.Process((float)(r.NextDouble() * 2 - 1), 3500f) * 0.8f * (1f - i / 120f);
        }
    }, 930, 0.5f);

    /// <summary>A water mill: water pouring off the wheel and a wooden knock each time a paddle comes round.</summary>
    public static float[] Watermill() => Folded(6f, (x, r) =>
    {
        var pour = new BandPass(0.8f);
        for (int i = 0; i < x.Length; i++)
            x[i] = pour.Process((float)(r.NextDouble() * 2 - 1), 900f + 300f * Synth.Sin(i / (double)Synth.Rate * 1.5)) * 0.5f;
        for (float t = 0.2f; t < x.Length / (float)Synth.Rate; t += 1.5f)
        {
            TrafficSounds.Thump(x, Synth.Frames(t), 140f, 0.25f);
            for (int k = 0; k < 3; k++) SplashSounds.Bubble(x, Synth.Frames(t + 0.1f + 0.05f * k), 600f + 200f * k, 0.3f);
        }
    }, 940, 0.6f);

    /// <summary>A café: a murmur of many low voices, cups set down on saucers and spoons against glass.</summary>
    public static float[] Cafe() => Folded(10f, (x, r) =>
    {
        for (int k = 0; k < 70; k++)
        {
            int at = r.Next(x.Length);
            float hz = 110f + (float)r.NextDouble() * 130f;
            float[] from = r.Next(2) == 0 ? Voice.Ah : Voice.Oh, to = r.Next(2) == 0 ? Voice.Eh : Voice.Ooh;
            Voice.Say(x, at, 0.3f + (float)r.NextDouble() * 0.6f, u => hz * (1f + 0.1f * Synth.Sin(u * 2.0)), Voice.Glide(from, to), 0.05f, 4f, 0.01f, 0.4f, r);
        }
        for (int k = 0; k < 14; k++) Music.Bell(x, (float)r.NextDouble() * (x.Length / (float)Synth.Rate), 2500f + (float)r.NextDouble() * 2500f, 0.08f);
    }, 950, 0.5f);

    /// <summary>Seagulls: their falling "kee-ow" calls now and then over a light sea breeze.</summary>
    public static float[] Seagulls() => Folded(10f, (x, r) =>
    {
        var wind = new OnePole(600f);
        for (int i = 0; i < x.Length; i++) x[i] = wind.LowPass((float)(r.NextDouble() * 2 - 1)) * 0.15f;
        for (int k = 0; k < 9; k++)
        {
            int at = r.Next(x.Length);
            float hz = 1100f + (float)r.NextDouble() * 500f;
            int calls = 1 + r.Next(3);
            for (int c = 0; c < calls; c++)
                Voice.Say(x, at + Synth.Frames(0.35f * c), 0.3f, u => hz * (1.15f - 0.45f * u * u), _ => Voice.Ee, 0.25f, 20f, 0.03f, 0.2f, r);
        }
    }, 960, 0.5f);

    /// <summary>The ocean: waves rolling in every few seconds and drawing back over the sand.</summary>
    public static float[] Ocean() => Folded(16f, (x, r) =>
    {
        var body = new OnePole(700f);
        var hiss = new OnePole(3000f);
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Synth.Rate;
            float swell = 0.5f + 0.5f * Synth.Sin(t / 8.0);
            float draw = MathF.Pow(MathF.Max(0f, Synth.Sin(t / 4.0 + 0.25)), 3f);
            float n = (float)(r.NextDouble() * 2 - 1);
            x[i] = body.LowPass(n) * (0.3f + 1.2f * swell) + hiss.HighPass(n) * 0.4f * draw;
        }
    }, 970, 0.6f);
}
