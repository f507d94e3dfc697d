/*
 * Checks the manager's sound effects by calling its play methods and then looking at the audio
 * sources they drive. One-shots go through PlayClipNextSource, which moves m_WhichAudioSource on
 * through ten numbered sources; ambience loops keep to loop sources of their own, each with a
 * flag. Both obey m_bSoundEnabled and scale their level by m_AudioVolume. The constructor runs one
 * frame before it takes the manager, and most tests then assert without stepping, so clips are
 * still at their start.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The one-shot pool taken in turn, its silence while sound is off, the effects' levels, and the ambience loops' sources.</summary>
public sealed class SoundEffectsTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private readonly Manager m_M;

    public SoundEffectsTests()
    {
        m_Game.Step();
        m_M = m_Game.Manager;
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Sources are numbered from 1, as m_WhichAudioSource is, and are found by object name.
    /// </summary>
    private AudioSource Pool(int c) => m_Game.Object("AudioSource" + c).GetComponent<AudioSource>()!;

    private static AudioClip Clip(string name) => TestClips.Steady(name, 2f);

    [Fact]
    public void One_shots_take_the_ten_sources_in_turn_and_the_eleventh_cuts_off_the_first()
    {
        var clips = Enumerable.Range(1, 11).Select(i => Clip("shot " + i)).ToArray();
        foreach (var clip in clips) m_M.PlayClipNextSource(clip, 0.5f);
        // Eleven shots wrap round: the eleventh, clips[10], lands on source 1 again, while source
        // c still holds clips[c - 1].
        Assert.Equal(1, m_M.m_WhichAudioSource);
        Assert.Same(clips[10], Pool(1).clip);
        for (int c = 2; c <= 10; c++) Assert.Same(clips[c - 1], Pool(c).clip);
        Assert.All(Enumerable.Range(1, 10), c => Assert.True(Pool(c).isPlaying));
        Assert.Equal(0.5f * m_M.m_AudioVolume, Pool(1).volume);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_the_pool_stays_where_it_was()
    {
        m_M.PlayClipNextSource(Clip("first"), 1f);
        m_M.m_bSoundEnabled = false;
        m_M.m_AudioClipBirdChirp2 = Clip("chirp");
        m_M.PlaySoundBirdChirp();
        m_M.PlaySoundBirdFlap();
        m_M.PlayClipNextSource(Clip("second"), 1f);
        // Neither the chirp, the flap nor the second clip moved the pool on from source 1.
        Assert.Equal(1, m_M.m_WhichAudioSource);
        Assert.False(Pool(2).isPlaying);
        // Ninety frames are about three seconds, longer than the two-second clip, so no voice may
        // be left.
        m_Game.Step(90);
        Assert.Equal(0, Audio.Mixer.VoiceCount);
    }

    /// <summary>Which level reaches the source: base level × argument where the effect takes one (not for screams), × effects volume.</summary>
    [Theory]
    [InlineData("ball", 0.5f, 0.25f)]
    [InlineData("scream", 0.5f, 0.5f)]
    [InlineData("bike bell", 0.2f, 0.1f)]
    [InlineData("paddle quiet", 1f, 0.3f)]
    public void An_effect_plays_at_its_base_level_times_the_effects_volume(string effect, float argument, float level)
    {
        // For the ball, base 0.5 × argument 0.5 gives the level 0.25, and × 0.8 the source gets
        // 0.2. The scream ignores its argument and gets 0.5 × 0.8 = 0.4.
        m_M.m_AudioVolume = 0.8f;
        m_M.m_AudioPaddleVolumeQuiet = 0.3f;
        Action play = effect switch
        {
            "ball" => () => m_M.PlaySoundBall(argument),
            "scream" => () => m_M.PlaySoundScream(argument),
            "bike bell" => () => m_M.PlaySoundBikeBell(argument),
            _ => m_M.PlaySoundPaddleQuiet,
        };
        m_M.m_AudioClipBall3 = m_M.m_AudioClipScream7 = m_M.m_AudioClipBikeBell = m_M.m_AudioClipPaddle2 = Clip("any");
        play();
        Assert.Equal(level * 0.8f, Pool(1).volume, 5);
    }

    [Fact]
    public void The_random_variants_reach_every_clip_of_their_range()
    {
        var flaps = Enumerable.Range(1, 8).Select(i => Clip("flap " + i)).ToArray();
        (m_M.m_AudioClipBirdFlap1, m_M.m_AudioClipBirdFlap2, m_M.m_AudioClipBirdFlap3, m_M.m_AudioClipBirdFlap4) = (flaps[0], flaps[1], flaps[2], flaps[3]);
        (m_M.m_AudioClipBirdFlap5, m_M.m_AudioClipBirdFlap6, m_M.m_AudioClipBirdFlap7, m_M.m_AudioClipBirdFlap8) = (flaps[4], flaps[5], flaps[6], flaps[7]);
        var heard = new HashSet<AudioClip>();
        // With eight equally likely clips, the chance that 200 draws miss one is about 8 ×
        // (7/8)^200, or 2 in 100 billion.
        for (int i = 0; i < 200; i++)
        {
            m_M.PlaySoundBirdFlap();
            // m_WhichAudioSource names the source used last, so it has to be read straight after
            // the call.
            heard.Add(Pool(m_M.m_WhichAudioSource).clip!);
        }
        Assert.Equal(flaps.ToHashSet(), heard);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Wing_flaps_during_the_intro_sound_only_when_allowed(bool allowed, bool heard)
    {
        m_M.m_bIntro = true;
        m_M.m_bIntroPlayWingsSound = allowed;
        // All eight variants hold the same clip, so the random pick cannot affect the outcome.
        m_M.m_AudioClipBirdFlap1 = m_M.m_AudioClipBirdFlap2 = m_M.m_AudioClipBirdFlap3 = m_M.m_AudioClipBirdFlap4 = Clip("flap");
        m_M.m_AudioClipBirdFlap5 = m_M.m_AudioClipBirdFlap6 = m_M.m_AudioClipBirdFlap7 = m_M.m_AudioClipBirdFlap8 = m_M.m_AudioClipBirdFlap1;
        m_M.PlaySoundBirdFlap();
        Assert.Equal(heard, Pool(1).isPlaying);
    }

    [Fact]
    public void A_loop_starts_once_then_only_follows_its_level()
    {
        var kids = Clip("kids");
        m_M.PlayBackgroundMusic3(kids, 0.4f);
        m_Game.Step(15);
        float position = m_M.m_AudioSourceLoop!.time;
        Assert.True(position > 0.4f);
        // The loop already runs, so the new clip is ignored and only the level 0.2 is taken. No
        // frame passes in between, which is why the position can be compared exactly.
        m_M.PlayBackgroundMusic3(Clip("other"), 0.2f);
        Assert.Same(kids, m_M.m_AudioSourceLoop.clip);
        Assert.Equal(position, m_M.m_AudioSourceLoop.time);
        Assert.Equal(0.2f * m_M.m_AudioVolume, m_M.m_AudioSourceLoop.volume);
    }

    [Fact]
    public void Members_share_the_first_loop_source_so_the_motor_replaces_the_fire_and_stopping_the_fire_silences_it()
    {
        var motor = Clip("motor");
        m_M.PlayBackgroundMusic(Clip("fire"), 0.5f);
        m_M.PlayBackgroundMusic2(motor, 0.5f);
        Assert.Same(motor, m_M.m_AudioSourceLoop!.clip);
        m_M.StopBackgroundMusic();
        Assert.False(m_M.m_AudioSourceLoop.isPlaying);
        // Stopping the fire silences the shared source but leaves the motor's flag set, so that
        // flag alone does not tell whether the motor is heard.
        Assert.True(m_M.m_bAudioSourceLoop2);
    }

    [Fact]
    public void A_loop_played_with_sound_off_stops()
    {
        // PlayBackgroundMusic_3 drives m_AudioSourceLoop3, whereas PlayBackgroundMusic3, without
        // the underscore, drives m_AudioSourceLoop.
        m_M.PlayBackgroundMusic_3(Clip("ocean"), 1f);
        m_M.m_bSoundEnabled = false;
        // With sound off, the play call itself stops the source and clears the flag.
        m_M.PlayBackgroundMusic_3(Clip("ocean"), 1f);
        Assert.False(m_M.m_AudioSourceLoop3!.isPlaying);
        Assert.False(m_M.m_bAudioSourceLoop_3);
    }
}
