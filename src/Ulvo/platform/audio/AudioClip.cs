namespace Ulvo.Platform;

/// <summary>
/// A sound by name: its samples in memory (interleaved per channel, −1 to 1) at <see cref="frequency"/> samples a
/// second, so its length and any play position are known without a sound device. A clip made with a length only
/// stands for a sound that is not loaded (a scene's placeholder); it has no samples.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] m_Data;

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
        m_Data = Array.Empty<float>();
    }

    public AudioClip(string name, float[] data, int channels, int frequency)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentOutOfRangeException(nameof(channels), $"a clip needs channels and a rate, not {channels} channels at {frequency} Hz");
        if (data.Length % channels != 0) throw new ArgumentException($"{data.Length} samples do not split into {channels} channels", nameof(data));
        this.name = name;
        m_Data = data;
        this.channels = channels;
        this.frequency = frequency;
        length = (float)(data.Length / channels) / frequency;
    }

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Data => m_Data;
}
