namespace Ulvo.Platform;

/// <summary>
/// Plays the one state of an object's animation: its normalized time advances by the frame time times
/// <see cref="speed"/> over <see cref="length"/> seconds and keeps counting past 1, so its whole part counts the
/// cycles played. The pose follows its <see cref="phase"/>: the fraction of the time when the state loops, the
/// time held between 0 and 1 when it plays once. Speed 0 freezes it where it stands, which is how the game pauses
/// its characters; activating its object starts it again from 0.
/// </summary>
public sealed class Animator : Component
{
    private AnimationClip? m_Clip;
    private Transform?[]? m_Targets;

    /// <summary>Playback speed; 1 plays at the state's own pace.</summary>
    public float speed = 1f;

    /// <summary>Length of the state in seconds; a clip sets it to its own.</summary>
    public float length = 1f;

    /// <summary>Whether the pose starts over after each cycle; otherwise it holds the last pose.</summary>
    public bool loop = true;

    /// <summary>Cycles played: 0 at the state's start, 1 at its first end, 2.5 halfway through the third.</summary>
    public float normalizedTime { get; private set; }

    /// <summary>The motion the state plays; null for a state that only keeps time.</summary>
    public AnimationClip? clip
    {
        get => m_Clip;
        set
        {
            m_Clip = value;
            m_Targets = null;
            if (value != null) length = value.length;
        }
    }

    /// <summary>Where the pose stands within one cycle, 0 to 1.</summary>
    public float phase => loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);

    /// <summary>Plays the state again from <paramref name="fromNormalizedTime"/> and takes its pose there at once.</summary>
    public void Play(float fromNormalizedTime = 0f)
    {
        normalizedTime = fromNormalizedTime;
        Sample();
    }

    public override void UpdateFrame() => Advance(GameTime.deltaTime);

    /// <summary>Moves the state on by <paramref name="seconds"/> of the game's time and poses the model.</summary>
    public void Advance(float seconds)
    {
        if (length > 0f) normalizedTime += seconds * speed / length;
        Sample();
    }

    /// <summary>Poses the animated nodes as the clip stands at the current phase.</summary>
    public void Sample()
    {
        if (m_Clip == null || !IsAttached) return;
        m_Targets ??= m_Clip.Bind(transform);
        m_Clip.Apply(m_Targets, phase * m_Clip.length);
    }

    internal override void OnActivated() => Play(0f);
}
