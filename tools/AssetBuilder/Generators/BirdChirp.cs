namespace Ulvo.AssetBuilder;

/// <summary>
/// The guide bird's chirp: a few quick whistled notes, each a pitch sweep with a soft attack and a fading tail and a
/// little of its octave, synthesised from a seed so every build gives the same sound. 22,050 Hz mono.
/// </summary>
public static class BirdChirp
{
    public const int Rate = 22050;
    public const int Seed = 1;

    public static void Write(AssetOutput output) => output.Write("Sounds/Bird/Chirp.wav", WavWriter.Write(Synthesize(Seed), Rate));

    public static List<float> Synthesize(int seed)
    {
        var random = new Random(seed);
        var samples = new List<float>();
        int notes = 3 + random.Next(2);
        for (int n = 0; n < notes; n++)
        {
            float seconds = 0.06f + 0.04f * random.NextSingle();
            float from = 2600f + 1400f * random.NextSingle(), to = from * (0.75f + 0.6f * random.NextSingle());
            int count = (int)(seconds * Rate);
            double phase = 0;
            for (int i = 0; i < count; i++)
            {
                float t = (float)i / count;
                phase += Math.Tau * (from + (to - from) * t) / Rate;
                float envelope = MathF.Min(1f, t * 12f) * MathF.Exp(-4f * t);
                samples.Add(0.6f * envelope * (float)(Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)));
            }
            int gap = (int)((0.025f + 0.03f * random.NextSingle()) * Rate);
            samples.AddRange(Enumerable.Repeat(0f, gap));
        }
        return samples;
    }
}
