namespace Ulvo.Platform;

/// <summary>
/// The software mixer: every playing source adds its clip, resampled to one mono stream at <see cref="SampleRate"/>,
/// and a peak limiter keeps the sum below full scale however many sources play at once.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>The loudest sample the limiter lets through.</summary>
    public const float Ceiling = 0.95f;

    /// <summary>How far the limiter's gain recovers towards 1 per sample after a peak (about 0.3 s to recover).</summary>
    private const float LimiterRelease = 1f - 1f / (0.3f * SampleRate);

    private readonly List<AudioSource> m_Voices = new();
    private float m_LimiterGain = 1f;

    /// <summary>Sources playing now.</summary>
    public int VoiceCount => m_Voices.Count;

    internal void Add(AudioSource source)
    {
        if (!m_Voices.Contains(source)) m_Voices.Add(source);
    }

    internal void Remove(AudioSource source) => m_Voices.Remove(source);

    /// <summary>Stops every voice, as a new run starts.</summary>
    internal void Clear()
    {
        for (int i = m_Voices.Count - 1; i >= 0; i--) m_Voices[i].Stop();
        m_Voices.Clear();
        m_LimiterGain = 1f;
    }

    /// <summary>Fills <paramref name="output"/> with the next frames of every voice and moves their play positions on.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (int i = m_Voices.Count - 1; i >= 0; i--)
        {
            var voice = m_Voices[i];
            var scene = voice.IsAttached ? voice.gameObject.scene : null;
            // A source of a scene still being prepared waits, unmoved, until that scene is shown; one whose object
            // left the running scene (destroyed, or the scene replaced) is heard no more.
            if (SceneManager.IsBeingPrepared(scene)) continue;
            bool gone = voice.IsAttached && scene != SceneManager.activeScene;
            if (gone || !voice.MixInto(output)) m_Voices.RemoveAt(i);
        }
        Limit(output);
    }

    private void Limit(Span<float> output)
    {
        float gain = m_LimiterGain;
        for (int i = 0; i < output.Length; i++)
        {
            float peak = MathF.Abs(output[i]) * gain;
            if (peak > Ceiling) gain = Ceiling / MathF.Abs(output[i]);
            output[i] *= gain;
            gain = 1f - (1f - gain) * LimiterRelease;
        }
        m_LimiterGain = gain;
    }
}
