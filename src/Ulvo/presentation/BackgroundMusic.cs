using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The music player: the intro clip, then one of fifteen songs at a time on one of two sources. A song hands over
/// to the next one (or to itself, which is how it loops) by cross-fading at its blend points: past its blend-in
/// frame the next song starts on the other source and fades in, past its blend-out frame the playing song fades
/// out, and when both fades are done the sources swap roles. A forced switch from the song choice starts both at once.
/// </summary>
public sealed class BackgroundMusic : Component
{
    /// <summary>Blend points of a song index that names no song: never reached.</summary>
    private const float NoBlendFrame = 25000f;

    /// <summary>After the intro, song 1 settles for this long (seconds of its play position) before cross-fades may start.</summary>
    private const float SettleAfterIntro = 35f;

    /// <summary>Frames the intro clip is kept playing after the intro starts it.</summary>
    private const int IntroEnforcementFrames = 40;

    /// <summary>Frames of a resumed game before the first song starts.</summary>
    private const int FramesBeforeFirstSong = 6;

    public float m_Volume = 1f;
    public float m_VolumeMute = 1f;
    public SceneObject m_GOLoop1 = null!, m_GOLoop2 = null!;
    public Manager m_Manager = null!;

    internal AudioSource? m_Audio1, m_Audio2;

    /// <summary>The two sources; found on first use too, as the game's start-up may call the player before it begins.</summary>
    private AudioSource Source1 => m_Audio1 ??= m_GOLoop1.GetComponent<AudioSource>()!;
    private AudioSource Source2 => m_Audio2 ??= m_GOLoop2.GetComponent<AudioSource>()!;

    /// <summary>Which source plays the current song (1 or 2); the other one takes the incoming song.</summary>
    internal int m_Track = 1;

    /// <summary>The song playing now, 1 to 15; −1 before and during the intro.</summary>
    public int m_WhichSong = -1;

    internal int m_WhichNextSong = -1;

    /// <summary>Play position of the current song, seconds, refreshed each frame.</summary>
    internal float m_CurrentFrame;

    internal bool m_bStarted, m_bPaused, m_bStopPause;
    internal int m_StopPauseIter;
    internal bool m_bBlendIn, m_bBlendOut;
    internal float m_BlendInTimer, m_BlendInProc, m_BlendOutTimer, m_BlendOutProc;
    internal bool m_bMusicEnabled = true;
    internal bool m_bIntroStarted, m_bIntroStartedWait;
    internal float m_IntroStartedTimer;
    internal int m_IteratorWait;

    public AudioClip? m_SongIntro, m_Song1, m_Song2, m_Song3, m_Song4, m_Song5, m_Song6, m_Song7, m_Song8,
        m_Song9, m_Song10, m_Song11, m_Song12, m_Song13, m_Song14, m_Song15;

    /// <summary>Silence after the intro clip before song 1 starts, ms.</summary>
    public float m_IntroTimePlayNext = 3000f;

    public float m_JumpToTime = 100f;

    // Shown to the developer, read by nothing.
    internal float m_Audio1Volume = 1f, m_Audio2Volume = 1f, m_Audio1Frame = 1f, m_Audio2Frame = 1f;
    internal float m_DurationClip, m_CurrentBlendInFrame, m_CurrentBlendOutFrame;

    // Start positions of an incoming song, seconds: "_Repeat" when a song follows itself, "_New" when it follows another.
    public float m_BlendInStartPosition, m_BlendInStartPosition2, m_BlendInStartPosition2_2, m_BlendInStartPosition3, m_BlendInStartPosition3_2;
    public float m_BlendInStartPosition4_Repeat, m_BlendInStartPosition4_New, m_BlendInStartPosition5_Repeat, m_BlendInStartPosition5_New;
    public float m_BlendInStartPosition6_Repeat, m_BlendInStartPosition6_New, m_BlendInStartPosition7_Repeat, m_BlendInStartPosition7_New;
    public float m_BlendInStartPosition8_Repeat, m_BlendInStartPosition8_New, m_BlendInStartPosition9_Repeat, m_BlendInStartPosition9_New;
    public float m_BlendInStartPosition10_Repeat, m_BlendInStartPosition10_New, m_BlendInStartPosition11_Repeat, m_BlendInStartPosition11_New;
    public float m_BlendInStartPosition12_Repeat, m_BlendInStartPosition12_New, m_BlendInStartPosition13_Repeat, m_BlendInStartPosition13_New;
    public float m_BlendInStartPosition14_Repeat, m_BlendInStartPosition14_New, m_BlendInStartPosition15_Repeat, m_BlendInStartPosition15_New;

