using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The music player in the game's frame loop, headless: the opening (intro clip, its silence, song 1, the settling),
/// the cross-fade of a song into itself at its blend points, a forced switch, the end song, and the switches.
/// </summary>
public sealed class MusicPlayerTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private readonly BackgroundMusic m_Music;
    private readonly Manager m_M;

    public MusicPlayerTests()
    {
        // The player is frozen while the intro runs; a resumed game has none, so these tests drive the player alone.
        m_Game.StartResumed();
        m_M = m_Game.Manager;
        m_Music = m_M.m_Music;
        m_Music.m_SongIntro = TestClips.Steady("intro", 5f);
        m_Music.m_Song1 = TestClips.Steady("song 1", 50f);
        m_Music.m_Song5 = TestClips.Steady("song 5", 50f);
        m_Music.m_Song15 = TestClips.Steady("song 15", 40f);
        // Tables as the course sets them: hand over near the end, fades of a couple of seconds.
        m_Music.m_BlendInFrame = m_Music.m_BlendInFrame1_2 = 40f;
        m_Music.m_BlendOutFrame = m_Music.m_BlendOutFrame1_2 = 41f;
        m_Music.m_BlendInFrame15 = m_Music.m_BlendOutFrame15 = 42f;
        m_Music.m_BlendInDuration = 2500f;
        m_Music.m_BlendOutDuration = 2500f;
    }

    public void Dispose() => m_Game.Dispose();

    private AudioSource Source1 => m_Music.m_GOLoop1.GetComponent<AudioSource>()!;
    private AudioSource Source2 => m_Music.m_GOLoop2.GetComponent<AudioSource>()!;

    /// <summary>Runs frames until the condition holds; the seconds it took.</summary>
    private float RunUntil(Func<bool> done, float limitSeconds)
    {
        float start = GameTime.time;
        while (!done())
        {
            if (GameTime.time - start > limitSeconds) throw new InvalidOperationException($"not within {limitSeconds} s");
            m_Game.Step();
        }
        return GameTime.time - start;
    }

    /// <summary>Long runs take frames of a tenth of a second: the player counts time, not frames.</summary>
    private void UseLongFrames() => m_Game.Backend.FixedDeltaTime = 0.1f;

    [Fact]
    public void The_opening_plays_the_intro_then_silence_then_song_1_which_settles_and_fades_into_itself()
    {
        UseLongFrames();
        m_Music.PlayIntro();
        Assert.Same(m_Music.m_SongIntro, Source1.clip);
        Assert.InRange(RunUntil(() => !Source1.isPlaying, 10f), 4.9f, 5.2f);

        // Three seconds of silence, the wait logged once, then song 1 from its start.
        float silence = RunUntil(() => Source1.isPlaying, 5f);
        Assert.InRange(silence, 2.9f, 3.3f);
        Assert.Same(m_Music.m_Song1, Source1.clip);
        Assert.Equal(1, m_Music.m_WhichSong);
        Assert.Single(DebugLog.RecentLines, l => l.StartsWith("Start first song ", StringComparison.Ordinal));
        Assert.Equal(m_M.m_BirdSpeedAfterIntro, m_M.m_BirdObj.m_FlySpeed);

        // The settling lasts 35 s of song 1, with no fade.
        Assert.True(m_Music.m_bIntroStartedWait);
        Assert.Equal(35f, RunUntil(() => !m_Music.m_bIntroStartedWait, 40f), 0);
        Assert.False(Source2.isPlaying);

        // At the blend-in frame song 1 starts again on the second source and fades in; a second later the first fades out.
        RunUntil(() => m_Music.m_bBlendIn, 10f);
        Assert.InRange(Source1.time, 40f, 40.25f);
        Assert.Same(m_Music.m_Song1, Source2.clip);
        Assert.InRange(Source2.time, 0f, 0.25f);
        Assert.False(m_Music.m_bBlendOut);
        float swap = RunUntil(() => m_Music.m_Track == 2, 10f);
        Assert.InRange(swap, 3.3f, 3.7f);
        Assert.False(Source1.isPlaying);
        Assert.Equal(m_Music.m_Volume, Source2.volume);
        Assert.Equal(1, m_Music.m_WhichSong);
    }

    [Fact]
    public void A_resumed_game_starts_song_1_for_no_target_after_six_frames()
    {
        // The first frame, the one the player began in, counted one of the six.
        m_Game.Step(5);
        Assert.False(Source1.isPlaying);
        m_Game.Step();
        Assert.True(Source1.isPlaying);
        Assert.Same(m_Music.m_Song1, Source1.clip);
        Assert.Equal(1, m_Music.m_WhichSong);
    }

    [Fact]
    public void A_forced_switch_starts_both_fades_at_once_and_takes_no_second_one_while_they_run()
    {
        m_Game.Step(10);
        Assert.Same(m_Music.m_Song1, Source1.clip);
        m_M.m_WhichSong = 5;
        m_M.m_bSongForceSwitch = true;
        m_Game.Step();
        Assert.True(m_Music.m_bBlendIn && m_Music.m_bBlendOut);
        Assert.Same(m_Music.m_Song5, Source2.clip);

        // A volume set during the fades leaves the sources to the fades, which take it up from the next frame.
        float incoming = Source2.volume;
        m_Music.SetVolume(0.5f);
        Assert.Equal(incoming, Source2.volume);
        m_Game.Step();
        Assert.Equal(0.5f * m_Music.m_BlendInProc, Source2.volume, 4);

        m_M.m_WhichSong = 15;
        RunUntil(() => m_Music.m_Track == 2, 5f);
        Assert.Equal(5, m_Music.m_WhichSong);
        Assert.False(Source1.isPlaying);
    }

    [Fact]
    public void The_end_song_follows_its_own_position_and_is_not_restarted_when_it_ends()
    {
        m_Game.Step(10);
        UseLongFrames();
        Source1.time = 45f;
        m_M.m_WhichSong = 15;
        m_M.m_bSongForceSwitch = true;
        RunUntil(() => m_Music.m_WhichSong == 15, 5f);
        // Song 1 left 45 s behind, past song 15's blend points; song 15 is compared by its own few seconds, so it does not fade into itself.
        m_Game.Step(10);
        Assert.False(m_Music.m_bBlendIn);
        Assert.InRange(m_Music.m_CurrentFrame, 3f, 6f);
        RunUntil(() => !Source2.isPlaying, 45f);
        m_Game.Step(10);
        Assert.False(Source1.isPlaying || Source2.isPlaying);
    }

    [Fact]
    public void Music_switched_on_during_the_intro_keeps_the_intro_clip_playing()
    {
        m_Music.PlayIntro();
        m_Music.DisableMusic();
        m_Game.Step(10);
        Assert.True(Source1.isPlaying);
        Assert.Equal(0f, Source1.volume);
        m_Music.EnableMusic();
        Assert.Same(m_Music.m_SongIntro, Source1.clip);
        Assert.Equal(m_Music.m_Volume, Source1.volume);
        Assert.Equal(5f, RunUntil(() => !Source1.isPlaying, 10f) + 10f / 30f, 1);
    }

    /// <summary>Blend points and start positions by the current song and the target (−1 = none yet).</summary>
    [Theory]
    [InlineData(1, -1, 1, 11f, 0f)]
    [InlineData(1, 4, 1, 12f, 0f)]
    [InlineData(2, 2, 2, 21f, 22f)]
    [InlineData(2, 3, 2, 23f, 22f)]
    [InlineData(4, 4, 4, 4f, 41f)]
    [InlineData(4, 5, 5, 5f, 50f)]
    [InlineData(16, 1, 16, 25000f, 0f)]
    public void The_tables_pick_by_the_current_song_and_the_target(int current, int target, int n, float blendIn, float start)
    {
        var music = m_Music;
        (music.m_BlendInFrame, music.m_BlendInFrame1_2, music.m_BlendInFrame2, music.m_BlendInFrame2_2) = (11f, 12f, 21f, 23f);
        (music.m_BlendInFrame4, music.m_BlendInFrame5) = (4f, 5f);
        (music.m_BlendInStartPosition2, music.m_BlendInStartPosition2_2) = (20f, 22f);
        (music.m_BlendInStartPosition4_Repeat, music.m_BlendInStartPosition4_New) = (41f, 40f);
        (music.m_BlendInStartPosition5_Repeat, music.m_BlendInStartPosition5_New) = (51f, 50f);
        music.m_WhichSong = current;
        m_M.m_WhichSong = target;
        Assert.Equal(blendIn, music.GetBlendInFrame(n));
        Assert.Equal(start, music.GetBlendInStartPosition(n));
        Assert.Same(n is >= 1 and <= 15 and not 3 ? music.GetSong(n) : music.m_Song3, music.GetSong(n));
    }
}
