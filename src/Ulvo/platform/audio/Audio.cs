namespace Ulvo.Platform;

/// <summary>
/// The game's sound: one mixer for every source, fed to the back end's output once per frame by the host.
/// </summary>
public static class Audio
{
    public static AudioMixer Mixer { get; } = new();

    /// <summary>Where the mix goes; a clock-paced output until a run names its back end's.</summary>
    public static IAudioOutput Output { get; private set; } = new ClockAudioOutput();

    /// <summary>A new run: every voice stops and the mix goes to <paramref name="output"/>.</summary>
    internal static void Start(IAudioOutput output)
    {
        Mixer.Clear();
        Output = output;
    }

    /// <summary>After each frame: mixes what the output needs for the frame's time.</summary>
    internal static void Pump(float deltaTime) => Output.Pump(Mixer, deltaTime);
}