    // Blend points of the current song, seconds of its play position.
    public float m_BlendInFrame = 10f, m_BlendInFrame1_2 = 10f, m_BlendInFrame2 = 10f, m_BlendInFrame2_2 = 10f, m_BlendInFrame3 = 10f,
        m_BlendInFrame4 = 10f, m_BlendInFrame5 = 10f, m_BlendInFrame6 = 10f, m_BlendInFrame7 = 10f, m_BlendInFrame8 = 10f,
        m_BlendInFrame9 = 10f, m_BlendInFrame10 = 10f, m_BlendInFrame11 = 10f, m_BlendInFrame12 = 10f, m_BlendInFrame13 = 10f,
        m_BlendInFrame14 = 10f, m_BlendInFrame15 = 10f;
    public float m_BlendOutFrame = 10f, m_BlendOutFrame1_2 = 10f, m_BlendOutFrame2 = 10f, m_BlendOutFrame2_2 = 10f, m_BlendOutFrame3 = 10f,
        m_BlendOutFrame4 = 10f, m_BlendOutFrame5 = 10f, m_BlendOutFrame6 = 10f, m_BlendOutFrame7 = 10f, m_BlendOutFrame8 = 10f,
        m_BlendOutFrame9 = 10f, m_BlendOutFrame10 = 10f, m_BlendOutFrame11 = 10f, m_BlendOutFrame12 = 10f, m_BlendOutFrame13 = 10f,
        m_BlendOutFrame14 = 10f, m_BlendOutFrame15 = 10f;

    // Fade lengths, ms: "New" when the current song hands over to the one after it.
    public float m_BlendInDuration = 5000f, m_BlendInDuration2 = 5000f, m_BlendInDuration3 = 1500f, m_BlendInDuration4 = 1500f,
        m_BlendInDuration5 = 1500f, m_BlendInDuration6 = 1500f;
    public float m_BlendInDuration7 = 1500f, m_BlendInDuration7New = 1500f, m_BlendInDuration8 = 1500f, m_BlendInDuration8New = 1500f,
        m_BlendInDuration9 = 1500f, m_BlendInDuration9New = 1500f, m_BlendInDuration10 = 1500f, m_BlendInDuration10New = 1500f,
        m_BlendInDuration11 = 1500f, m_BlendInDuration11New = 1500f, m_BlendInDuration12 = 1500f, m_BlendInDuration12New = 1500f,
        m_BlendInDuration13 = 1500f, m_BlendInDuration13New = 1500f, m_BlendInDuration14 = 1500f, m_BlendInDuration14New = 1500f,
        m_BlendInDuration15 = 1500f, m_BlendInDuration15New = 1500f;
    public float m_BlendOutDuration = 3f, m_BlendOutDuration6To7 = 3f;

    private AudioSource CurrentSource => m_Track == 1 ? Source1 : Source2;
    private AudioSource IncomingSource => m_Track == 1 ? Source2 : Source1;
    private bool Fading => m_bBlendIn || m_bBlendOut;
    private float EnabledVolume => m_bMusicEnabled ? m_Volume : 0f;

    /// <summary>The song choice's target, 1 to 15 (none yet counts as song 1).</summary>
    private int Target => m_Manager.m_WhichSong == -1 ? 1 : m_Manager.m_WhichSong;

    public override void OnBegin()
    {
        m_Audio1 = m_GOLoop1.GetComponent<AudioSource>();
        m_Audio2 = m_GOLoop2.GetComponent<AudioSource>();
    }

    public override void UpdateFrame()
    {
        if (m_bStopPause) KeepIntroPlaying();
        if (m_bPaused) return;
        if (m_bIntroStarted)
        {
            WaitForFirstSong();
            return;
        }
        if (m_bIntroStartedWait)
        {
            if (Source1.time > SettleAfterIntro || !Source1.isPlaying) m_bIntroStartedWait = false;
            return;
        }
        if (m_Manager.m_bIntro || !m_bMusicEnabled) return;
        if (m_IteratorWait < FramesBeforeFirstSong)
        {
            m_IteratorWait++;
            return;
        }
        if (!m_bStarted) StartPlaying();

        RefreshDisplay();
        // Song 15, the end, plays once and is never restarted; its position is still followed, so its blend
        // points compare its own play position rather than the one the previous song left behind.
        m_CurrentFrame = CurrentSource.time;
        if (m_WhichSong != 15 && !CurrentSource.isPlaying)
        {
            StartPlaying();
            return;
        }
        CrossFade(GameTime.deltaTime * 1000f);
    }

