namespace Ulvo;

/// <summary>
/// Where a count lies among a category's three thresholds: the segment (0 from nothing to the small layer, 1 small
/// to medium, 2 medium to big) and how far along it, with the three strengths the mixer panel shows.
/// </summary>
public readonly record struct LayerBlend(int Segment, float Blend)
{
    /// <summary>No contribution at all (below a category's start).</summary>
    public static readonly LayerBlend None = new(-1, 0f);

    /// <summary>A count exactly at a threshold belongs to the lower segment; the big layer's blend stops at 1.</summary>
    public static LayerBlend Of(float x, float start, float t1, float t2, float t3)
    {
        if (x <= t1) return new LayerBlend(0, (x - start) / (t1 - start));
        if (x <= t2) return new LayerBlend(1, (x - t1) / (t2 - t1));
        return new LayerBlend(2, MathF.Min(1f, (x - t2) / (t3 - t2)));
    }

    public (float small, float med, float big) Strengths => Segment switch
    {
        0 => (Blend, 0f, 0f),
        1 => (1f, Blend, 0f),
        2 => (1f, 1f, Blend),
        _ => (0f, 0f, 0f),
    };

    /// <summary>Adds <paramref name="scale"/> × this blend of the layers' channel gains into the levels.</summary>
    public void AddTo(float[] levels, float scale, WaterSoundParams small, WaterSoundParams med, WaterSoundParams big)
    {
        if (Segment < 0) return;
        for (int i = 0; i < levels.Length; i++)
        {
            int channel = i + 1;
            float c = Segment switch
            {
                0 => Blend * small.Gain(channel),
                1 => small.Gain(channel) + Blend * (med.Gain(channel) - small.Gain(channel)),
                _ => med.Gain(channel) + Blend * (big.Gain(channel) - med.Gain(channel)),
            };
            levels[i] += scale * c;
        }
    }
}
