namespace Ulvo.Platform;

/// <summary>
/// A sound by name: its samples in memory (interleaved per channel) at <see cref="frequency"/> samples a second, so
/// its length and any play position are known without a sound device. The samples are kept at 16 bits, as the sound
/// files hold them: the music alone would take twice the memory as floats. A clip made with a length only stands
/// for a sound that is not loaded (a scene's placeholder); it has no samples.
/// </summary>
public sealed class AudioClip
{
    private const float FullScale = 32768f;

    private readonly short[] m_Data;

    public string name { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    /// <summary>Sample frames a second.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => channels > 0 ? m_Data.Length / channels : 0;

    public AudioClip(string name, float length)
    {
        this.name = name;
        this.length = length;
        m_Data = Array.Empty<short>();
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
        this.channels = channels;
        this.frequency = frequency;
        length = (float)(data.Length / channels) / frequency;
    }

    /// <summary>The interleaved 16-bit samples.</summary>
    public ReadOnlySpan<short> Pcm => m_Data;

    /// <summary>Interleaved samples held, over all channels.</summary>
    public int SampleCount => m_Data.Length;

    /// <summary>The interleaved sample at <paramref name="index"/>, from −1 to 1.</summary>
    public float Sample(int index) => ToFloat(m_Data[index]);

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
