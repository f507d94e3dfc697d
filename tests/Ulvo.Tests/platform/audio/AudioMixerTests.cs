/*
 * Plays generated clips through the mixer and moves time on by hand, so that positions and samples
 * can be worked out exactly. The AssetHost and the output are made as fields, before the
 * constructor passes the output to Audio.Start. A test makes sources with Source, plays them,
 * pumps frames of 1/30 s with Frames, and then reads either the source's time or the recorded
 * samples. Recording covers only the frames pumped after StartRecording.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The mixer with no sound device, against the frame clock: play positions, clip ends and loops, one clip on two
/// sources, the level ramp of a volume change, the peak ceiling with many loud voices, and a scene naming a
/// sound that is not there.
/// </summary>
public sealed class AudioMixerTests : IDisposable
{
    private readonly AssetHost m_Host = new();
    private readonly ClockAudioOutput m_Output = new();

    public AudioMixerTests() => Audio.Start(m_Output);

    public void Dispose() => m_Host.Dispose();

    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var s = SceneManager.CreateObject("Source").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) Audio.Pump(1f / 30f);
    }

    /// <summary>
    /// On a clip of 2 s, 30 frames reach 1 s and 75 frames reach 2.5 s. Unlooped, the source has
    /// then stopped and its time reads 0; looped, it reads 2.5 - 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 1f, true)]
    [InlineData(false, 75, 0f, false)]
    [InlineData(true, 75, 0.5f, true)]
    public void A_source_follows_the_clock_ends_with_its_clip_or_wraps_round(bool loop, int frames, float position, bool playing)
    {
        var s = Source(TestClips.Steady("two seconds", 2f), loop);
        s.Play();
        Frames(frames);
        Assert.Equal(playing, s.isPlaying);
        Assert.Equal(position, s.time, 2);
    }

    [Fact]
    public void One_clip_plays_on_two_sources_at_once_each_at_its_own_position_and_volume()
    {
        var clip = TestClips.Steady("shared", 10f, 0.5f);
        var a = Source(clip);
        var b = Source(clip);
        a.volume = 0.4f;
        b.volume = 0.2f;
        a.Play();
        Frames(30);
        // Source a is 1 s in when b is set to 5 s, and Play must keep that position. Thirty more
        // frames bring them to 2 s and 6 s.
        b.time = 5f;
        b.Play();
        m_Output.StartRecording();
        Frames(30);
        Assert.Equal(2f, a.time, 3);
        Assert.Equal(6f, b.time, 3);
        // Both add up: 0.5 × 0.4 + 0.5 × 0.2 once the ramps have settled.
        Assert.Equal(0.3f, m_Output.Recording![^1], 3);
    }

    [Fact]
    public void A_volume_change_ramps_over_the_frame_instead_of_jumping()
    {
        var s = Source(TestClips.Steady("steady", 5f, 0.5f), loop: true);
        s.Play();
        // These frames run before recording starts, so that the level already stands at 0.5 in the
        // first recorded sample.
        Frames(2);
        m_Output.StartRecording();
        s.volume = 0f;
        Frames(1);
        var frame = m_Output.Recording!;
        Assert.Equal(0.5f, frame[0], 2);
        // A straight ramp from 0.5 to 0 over one frame passes 0.25 at the middle sample; a jump
        // would show 0 there.
        Assert.Equal(0.25f, frame[frame.Count / 2], 2);
        Assert.True(frame[^1] < 0.01f);
    }

    [Fact]
    public void Twenty_five_loud_voices_stay_below_full_scale()
    {
        // Added up plainly, 25 voices at 0.9 would reach 22.5. The lower bound of 0.9 also rules
        // out meeting the ceiling by turning everything down, and clips of 3 s keep all the voices
        // alive through the one second pumped.
        for (int i = 0; i < 25; i++) Source(TestClips.Steady("loud" + i, 3f, 0.9f)).Play();
        m_Output.StartRecording();
        Frames(30);
        Assert.Equal(25, Audio.Mixer.VoiceCount);
        float peak = m_Output.Recording!.Max(MathF.Abs);
        Assert.InRange(peak, 0.9f, AudioMixer.Ceiling);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_stopped_and_plays_on_its_own()
    {
        var s = Source(TestClips.Steady("template", 5f));
        s.Play();
        Frames(30);
        var copy = m_Host.Scene.Instantiate(s.gameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.isPlaying);
        Assert.Equal(0f, copy.time);
        copy.Play();
        Frames(15);
        Assert.Equal((1.5f, 0.5f), (MathF.Round(s.time, 2), MathF.Round(copy.time, 2)));
    }

    [Fact]
    public void A_source_whose_object_is_destroyed_falls_silent()
    {
        var s = Source(TestClips.Steady("gone", 5f));
        s.Play();
        Frames(1);
        SceneManager.Destroy(s.gameObject);
        // No host step runs here, so the test carries out the pending destruction itself; the
        // frame after it lets the mixer drop the voice.
        m_Host.Scene.FlushDestroyed();
        Frames(1);
        Assert.Equal(0, Audio.Mixer.VoiceCount);
    }

    [Fact]
    public void A_scene_naming_a_missing_sound_loads_with_silence_in_its_place_and_one_log_line()
    {
        const string json = """{ "objects": [ { "name": "Player", "components": [ { "type": "AudioSource", "fields": { "clip": { "asset": "Sounds/Nowhere" } } } ] } ] }""";
        var scene = SceneFileLoader.Load(json, "Missing", "test");
        var s = scene.FindIncludingInactive("Player")!.GetComponent<AudioSource>()!;
        // The replacement clip reports a fixed length although it holds 0 samples, so the two are
        // checked apart.
        Assert.Equal(AssetFileLoaders.SilentClipSeconds, s.clip!.length);
        Assert.Equal(0, s.clip.samples);
        Assert.Single(DebugLog.RecentLines, l => l.Contains("Sounds/Nowhere"));
    }
}
