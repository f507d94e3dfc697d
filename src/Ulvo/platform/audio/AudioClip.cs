namespace Ulvo.Platform;

/// <summary>
/// A sound held in memory: 16-bit samples, interleaved when it has more than one channel. Its length and every
/// play position come from the samples, so they hold the same with or without a sound device.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] m_Samples;

    public string name { get; }
    public int frequency { get; }
    public int channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int frames { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    /// <summary>False for the silent stand-in of a clip that could not be read.</summary>
    public bool hasSamples => m_Samples.Length > 0;

    internal ReadOnlySpan<short> Samples => m_Samples;

    public AudioClip(string name, short[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        m_Samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        frames = samples.Length / channels;
        length = frames / (float)frequency;
    }

    private AudioClip(string name, float seconds)
    {
        this.name = name;
        m_Samples = Array.Empty<short>();
        channels = 1;
        frequency = AudioMixer.SampleRate;
        frames = (int)(seconds * frequency);
        length = seconds;
    }

    /// <summary>
    /// A clip of silence standing in for one that is missing or damaged: it plays for its length like the real one
    /// would, so whatever waits for it to end keeps its timing, and nothing is heard.
    /// </summary>
    public static AudioClip Silent(string name, float seconds) => new(name, seconds);
}
