using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>
/// The sound device's output: one raylib stream of 16-bit mono samples, refilled from the main thread with a whole
/// buffer of queued mix whenever the device has played one. The device's two buffers of 70 ms carry the sound over a
/// frame that stalls (a stage loading, a long save) without a gap; about 175 ms pass from mix to ear.
/// </summary>
public sealed unsafe class RaylibAudioStream : IAudioOutput
{
    public const int BufferFrames = 3072;

    private readonly DeviceQueue m_Queue = new(BufferFrames);
    private readonly short[] m_Pcm = new short[BufferFrames];
    private AudioStream m_Stream;
    private bool m_Disposed;

    /// <summary>Needs an open audio device.</summary>
    public RaylibAudioStream()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        m_Stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 16, 1);
        Raylib.PlayAudioStream(m_Stream);
    }

    public bool IsDevice => true;

    public void Pump(AudioMixer mixer, float deltaTime)
    {
        m_Queue.MixFrame(mixer, deltaTime);
        // Each played buffer asks for one more; at the start both are empty and are filled in turn.
        while (Raylib.IsAudioStreamProcessed(m_Stream))
        {
            var buffer = m_Queue.TakeBuffer(mixer);
            for (int i = 0; i < BufferFrames; i++) m_Pcm[i] = (short)Math.Clamp(buffer[i] * 32767f, -32768f, 32767f);
            fixed (short* pcm = m_Pcm) Raylib.UpdateAudioStream(m_Stream, pcm, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        Raylib.UnloadAudioStream(m_Stream);
    }
}
