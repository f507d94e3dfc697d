namespace Ulvo.Platform;

/// <summary>
/// Sound mixed ahead for a device that takes it in whole buffers. Each frame the mixer adds the frame's time worth,
/// nudged towards a steady fill of half a buffer so the frame clock and the device's clock cannot drift apart; the
/// device takes a buffer whenever it has played one, and one that asks while too little is queued (after a stalled
/// frame) gets the shortfall mixed at once instead of a gap. Play positions so move on with every frame, as they do
/// without a device, rather than in jumps of a whole buffer.
/// </summary>
public sealed class DeviceQueue(int bufferFrames)
{
    private readonly float[] m_Ring = new float[4 * bufferFrames];
    private readonly float[] m_Buffer = new float[bufferFrames];
    private int m_Read, m_Count;

    /// <summary>Frames mixed and not yet taken by the device.</summary>
    public int Queued => m_Count;

    /// <summary>Mixes this frame's share into the queue.</summary>
    public void MixFrame(AudioMixer mixer, float deltaTime)
    {
        float frames = Math.Max(0f, deltaTime) * AudioMixer.SampleRate + (bufferFrames / 2 - m_Count) / 8f;
        Mix(mixer, (int)MathF.Round(frames));
    }

    /// <summary>The next buffer for the device, mixing first whatever is missing.</summary>
    public ReadOnlySpan<float> TakeBuffer(AudioMixer mixer)
    {
        if (m_Count < bufferFrames) Mix(mixer, bufferFrames - m_Count);
        for (int i = 0; i < bufferFrames; i++) m_Buffer[i] = m_Ring[(m_Read + i) % m_Ring.Length];
        m_Read = (m_Read + bufferFrames) % m_Ring.Length;
        m_Count -= bufferFrames;
        return m_Buffer;
    }

    private void Mix(AudioMixer mixer, int frames)
    {
        frames = Math.Clamp(frames, 0, m_Ring.Length - m_Count);
        while (frames > 0)
        {
            int write = (m_Read + m_Count) % m_Ring.Length;
            int n = Math.Min(frames, m_Ring.Length - write);
            mixer.Mix(m_Ring.AsSpan(write, n));
            m_Count += n;
            frames -= n;
        }
    }
}
