namespace Ulvo.Platform;

/// <summary>
/// Plays one animation state of an object: its normalized time advances by the frame time times
/// <see cref="speed"/> over <see cref="length"/> seconds, looping or holding at the end. Speed 0 freezes it where
/// it stands, which is how the game pauses its characters.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Playback speed; 1 plays at the state's own pace.</summary>
    public float speed = 1f;

    /// <summary>Length of the current state in seconds.</summary>
    public float length = 1f;

    /// <summary>Whether the state starts over after its end; otherwise it holds its last pose.</summary>
    public bool loop = true;

    /// <summary>Progress through the current state, 0 at its start and 1 at its end (per loop).</summary>
    public float normalizedTime { get; private set; }

    /// <summary>
    /// Normalized time since the state last started, neither wrapped nor held: its whole part counts the loops
    /// played, and a held state's runs on past 1 while its pose stays at the end.
    /// </summary>
    public float normalizedTimeTotal { get; private set; }

    /// <summary>Plays the current state again from <paramref name="fromNormalizedTime"/>.</summary>
    public void Play(float fromNormalizedTime = 0f) => normalizedTime = normalizedTimeTotal = fromNormalizedTime;

    public override void UpdateFrame() => Advance(GameTime.deltaTime);

    /// <summary>Moves the state on by <paramref name="seconds"/> of the game's time.</summary>
    public void Advance(float seconds)
    {
        if (length <= 0f) return;
        float step = seconds * speed / length;
        normalizedTimeTotal += step;
        float t = normalizedTime + step;
        normalizedTime = loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
    }
}
