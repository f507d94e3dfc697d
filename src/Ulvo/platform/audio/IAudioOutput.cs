namespace Ulvo.Platform;

/// <summary>Where the mixed sound goes: a sound device, or nowhere at the pace of the frame clock.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when a sound device plays what is mixed.</summary>
    bool IsDevice { get; }

    /// <summary>After a frame of <paramref name="deltaTime"/> seconds, mixes as much as the output now needs.</summary>
    void Pump(AudioMixer mixer, float deltaTime);
}
