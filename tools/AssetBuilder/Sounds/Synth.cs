namespace Ulvo.AssetBuilder;

/// <summary>
/// The building blocks the sound generators share: a seeded noise source, sine by table, envelopes, simple
/// filters and the finishing steps (peak level, seamless loop). Everything works on mono float buffers at
/// <see cref="Rate"/>, deterministic from its seed.
/// </summary>
public static class Synth
{
    public const int Rate = 22050;
    public const float Tau = MathF.PI * 2f;

    private const int SineSize = 4096;
    private static readonly float[] s_Sine = BuildSine();

    private static float[] BuildSine()
    {
        var t = new float[SineSize + 1];
        for (int i = 0; i <= SineSize; i++) t[i] = MathF.Sin(Tau * i / SineSize);
        return t;
    }

    /// <summary>Sine of a phase in cycles (any real number).</summary>
    public static float Sin(double cycles)
    {
        double x = (cycles - Math.Floor(cycles)) * SineSize;
        int i = Math.Min((int)x, SineSize - 1);
        return s_Sine[i] + (s_Sine[i + 1] - s_Sine[i]) * (float)(x - i);
    }

    public static int Frames(float seconds) => (int)(seconds * Rate);

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Attack-decay envelope: linear rise over <paramref name="attack"/> s, then exponential fall with time constant <paramref name="decay"/> s.</summary>
    public static float AttackDecay(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold and release: 0 → 1 over <paramref name="attack"/>, 1 until <paramref name="length"/> − release, then down to 0.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t >= length) return 0f;
        if (t < attack) return t / attack;
        float left = length - t;
        return left < release ? left / release : 1f;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, float peak)
    {
        float max = 0f;
        foreach (float v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
            for (int i = 0; i < x.Length; i++) x[i] *= peak / max;
        return x;
    }

    /// <summary>
    /// A seamless loop of <paramref name="length"/> frames from a buffer that is longer by a cross-fade region:
    /// the part past the end is faded over the start with equal power, so the last frame leads into the first.
    /// </summary>
    public static float[] Loop(float[] x, int length)
    {
        int fade = x.Length - length;
        var y = x[..length];
        for (int i = 0; i < fade; i++)
        {
            float u = (i + 0.5f) / fade;
            y[i] = x[i] * MathF.Sin(u * MathF.PI / 2f) + x[length + i] * MathF.Cos(u * MathF.PI / 2f);
        }
        return y;
    }

    /// <summary>
    /// Adds a note from <paramref name="t0"/> for <paramref name="seconds"/>, cut at the end of the buffer: the voice
    /// gives each sample from the seconds since the note began.
    /// </summary>
    public static void AddNote(float[] into, float t0, float seconds, Func<double, float> voice)
    {
        int start = Frames(t0), n = Frames(seconds);
        for (int i = 0; i < n && start + i < into.Length; i++) into[start + i] += voice(i / (double)Rate);
    }

    /// <summary>Adds <paramref name="source"/> × gain into <paramref name="into"/> from frame <paramref name="at"/>, cut at the end.</summary>
    public static void Mix(float[] into, float[] source, int at, float gain)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int k = at + i;
            if (k >= 0 && k < into.Length) into[k] += source[i] * gain;
        }
    }

    /// <summary>A buffer of white noise in ±1.</summary>
    public static float[] Noise(Random random, int frames)
    {
        var x = new float[frames];
        for (int i = 0; i < frames; i++) x[i] = (float)(random.NextDouble() * 2.0 - 1.0);
        return x;
    }
}

/// <summary>A one-pole low-pass filter: smooths with cut-off <paramref name="hz"/>.</summary>
public struct OnePole(float hz)
{
    private float m_State;
    private readonly float m_A = 1f - MathF.Exp(-Synth.Tau * hz / Synth.Rate);

    public float LowPass(float x) => m_State += m_A * (x - m_State);

    public float HighPass(float x) => x - LowPass(x);
}

/// <summary>A resonant two-pole band-pass (state-variable form) whose centre may change per sample.</summary>
public struct BandPass(float q)
{
    private float m_Low, m_Band;
    private readonly float m_Damp = 1f / q;

    public float Process(float x, float hz)
    {
        // The filter stays stable while f² + 2·damp·f < 4; a wide band (low q) allows only lower centres.
        float limit = 0.95f * (MathF.Sqrt(m_Damp * m_Damp + 4f) - m_Damp);
        float f = MathF.Min(limit, 2f * MathF.Sin(MathF.PI * MathF.Min(hz, Synth.Rate / 6f) / Synth.Rate));
        m_Low += f * m_Band;
        float high = x - m_Low - m_Damp * m_Band;
        m_Band += f * high;
        return m_Band;
    }
}

/// <summary>A small room reverb (four combs into two all-passes), for the music's instruments.</summary>
public sealed class Reverb
{
    private readonly float[][] m_Combs;
    private readonly float[][] m_AllPasses;
    private readonly int[] m_CombAt, m_AllPassAt;
    private readonly float m_Feedback;

    public Reverb(float size = 1f, float feedback = 0.78f)
    {
        m_Combs = new[] { 1116, 1188, 1277, 1356 }.Select(n => new float[(int)(n * size / 2)]).ToArray();
        m_AllPasses = new[] { 556, 441 }.Select(n => new float[n / 2]).ToArray();
        m_CombAt = new int[m_Combs.Length];
        m_AllPassAt = new int[m_AllPasses.Length];
        m_Feedback = feedback;
    }

    public float Process(float x)
    {
        float sum = 0f;
        for (int c = 0; c < m_Combs.Length; c++)
        {
            var line = m_Combs[c];
            float y = line[m_CombAt[c]];
            line[m_CombAt[c]] = x + y * m_Feedback;
            m_CombAt[c] = (m_CombAt[c] + 1) % line.Length;
            sum += y;
        }
        float o = sum * 0.25f;
        for (int a = 0; a < m_AllPasses.Length; a++)
        {
            var line = m_AllPasses[a];
            float y = line[m_AllPassAt[a]];
            line[m_AllPassAt[a]] = o + y * 0.5f;
            m_AllPassAt[a] = (m_AllPassAt[a] + 1) % line.Length;
            o = y - o * 0.5f;
        }
        return o;
    }
}