    private void KeepIntroPlaying()
    {
        if (!Source1.isPlaying)
        {
            Source1.clip = m_SongIntro;
            Source1.volume = EnabledVolume;
            Source1.Play();
        }
        m_StopPauseIter++;
        if (m_StopPauseIter > IntroEnforcementFrames) m_bPaused = m_bStopPause = false;
    }

    /// <summary>After the intro clip has ended, waits its silence and starts song 1.</summary>
    private void WaitForFirstSong()
    {
        if (Source1.isPlaying) return;
        // Logged once as the wait begins, not in every frame of it.
        if (m_IntroStartedTimer == 0f) DebugLog.Log(FormattableString.Invariant($"Start first song {m_IntroStartedTimer}/{m_IntroTimePlayNext}"));
        m_IntroStartedTimer += GameTime.deltaTime * 1000f;
        if (m_IntroStartedTimer < m_IntroTimePlayNext) return;
        m_bIntroStarted = false;
        SetBirdSpeedAfterIntro();
        Source1.clip = m_Song1;
        Source1.volume = EnabledVolume;
        Source1.Stop();
        Source1.Play();
        m_WhichSong = 1;
        m_bIntroStartedWait = true;
    }

    private void SetBirdSpeedAfterIntro()
    {
        var m = m_Manager;
        m.m_BirdObj.m_FlySpeed = !m.IsIPad() && m.m_bPortrait ? m.m_BirdSpeedAfterIntroIPhone : m.m_BirdSpeedAfterIntro;
    }

    private void RefreshDisplay()
    {
        m_Audio1Volume = Source1.volume;
        m_Audio2Volume = Source2.volume;
        m_Audio1Frame = Source1.time;
        m_Audio2Frame = Source2.time;
        m_DurationClip = GetDurationSong(m_WhichSong);
        m_CurrentBlendInFrame = GetBlendInFrame(m_WhichSong);
        m_CurrentBlendOutFrame = GetBlendOutFrame(m_WhichSong);
    }

    /// <summary>Starts, runs and ends the two fades of a hand-over, by the current song's blend points or a forced switch.</summary>
    private void CrossFade(float frameMs)
    {
        bool force = !Fading && m_Manager.m_bSongForceSwitch && Target != m_WhichSong;
        if (!m_bBlendIn && (m_CurrentFrame > GetBlendInFrame(m_WhichSong) || force)) StartFadeIn();

        bool fadeInDone = false;
        if (m_bBlendIn)
        {
            m_BlendInTimer += frameMs;
            float p = m_BlendInTimer / GetBlendInDuration();
            m_BlendInProc = p;
            IncomingSource.volume = MathF.Min(p, 1f) * m_Volume;
            fadeInDone = p >= 1f;
        }

        if (!m_bBlendOut)
        {
            if (!(m_CurrentFrame > GetBlendOutFrame(m_WhichSong) || force)) return;
            m_bBlendOut = true;
            m_BlendOutTimer = 0f;
        }
        m_BlendOutTimer += frameMs;
        float q = m_BlendOutTimer / GetBlendOutDuration();
        m_BlendOutProc = q;
        bool fadeOutDone = q >= 1f;
        CurrentSource.volume = (1f - Math.Clamp(q, 0f, 1f)) * m_Volume;

        if (fadeInDone && fadeOutDone) SwapSources();
    }

    private void StartFadeIn()
    {
        m_bBlendIn = true;
        m_BlendInTimer = 0f;
        var incoming = IncomingSource;
        incoming.volume = 0f;
        m_WhichNextSong = Target;
        incoming.clip = GetSong(m_WhichNextSong);
        incoming.time = GetBlendInStartPosition(m_WhichNextSong);
        incoming.Play();
    }

    private void SwapSources()
    {
        m_bBlendIn = m_bBlendOut = false;
        CurrentSource.volume = 0f;
        CurrentSource.Stop();
        m_Track = 3 - m_Track;
        m_WhichSong = m_WhichNextSong;
    }

    /// <summary>Starts the target song (song 1 when there is none yet) from its start position.</summary>
    public void StartPlaying()
    {
        DebugLog.Log("Start playing song: " + m_Manager.m_WhichSong);
        m_bStarted = true;
        int n = Target;
        // A known target becomes the current song first, so the song starts from its repeat position.
        if (m_Manager.m_WhichSong != -1) m_WhichSong = m_Manager.m_WhichSong;
        StartPlaySong(n);
    }

    public void StartPlaySong(int whichSong)
    {
        DebugLog.Log("Start play song: " + whichSong);
        Source1.clip = GetSong(whichSong);
        Source1.volume = m_Volume;
        Source1.time = GetBlendInStartPosition(whichSong);
        Source1.Play();
        m_WhichSong = whichSong;
        Source2.Stop();
        m_bBlendIn = m_bBlendOut = false;
        m_Track = 1;
    }

