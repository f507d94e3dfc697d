namespace Ulvo.AssetBuilder;

/// <summary>
/// The ten looping water channels of the water-sound mix, from a trickle to a torrent: 1 trickle, 2 stream,
/// 3 river roar, 4 light splashes, 5 splashes, 6 heavy splashes, 7 falling water, 8 rush (water speeding up),
/// 9 squelch and 10 surge (water the brush pushes).
/// </summary>
public static class WaterChannelSounds
{
    /// <summary>Several channels sound at once under the music, so each is made quieter than a one-shot.</summary>
    private const float ChannelPeak = 0.35f;

    public static float[] Channel(int channel) => channel switch
    {
        1 => Flow(1, 3200f, 2.5f, 20f, 0.35f),
        2 => Flow(2, 1500f, 1.2f, 35f, 0.2f),
        3 => Flow(3, 500f, 0.7f, 0f, 0f),
        4 => Drops(4, 8f, 0.4f),
        5 => Drops(5, 22f, 0.6f),
        6 => Drops(6, 14f, 1f),
        7 => Flow(7, 2500f, 0.5f, 0f, 0f),
        8 => Rush(8),
        9 => Drops(9, 10f, 0.3f, low: true),
        _ => Rush(10, low: true),
    };

    /// <summary>Running water: band-passed noise that wavers, with bubbles in the smaller flows.</summary>
    private static float[] Flow(int seed, float centreHz, float q, float bubblesPerSecond, float bubbleGain)
    {
        var random = new Random(1000 + seed);
        const float seconds = 6f;
        var x = new float[Synth.Frames(seconds + 0.5f)];
        var band = new BandPass(q);
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Synth.Rate;
            float waver = 1f + 0.15f * Synth.Sin(t * 0.9) + 0.1f * Synth.Sin(t * 2.3);
            x[i] = band.Process((float)(random.NextDouble() * 2 - 1), centreHz * waver);
        }
        for (int b = 0; b < bubblesPerSecond * seconds; b++)
            SplashSounds.Bubble(x, random.Next(x.Length), 700f + (float)random.NextDouble() * 1800f, bubbleGain);
        return Synth.Normalize(Synth.Loop(x, Synth.Frames(seconds)), ChannelPeak);
    }

    /// <summary>Water landing: splashes of a size scattered at a rate per second.</summary>
    private static float[] Drops(int seed, float perSecond, float size, bool low = false)
    {
        var random = new Random(1100 + seed);
        const float seconds = 5f;
        var x = new float[Synth.Frames(seconds + 0.5f)];
        for (int k = 0; k < perSecond * seconds; k++)
        {
            var splash = SplashSounds.Splash(random.Next(), 0.1f + 0.4f * size, (low ? 500f : 1200f) + (float)random.NextDouble() * (low ? 400f : 2000f) * (1.2f - size), 0.5f, 0.3f + 0.7f * (float)random.NextDouble());
            Synth.Mix(x, splash, random.Next(x.Length), 1f);
        }
        return Synth.Normalize(Synth.Loop(x, Synth.Frames(seconds)), ChannelPeak);
    }

    /// <summary>A rush of water: noise swelling and sweeping up and down.</summary>
    private static float[] Rush(int seed, bool low = false)
    {
        var random = new Random(1200 + seed);
        const float seconds = 6f;
        var x = new float[Synth.Frames(seconds + 0.5f)];
        var band = new BandPass(1f);
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)Synth.Rate;
            float sweep = 0.5f + 0.5f * Synth.Sin(t / 3.0);
            x[i] = band.Process((float)(random.NextDouble() * 2 - 1), (low ? 250f : 700f) + (low ? 400f : 1600f) * sweep) * (0.4f + 0.6f * sweep);
        }
        return Synth.Normalize(Synth.Loop(x, Synth.Frames(seconds)), ChannelPeak);
    }
}
