namespace Ulvo.Platform;

/// <summary>
/// The output with no sound device (headless runs, a machine without sound): each frame it mixes exactly the
/// frame's time worth of sound, so play positions and the ends of clips follow the frame clock as a device
/// would follow its own. What it mixes is dropped, or kept when a recording is asked for.
/// </summary>
public sealed class ClockAudioOutput : IAudioOutput
{
    private const int BlockFrames = 2048;
    private readonly float[] m_Block = new float[BlockFrames];
    private double m_Owed;

    /// <summary>Every sample mixed since recording began; null while not recording.</summary>
    public List<float>? Recording { get; private set; }

    public bool IsDevice => false;

    public void StartRecording() => Recording = new List<float>();

    public void Pump(AudioMixer mixer, float deltaTime)
    {
        m_Owed += Math.Max(0f, deltaTime) * (double)AudioMixer.SampleRate;
        int frames = (int)m_Owed;
        m_Owed -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            var block = m_Block.AsSpan(0, n);
            mixer.Mix(block);
            if (Recording != null) foreach (float s in block) Recording.Add(s);
            frames -= n;
        }
    }

    public void Dispose() { }
}