    public void EnableMusic()
    {
        DebugLog.Log("Enable music");
        m_bMusicEnabled = true;
        // During the intro the intro clip plays on, now heard again; song 1 follows it as usual.
        if (m_bIntroStarted)
        {
            Source1.volume = m_Volume;
            return;
        }
        StartPlaying();
    }

    public void DisableMusic()
    {
        DebugLog.Log("Disable music");
        m_bMusicEnabled = false;
        Source1.volume = Source2.volume = 0f;
        // During the intro the intro clip runs on silently, so song 1 still follows it on time.
        if (m_bIntroStarted) return;
        Source1.Stop();
        Source2.Stop();
    }

    public void PlayIntro()
    {
        DebugLog.Log("Play intro");
        Source1.Stop();
        Source2.Stop();
        m_Track = 1;
        Source1.clip = m_SongIntro;
        Source1.volume = EnabledVolume;
        Source1.time = 0f;
        Source1.Play();
        m_StopPauseIter = 0;
        m_IntroStartedTimer = 0f;
        m_bStopPause = m_bIntroStarted = m_bStarted = m_bPaused = true;
        m_WhichSong = -1;
    }

    /// <summary>Silences the player until the next intro.</summary>
    public void ResetMusic()
    {
        DebugLog.Log("Reset music");
        m_bIntroStarted = false;
        m_IntroStartedTimer = 0f;
        Source1.Stop();
        Source2.Stop();
        m_bBlendIn = m_bBlendOut = false;
        m_WhichSong = -1;
        m_Track = 1;
        m_bPaused = true;
        m_CurrentBlendInFrame = m_CurrentBlendOutFrame = 0f;
    }

    /// <summary>Stores the volume; a running fade takes it up from the next frame, otherwise both sources get it now.</summary>
    public void SetVolume(float volume)
    {
        m_Volume = volume;
        if (Fading) return;
        Source1.volume = Source2.volume = volume;
    }

    public void SetMute(float mute)
    {
        m_VolumeMute = 1f - mute;
        if (Fading) return;
        Source1.volume = Source2.volume = m_Volume * mute;
    }

    public void JumpToTime()
    {
        DebugLog.Log("Jump to time");
        CurrentSource.time = m_JumpToTime;
    }

    /// <summary>Switches to the song at once, without fades.</summary>
    public void SetToMusic(int whichMusic)
    {
        var source = CurrentSource;
        source.clip = GetSong(whichMusic);
        source.time = GetBlendInStartPosition(whichMusic);
        source.volume = m_Volume;
        source.Play();
        IncomingSource.Stop();
        m_bBlendIn = m_bBlendOut = false;
        m_WhichSong = m_WhichNextSong = whichMusic;
    }

    public int GetNextSong() => Target;

    public AudioClip? GetSong(int n) => n switch
    {
        1 => m_Song1, 2 => m_Song2, 4 => m_Song4, 5 => m_Song5, 6 => m_Song6, 7 => m_Song7, 8 => m_Song8,
        9 => m_Song9, 10 => m_Song10, 11 => m_Song11, 12 => m_Song12, 13 => m_Song13, 14 => m_Song14, 15 => m_Song15,
        _ => m_Song3,
    };

    /// <summary>Clip length of song n, seconds; 0 outside 1 to 15.</summary>
    public float GetDurationSong(int song) => song is >= 1 and <= 15 ? GetSong(song)?.length ?? 0f : 0f;

    public float GetBlendInFrame(int n) => SongOneOrTwoFrame(n, m_BlendInFrame, m_BlendInFrame1_2, m_BlendInFrame2, m_BlendInFrame2_2) ?? n switch
    {
        3 => m_BlendInFrame3, 4 => m_BlendInFrame4, 5 => m_BlendInFrame5, 6 => m_BlendInFrame6, 7 => m_BlendInFrame7,
        8 => m_BlendInFrame8, 9 => m_BlendInFrame9, 10 => m_BlendInFrame10, 11 => m_BlendInFrame11, 12 => m_BlendInFrame12,
        13 => m_BlendInFrame13, 14 => m_BlendInFrame14, 15 => m_BlendInFrame15, _ => NoBlendFrame,
    };

