using Ulvo.Platform;

namespace Ulvo;

// Ambience loops: loop 1 (fire, streets, water mill) on the shared loop source, loop 2 (seagulls) and loop 3
// (ocean) on their own sources. The operations below are called by the zoning; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Plays loop 1 with the clip at the volume (times the effects volume).</summary>
    public void PlayBackgroundMusic(AudioClip? clip, float volume) => CallTrace.Mark();

    /// <summary>Stops loop 1 when it plays.</summary>
    public void StopBackgroundMusic() => CallTrace.Mark();

    /// <summary>Stops the streets' loop when it plays.</summary>
    public void StopBackgroundMusic2() => CallTrace.Mark();

    /// <summary>Stops the water mill's loop when it plays.</summary>
    public void StopBackgroundMusic6() => CallTrace.Mark();

    /// <summary>Plays loop 2 with the clip at the volume.</summary>
    public void PlayBackgroundMusic_2(AudioClip? clip, float volume) => CallTrace.Mark();

    /// <summary>Stops loop 2 when it plays.</summary>
    public void StopBackgroundMusic_2() => CallTrace.Mark();

    /// <summary>Plays loop 3 with the clip at the volume.</summary>
    public void PlayBackgroundMusic_3(AudioClip? clip, float volume) => CallTrace.Mark();
}
