namespace Ulvo.Platform;

/// <summary>
/// A sound by name: its samples in memory (interleaved per channel) at <see cref="frequency"/> samples a second, so
/// its length and any play position are known without a sound device. The samples are kept at 16 bits, as the sound
/// files hold them: the music alone would take twice the memory as floats. A clip made with a length only stands
/// for a sound that is not loaded (a scene's placeholder); it has no samples. A long sound read on demand (a song)
/// holds its samples only from its first play until no source has it any more.
/// </summary>
public sealed class AudioClip
{
    private const float FullScale = 32768f;

    private short[]? m_Data;
    private readonly int m_SampleCount;

    /// <summary>Reads the samples of a clip read on demand again; null for a clip that always holds them.</summary>
    private readonly Func<short[]>? m_ReadSamples;

    /// <summary>Sources that have the clip.</summary>
    private int m_Sources;

    public string name { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    /// <summary>Sample frames a second.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => channels > 0 ? m_SampleCount / channels : 0;

    public AudioClip(string name, float length)
    {
        this.name = name;
        this.length = length;
        m_Data = Array.Empty<short>();
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> interleaved samples that <paramref name="readSamples"/> gives (always
    /// that many), read when a source first plays it and let go when the last source that has it takes another.
    /// </summary>
    public AudioClip(string name, int channels, int frequency, int sampleCount, Func<short[]> readSamples)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentOutOfRangeException(nameof(channels), $"a clip needs channels and a rate, not {channels} channels at {frequency} Hz");
        if (sampleCount < 0 || sampleCount % channels != 0) throw new ArgumentException($"{sampleCount} samples do not split into {channels} channels", nameof(sampleCount));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        m_SampleCount = sampleCount;
        m_ReadSamples = readSamples;
        length = (float)(sampleCount / channels) / frequency;
    }

    /// <summary>A clip of samples from −1 to 1; values beyond are clipped.</summary>
    public AudioClip(string name, ReadOnlySpan<float> data, int channels, int frequency)
        : this(name, ToPcm(data), channels, frequency)
    {
    }

    public AudioClip(string name, short[] data, int channels, int frequency)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentOutOfRangeException(nameof(channels), $"a clip needs channels and a rate, not {channels} channels at {frequency} Hz");
        if (data.Length % channels != 0) throw new ArgumentException($"{data.Length} samples do not split into {channels} channels", nameof(data));
        this.name = name;
        m_Data = data;
        m_SampleCount = data.Length;
        this.channels = channels;
        this.frequency = frequency;
        length = (float)(data.Length / channels) / frequency;
    }

    /// <summary>The interleaved 16-bit samples; a clip read on demand reads them now if it does not hold them.</summary>
    public ReadOnlySpan<short> Pcm => m_Data ??= m_ReadSamples!();

    /// <summary>Interleaved samples, over all channels.</summary>
    public int SampleCount => m_SampleCount;

    /// <summary>Whether the samples are in memory (always, but for a clip read on demand that no source plays).</summary>
    public bool HoldsSamples => m_Data != null;

    /// <summary>The interleaved sample at <paramref name="index"/>, from −1 to 1.</summary>
    public float Sample(int index) => ToFloat(Pcm[index]);

    /// <summary>A source took the clip.</summary>
    internal void AddSource() => m_Sources++;

    /// <summary>A source let the clip go; a clip read on demand that no source has lets its samples go.</summary>
    internal void RemoveSource()
    {
        if (--m_Sources <= 0 && m_ReadSamples != null) m_Data = null;
    }

    public static float ToFloat(short sample) => sample / FullScale;

    /// <summary>A sample from −1 to 1 at 16 bits; values beyond are clipped.</summary>
    public static short ToPcm(float sample) => (short)Math.Clamp(MathF.Round(sample * FullScale), short.MinValue, short.MaxValue);

    private static short[] ToPcm(ReadOnlySpan<float> data)
    {
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++) pcm[i] = ToPcm(data[i]);
        return pcm;
    }
}
