namespace Ulvo.AssetBuilder;

/// <summary>
/// A voice by formants: a buzzing glottal source at a pitch that follows a contour, shaped by three resonances
/// of a vowel. Sheep, shouts, screams, children and café talk are all made of it.
/// </summary>
public static class Voice
{
    /// <summary>Vowel resonances, Hz.</summary>
    public static readonly float[] Ah = { 800f, 1200f, 2500f }, Eh = { 550f, 1800f, 2500f }, Ee = { 300f, 2300f, 3000f },
        Oh = { 500f, 900f, 2400f }, Ooh = { 350f, 800f, 2300f };

    /// <summary>
    /// Adds one utterance: <paramref name="pitch"/> gives Hz at a fraction 0 … 1 of the sound, <paramref name="vowel"/>
    /// the formants at that fraction; the envelope rises quickly and falls at the end; vibrato depth is a fraction.
    /// </summary>
    public static void Say(float[] x, int at, float seconds, Func<float, float> pitch, Func<float, float[]> vowel,
        float gain, float vibratoHz, float vibratoDepth, float breath, Random random)
    {
        int n = Synth.Frames(seconds);
        var f1 = new BandPass(6f); var f2 = new BandPass(8f); var f3 = new BandPass(10f);
        var air = new OnePole(4000f);
        double phase = 0;
        for (int i = 0; i < n && at + i < x.Length; i++)
        {
            float u = i / (float)n, t = i / (float)Synth.Rate;
            float hz = pitch(u) * (1f + vibratoDepth * Synth.Sin(vibratoHz * t));
            phase += hz / Synth.Rate;
            float saw = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
            float source = saw + breath * air.HighPass((float)(random.NextDouble() * 2 - 1));
            var v = vowel(u);
            float y = f1.Process(source, v[0]) + 0.6f * f2.Process(source, v[1]) + 0.25f * f3.Process(source, v[2]);
            float env = MathF.Min(1f, u * seconds / 0.03f) * MathF.Min(1f, (1f - u) * seconds / 0.12f);
            if (at + i >= 0) x[at + i] += y * env * gain;
        }
    }

    /// <summary>A vowel sliding from one to another.</summary>
    public static Func<float, float[]> Glide(float[] from, float[] to) =>
        u => new[] { from[0] + (to[0] - from[0]) * u, from[1] + (to[1] - from[1]) * u, from[2] + (to[2] - from[2]) * u };
}
