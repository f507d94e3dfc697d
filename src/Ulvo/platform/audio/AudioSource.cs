namespace Ulvo.Platform;

/// <summary>
/// A channel that plays one clip at a volume, once or looping. Its play position advances as the mixer plays it:
/// by each frame's time, kept in step with the sound device's clock where there is one.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? m_Clip;
    private float m_Volume = 1f;

    /// <summary>Play position in clip frames; fractional, as clips are resampled to the mixer's rate.</summary>
    private double m_Position;

    /// <summary>The volume the mixer last applied, from which it ramps to <see cref="volume"/>.</summary>
    internal float m_MixedVolume;

    public bool loop;

    public bool isPlaying { get; private set; }

    /// <summary>Setting a clip, even the same one, stops the source and puts its position back to the start.</summary>
    public AudioClip? clip
    {
        get => m_Clip;
        set
        {
            Stop();
            // Counted before the old clip lets go, so setting the same clip again keeps its samples.
            value?.AddSource();
            m_Clip?.RemoveSource();
            m_Clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => m_Volume;
        set => m_Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Play position in seconds, within the clip.</summary>
    public float time
    {
        get => m_Clip == null ? 0f : (float)(m_Position / Rate(m_Clip));
        set
        {
            if (m_Clip == null || float.IsNaN(value)) return;
            m_Position = Math.Clamp(value, 0f, m_Clip.length) * (double)Rate(m_Clip);
        }
    }

    /// <summary>A clip without samples (the stand-in of a missing sound) keeps time at the mixer's rate.</summary>
    private static int Rate(AudioClip clip) => clip.frequency > 0 ? clip.frequency : AudioMixer.SampleRate;

    private static int Frames(AudioClip clip) => clip.samples > 0 ? clip.samples : (int)(clip.length * AudioMixer.SampleRate);

    /// <summary>Plays from the current position; the end of a clip that does not loop puts it back to the start.</summary>
    public void Play()
    {
        if (m_Clip == null || Frames(m_Clip) == 0) return;
        if (m_Position >= Frames(m_Clip)) m_Position = 0;
        if (!isPlaying) m_MixedVolume = m_Volume;
        isPlaying = true;
        Audio.Mixer.Add(this);
    }

    public void Stop()
    {
        isPlaying = false;
        m_Position = 0;
        Audio.Mixer.Remove(this);
    }

    /// <summary>
    /// Adds the next <paramref name="output"/>.Length frames of this source, resampled to the mixer's rate, with its
    /// volume ramped from the last applied one; false when the clip has ended (the source then stands stopped).
    /// </summary>
    internal bool MixInto(Span<float> output)
    {
        var clip = m_Clip;
        if (clip == null || !isPlaying) return false;
        double step = Rate(clip) / (double)AudioMixer.SampleRate;
        float gain = m_MixedVolume, target = m_Volume;
        float gainStep = (target - gain) / output.Length;
        m_MixedVolume = m_Volume;

        var samples = clip.Pcm;
        int frames = Frames(clip), channels = clip.channels;
        double position = m_Position;
        for (int i = 0; i < output.Length; i++)
        {
            if (position >= frames)
            {
                if (!loop)
                {
                    isPlaying = false;
                    m_Position = 0;
                    return false;
                }
                position -= frames;
            }
            if (samples.Length > 0)
            {
                int at = (int)position;
                float frac = (float)(position - at);
                int next = at + 1 < frames ? at + 1 : loop ? 0 : at;
                float a = FrameAt(samples, at, channels), b = FrameAt(samples, next, channels);
                output[i] += (a + (b - a) * frac) * gain;
            }
            gain += gainStep;
            position += step;
        }
        m_Position = position;
        return true;
    }

    private static float FrameAt(ReadOnlySpan<short> samples, int frame, int channels)
    {
        if (channels == 1) return AudioClip.ToFloat(samples[frame]);
        int sum = 0, start = frame * channels;
        for (int c = 0; c < channels; c++) sum += samples[start + c];
        return AudioClip.ToFloat((short)(sum / channels));
    }

    /// <summary>A copy made from a template starts stopped, as the mixer does not know it.</summary>
    internal override Component CloneUnattached()
    {
        var copy = (AudioSource)base.CloneUnattached();
        copy.m_Clip?.AddSource();
        copy.isPlaying = false;
        copy.m_Position = 0;
        return copy;
    }
}
