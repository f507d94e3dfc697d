using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The queue between the mixer and a sound device, against a simulated device that plays at its own clock and takes
/// whole buffers: it never runs dry in steady play or over a stalled frame, stays bounded, and play positions move on
/// with every frame.
/// </summary>
public sealed class DeviceQueueTests : IDisposable
{
    private const int Buffer = RaylibAudioStream.BufferFrames;
    private readonly AssetHost m_Host = new();
    private readonly DeviceQueue m_Queue = new(Buffer);
    private readonly AudioSource m_Source;
    private int m_DeviceHolds, m_Starved, m_MostQueued;

    public DeviceQueueTests()
    {
        m_Source = SceneManager.CreateObject("Source").AddComponent<AudioSource>();
        m_Source.clip = TestClips.Steady("steady", 30f);
        m_Source.loop = true;
        m_Source.Play();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>One frame: the device plays its share at its own clock, then takes a buffer for each one it has emptied.</summary>
    private void Frame(float dt, float deviceClock)
    {
        int played = (int)(dt * deviceClock * AudioMixer.SampleRate);
        m_Starved += Math.Max(0, played - m_DeviceHolds);
        m_DeviceHolds = Math.Max(0, m_DeviceHolds - played);
        m_Queue.MixFrame(Audio.Mixer, dt);
        while (m_DeviceHolds <= Buffer)
        {
            m_Queue.TakeBuffer(Audio.Mixer);
            m_DeviceHolds += Buffer;
        }
        m_MostQueued = Math.Max(m_MostQueued, m_Queue.Queued);
    }

    [Theory]
    [InlineData(0.995f)]
    [InlineData(1f)]
    [InlineData(1.005f)]
    public void Ten_minutes_at_a_device_clock_a_little_off_never_run_dry_and_positions_move_every_frame(float deviceClock)
    {
        for (int i = 0; i < 30; i++) Frame(1f / 30f, deviceClock);
        m_Starved = 0;
        float before = m_Source.time;
        for (int frame = 0; frame < 18000; frame++)
        {
            Frame(1f / 30f, deviceClock);
            float step = (m_Source.time - before + 30f) % 30f;
            before = m_Source.time;
            Assert.InRange(step, 0.5f / 30f, 2f / 30f);
        }
        Assert.Equal(0, m_Starved);
        Assert.InRange(m_MostQueued, 0, 2 * Buffer);
    }

    [Fact]
    public void A_stalled_frame_is_carried_over_and_a_long_stall_is_caught_up_at_once()
    {
        for (int i = 0; i < 60; i++) Frame(1f / 30f, 1f);
        m_Starved = 0;
        Frame(0.06f, 1f);
        Assert.Equal(0, m_Starved);
        Frame(0.5f, 1f);
        Assert.True(m_Starved > 0);
        int afterLongStall = m_Starved;
        for (int i = 0; i < 300; i++) Frame(1f / 30f, 1f);
        Assert.Equal(afterLongStall, m_Starved);
        Assert.InRange(m_MostQueued, 0, 4 * Buffer);
    }
}
