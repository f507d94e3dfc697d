using System.Globalization;
using Ulvo.AssetBuilder;
using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// A minute of the game on the default course, headless, with the view on the tutorial's spring: everything the
/// mixer plays is kept and written to "sound/course-minute.wav" in the test output to be listened to. The music and
/// the water are in it, it is not silent, and it never reaches full scale.
/// </summary>
public class CourseSoundRenderTests(ITestOutputHelper output)
{
    private const int Frames = 1800;

    private static string WavPath => Path.Join(AppContext.BaseDirectory, "sound", "course-minute.wav");

    [Fact]
    public void A_minute_on_the_course_with_the_tutorial_water_is_heard_and_never_clips()
    {
        using var data = new TempDir();
        var backend = new HeadlessBackend(1280, 720);
        using var host = DefaultCourse.Start(data.Path, out var m, backend);
        var recorder = (ClockAudioOutput)backend.AudioOutput;
        recorder.StartRecording();
        // Out of the intro, as the tutorial leaves it, with the view on the spring.
        m.m_bIntro = false;
        m.SetRigPosition(m.m_WaterSources[0].m_Position - m.m_Camera.transform.forward * 2000f);
        m.m_bCameraChanged = true;

        float loudestSplashes = 0f;
        bool musicPlayed = false;
        for (int frame = 0; frame < Frames; frame++)
        {
            host.Step();
            loudestSplashes = MathF.Max(loudestSplashes, m.m_WaterSound.m_Volume[3] + m.m_WaterSound.m_Volume[4]);
            musicPlayed |= m.m_Music.m_WhichSong >= 1;
        }

        var samples = recorder.Recording!;
        Directory.CreateDirectory(Path.GetDirectoryName(WavPath)!);
        File.WriteAllBytes(WavPath, WavWriter.Write(samples, AudioMixer.SampleRate));
        float peak = samples.Max(MathF.Abs);
        float rms = MathF.Sqrt(samples.Average(s => s * s));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{samples.Count / (float)AudioMixer.SampleRate:F1} s, peak {peak:F3}, RMS {rms:F4} ({20f * MathF.Log10(rms):F1} dBFS), splashes up to {loudestSplashes:F2}: {WavPath}"));

        Assert.Equal(Frames / 30f, samples.Count / (float)AudioMixer.SampleRate, 1);
        Assert.True(musicPlayed, "no song started");
        Assert.DoesNotContain(DebugLog.RecentLines, l => l.Contains("Sounds/", StringComparison.Ordinal));
        Assert.True(loudestSplashes > 0.05f, $"the water's splashes reached only {loudestSplashes}");
        Assert.True(rms > 0.01f, $"RMS {rms}: next to silent");
        Assert.True(peak < 1f, $"peak {peak} reaches full scale");
    }

    /// <summary>
    /// The course's blend tables: each looping song hands over well after its start and finishes both fades before
    /// its clip ends; the end song never hands over; the fade-out is a fade, not a cut.
    /// </summary>
    [Fact]
    public void The_course_songs_cross_fade_once_a_loop_and_finish_their_fades_before_their_clips_end()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        var music = m.m_Music;
        Assert.True(music.m_BlendOutDuration >= 1000f && music.m_BlendOutDuration6To7 >= 1000f);
        for (int song = 1; song <= 14; song++)
        {
            music.m_WhichSong = song;
            m.m_WhichSong = song;
            float length = music.GetDurationSong(song);
            float fadesDone = MathF.Max(music.GetBlendInFrame(song) + music.GetBlendInDuration() / 1000f,
                music.GetBlendOutFrame(song) + music.GetBlendOutDuration() / 1000f);
            Assert.InRange(music.GetBlendInFrame(song), 40f, length);
            Assert.True(fadesDone < length - 1f, $"song {song}: fades end at {fadesDone} s of {length} s");
        }
        music.m_WhichSong = m.m_WhichSong = 15;
        Assert.True(music.GetBlendInFrame(15) > music.GetDurationSong(15));
    }
}
