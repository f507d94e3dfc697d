using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Sound;

/// <summary>
/// The mixer's work for one 33 ms frame with 25 voices at once (two songs cross-fading, the ten effect sources,
/// three ambience loops and the ten water channels), their clips at 22,050 Hz resampled to the mixer's rate and
/// every volume moving, as it does during fades.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int Voices = 25;
    private readonly float[] m_Frame = new float[AudioMixer.SampleRate / 30];
    private readonly List<AudioSource> m_Sources = new();
    private int m_Tick;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(25);
        for (int i = 0; i < Voices; i++)
        {
            var data = new float[22050 * (2 + i % 5)];
            for (int k = 0; k < data.Length; k++) data[k] = (float)(random.NextDouble() * 2 - 1) * 0.2f;
            var source = new AudioSource { clip = new AudioClip("voice " + i, data, 1, 22050), loop = true };
            source.Play();
            m_Sources.Add(source);
        }
    }

    [Benchmark]
    public void MixOneFrame()
    {
        m_Tick++;
        for (int i = 0; i < m_Sources.Count; i++) m_Sources[i].volume = 0.5f + 0.4f * MathF.Sin(m_Tick * 0.1f + i);
        Audio.Mixer.Mix(m_Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var source in m_Sources) source.Stop();
    }
}