    public float GetBlendOutFrame(int n) => SongOneOrTwoFrame(n, m_BlendOutFrame, m_BlendOutFrame1_2, m_BlendOutFrame2, m_BlendOutFrame2_2) ?? n switch
    {
        3 => m_BlendOutFrame3, 4 => m_BlendOutFrame4, 5 => m_BlendOutFrame5, 6 => m_BlendOutFrame6, 7 => m_BlendOutFrame7,
        8 => m_BlendOutFrame8, 9 => m_BlendOutFrame9, 10 => m_BlendOutFrame10, 11 => m_BlendOutFrame11, 12 => m_BlendOutFrame12,
        13 => m_BlendOutFrame13, 14 => m_BlendOutFrame14, 15 => m_BlendOutFrame15, _ => NoBlendFrame,
    };

    /// <summary>
    /// Songs 1 and 2 have a second blend point for handing over to a later song. Song 1's is chosen by the raw
    /// target, so a target of none yet keeps song 1's own. Null for the other songs.
    /// </summary>
    private float? SongOneOrTwoFrame(int n, float song1, float song1ToLater, float song2, float song2ToLater)
    {
        int target = m_Manager.m_WhichSong;
        if (m_WhichSong == 1 && target >= 2) return song1ToLater;
        if (n == 1) return song1;
        if (n == 2) return target < 3 ? song2 : song2ToLater;
        return null;
    }

    /// <summary>Where song n starts when it comes in: its repeat position when it follows itself, else its new one.</summary>
    public float GetBlendInStartPosition(int n)
    {
        bool repeat = m_WhichSong == n;
        return n switch
        {
            1 => m_BlendInStartPosition,
            2 => repeat ? m_BlendInStartPosition2_2 : m_BlendInStartPosition2,
            3 => repeat ? m_BlendInStartPosition3_2 : m_BlendInStartPosition3,
            4 => repeat ? m_BlendInStartPosition4_Repeat : m_BlendInStartPosition4_New,
            5 => repeat ? m_BlendInStartPosition5_Repeat : m_BlendInStartPosition5_New,
            6 => repeat ? m_BlendInStartPosition6_Repeat : m_BlendInStartPosition6_New,
            7 => repeat ? m_BlendInStartPosition7_Repeat : m_BlendInStartPosition7_New,
            8 => repeat ? m_BlendInStartPosition8_Repeat : m_BlendInStartPosition8_New,
            9 => repeat ? m_BlendInStartPosition9_Repeat : m_BlendInStartPosition9_New,
            10 => repeat ? m_BlendInStartPosition10_Repeat : m_BlendInStartPosition10_New,
            11 => repeat ? m_BlendInStartPosition11_Repeat : m_BlendInStartPosition11_New,
            12 => repeat ? m_BlendInStartPosition12_Repeat : m_BlendInStartPosition12_New,
            13 => repeat ? m_BlendInStartPosition13_Repeat : m_BlendInStartPosition13_New,
            14 => repeat ? m_BlendInStartPosition14_Repeat : m_BlendInStartPosition14_New,
            15 => repeat ? m_BlendInStartPosition15_Repeat : m_BlendInStartPosition15_New,
            _ => 0f,
        };
    }

    /// <summary>Fade-in length of the hand-over from the current song to the target, ms.</summary>
    public float GetBlendInDuration()
    {
        int target = Target;
        return m_WhichSong switch
        {
            2 when target > 2 => m_BlendInDuration2,
            3 => m_BlendInDuration3,
            4 => m_BlendInDuration4,
            5 => target == 6 ? m_BlendInDuration6 : m_BlendInDuration5,
            6 => target == 7 ? m_BlendInDuration7New : m_BlendInDuration6,
            >= 7 and <= 14 => target == m_WhichSong + 1 ? NewFadeIn(target) : OwnFadeIn(m_WhichSong),
            15 => m_BlendInDuration15,
            _ => m_BlendInDuration,
        };
    }

    private float OwnFadeIn(int song) => song switch
    {
        7 => m_BlendInDuration7, 8 => m_BlendInDuration8, 9 => m_BlendInDuration9, 10 => m_BlendInDuration10,
        11 => m_BlendInDuration11, 12 => m_BlendInDuration12, 13 => m_BlendInDuration13, _ => m_BlendInDuration14,
    };

    private float NewFadeIn(int song) => song switch
    {
        8 => m_BlendInDuration8New, 9 => m_BlendInDuration9New, 10 => m_BlendInDuration10New, 11 => m_BlendInDuration11New,
        12 => m_BlendInDuration12New, 13 => m_BlendInDuration13New, 14 => m_BlendInDuration14New, _ => m_BlendInDuration15New,
    };

    public float GetBlendOutDuration() => m_WhichSong == 6 && Target == 7 ? m_BlendOutDuration6To7 : m_BlendOutDuration;
}
