using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Ambience loops: six members (fire, car motor, kids, bicycle, café, water mill) share the first loop source,
// seagulls and the ocean have one each. A member starts its clip once and afterwards only sets the volume while
// its flag is set. Members sharing the source also share its clip: a second one started replaces the clip, the
// first keeps its flag (and so only moves the volume of whatever plays), and stopping either stops the source.
public partial class Manager
{
    internal bool m_bAudioSourceLoop, m_bAudioSourceLoop2, m_bAudioSourceLoop3, m_bAudioSourceLoop4,
        m_bAudioSourceLoop5, m_bAudioSourceLoop6, m_bAudioSourceLoop_2, m_bAudioSourceLoop_3;

    public float m_AudioCarVolume = 0.5f, m_AudioKidsVolume = 0.5f, m_AudioBikeVolume = 0.5f,
        m_AudioWaterMillVolume = 0.5f, m_AudioCafeVolume = 0.5f;
    public AudioClip? m_AudioClipCarMotor, m_AudioClipKids, m_AudioClipBike, m_AudioClipWatermill, m_AudioCafe;

    /// <summary>Fire.</summary>
    public void PlayBackgroundMusic(AudioClip? clip, float volume)
    {
        CallTrace.Mark();
        if (!PlayLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop, clip, volume)) StopBackgroundMusic();
    }

    public void StopBackgroundMusic()
    {
        CallTrace.Mark();
        StopLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop);
    }

    /// <summary>Car motor.</summary>
    public void PlayBackgroundMusic2(AudioClip? clip, float volume)
    {
        CallTrace.Mark();
        if (!PlayLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop2, clip, volume)) StopBackgroundMusic2();
    }

    public void StopBackgroundMusic2()
    {
        CallTrace.Mark();
        StopLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop2);
    }

    /// <summary>Playing kids.</summary>
    public void PlayBackgroundMusic3(AudioClip? clip, float volume)
    {
        CallTrace.Mark();
        if (!PlayLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop3, clip, volume)) StopBackgroundMusic3();
    }

    public void StopBackgroundMusic3()
    {
        CallTrace.Mark();
        StopLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop3);
    }

    /// <summary>Bicycle.</summary>
    public void PlayBackgroundMusic4(AudioClip? clip, float volume)
    {
        CallTrace.Mark();
        if (!PlayLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop4, clip, volume)) StopBackgroundMusic4();
    }

    public void StopBackgroundMusic4()
    {
        CallTrace.Mark();
        StopLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop4);
    }

    /// <summary>Café.</summary>
    public void PlayBackgroundMusic5(AudioClip? clip, float volume)
    {
        CallTrace.Mark();
        if (!PlayLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop5, clip, volume)) StopBackgroundMusic5();
    }

    public void StopBackgroundMusic5()
    {
        CallTrace.Mark();
        StopLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop5);
    }

    /// <summary>Water mill.</summary>
    public void PlayBackgroundMusic6(AudioClip? clip, float volume)
    {
        CallTrace.Mark();
        if (!PlayLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop6, clip, volume)) StopBackgroundMusic6();
    }

    public void StopBackgroundMusic6()
    {
        CallTrace.Mark();
        StopLoop(m_AudioSourceLoop, ref m_bAudioSourceLoop6);
    }

    /// <summary>Seagulls, on the second loop source.</summary>
    public void PlayBackgroundMusic_2(AudioClip? clip, float volume)
    {
        CallTrace.Mark();
        if (!PlayLoop(m_AudioSourceLoop2, ref m_bAudioSourceLoop_2, clip, volume)) StopBackgroundMusic_2();
    }

    public void StopBackgroundMusic_2()
    {
        CallTrace.Mark();
        StopLoop(m_AudioSourceLoop2, ref m_bAudioSourceLoop_2);
    }

    /// <summary>The ocean, on the third loop source.</summary>
    public void PlayBackgroundMusic_3(AudioClip? clip, float volume)
    {
        CallTrace.Mark();
        if (!PlayLoop(m_AudioSourceLoop3, ref m_bAudioSourceLoop_3, clip, volume)) StopBackgroundMusic_3();
    }

    public void StopBackgroundMusic_3()
    {
        CallTrace.Mark();
        StopLoop(m_AudioSourceLoop3, ref m_bAudioSourceLoop_3);
    }

    /// <summary>Stops every ambience loop, each member by its own rule.</summary>
    internal void StopAllAmbienceLoops()
    {
        StopBackgroundMusic();
        StopBackgroundMusic2();
        StopBackgroundMusic3();
        StopBackgroundMusic4();
        StopBackgroundMusic5();
        StopBackgroundMusic6();
        StopBackgroundMusic_2();
        StopBackgroundMusic_3();
    }

    /// <summary>
    /// How far the ambience of a spot in the world has faded by its distance from the screen centre: 0 or less within
    /// <paramref name="start"/> units of it, 1 or more from <paramref name="start"/> + <paramref name="length"/> units
    /// on. A unit is <paramref name="unitPixels"/> pixels: the screen's width or height, as each ambience measures.
    /// </summary>
    internal float AmbienceFade(Vector3 spot, float start, float length, float unitPixels)
    {
        var p = WorldToScreen(spot);
        float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(Screen.width / 2f, Screen.height / 2f));
        return (d - start * unitPixels) / (length * unitPixels);
    }

    /// <summary>Starts a member's loop, or only sets its volume while its flag is set; false when sound is off.</summary>
    private bool PlayLoop(AudioSource? source, ref bool playing, AudioClip? clip, float volume)
    {
        if (!m_bSoundEnabled) return false;
        if (source == null) return true;
        if (playing)
        {
            source.volume = m_AudioVolume * volume;
            return true;
        }
        source.clip = clip;
        source.volume = m_AudioVolume * volume;
        playing = true;
        source.Play();
        return true;
    }

    private static void StopLoop(AudioSource? source, ref bool playing)
    {
        if (playing) source?.Stop();
        playing = false;
    }
}
