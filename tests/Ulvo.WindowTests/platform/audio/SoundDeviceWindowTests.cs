using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>In a window the game's sound goes to the device when one opens; without one it keeps the frame clock, so sounds still run their course.</summary>
public class SoundDeviceWindowTests
{
    [WindowFact]
    public void A_window_plays_its_sound_on_the_device_or_without_one_against_the_clock()
    {
        using var game = new TestGame(new RaylibBackend(320, 200, "sound test"));
        var backend = (RaylibBackend)game.Host.Backend;
        Assert.Equal(backend.AudioReady, backend.AudioOutput.IsDevice);
        game.Step();
        var source = game.Object("AudioSource1").GetComponent<AudioSource>()!;
        source.clip = TestClips.Steady("two seconds", 2f);
        source.Play();
        float start = GameTime.time;
        while (GameTime.time - start < 1f) game.Step();
        Assert.True(source.isPlaying);
        // A device that ran dry has its shortfall mixed at once, so a position may lead the clock by up to its buffers.
        float lead = backend.AudioReady ? 3f * RaylibAudioStream.BufferFrames / AudioMixer.SampleRate : 0.1f;
        Assert.InRange(source.time, GameTime.time - start - 0.1f, GameTime.time - start + lead);
        while (GameTime.time - start < 2.5f + lead) game.Step();
        Assert.False(source.isPlaying);
    }
}
