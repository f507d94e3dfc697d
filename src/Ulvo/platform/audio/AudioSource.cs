namespace Ulvo.Platform;

/// <summary>A channel that plays one clip at a volume.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

    /// <summary>Playback position in seconds.</summary>
    public float time;

    public bool isPlaying { get; private set; }

    public void Play()
    {
        if (clip == null) return;
        isPlaying = true;
        time = 0f;
    }

    public void Stop()
    {
        isPlaying = false;
        time = 0f;
    }
}
