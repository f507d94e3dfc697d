namespace Ulvo.CourseBuilder;

/// <summary>
/// The valley floor's fall along the course: the frame's ramp, bent so that benches stay level and every bench
/// gives back the height it kept on a steeper step below it, which leaves the ramp's total fall unchanged; below
/// the beach the floor stays level as the sea bed. Tabulated once, every half unit of course Z.
/// </summary>
public sealed class AlongCourse
{
    public readonly record struct Sample(float Height, float Roughness, int BenchKind);

    private const float Step = 0.5f;

    /// <summary>Benches and steps meet in a smooth bend of this many course units.</summary>
    private const float BendLength = 8f;

    /// <summary>The ground's roughness fades in over this many course units below a bench, so it adds no rise.</summary>
    private const float RoughFade = 40f;

    private readonly float m_Top;
    private readonly float[] m_Warped;
    private readonly float[] m_Rough;
    private readonly int[] m_Kind;
    private readonly float m_BeachZ;

    public AlongCourse()
    {
        m_Top = Landscape.StartZ + 2000f;
        float bottom = Landscape.EndZ - 2000f;
        int n = (int)((m_Top - bottom) / Step) + 1;
        var rate = new float[n];
        m_Rough = new float[n];
        m_Kind = new int[n];
        Array.Fill(rate, 1f);
        Array.Fill(m_Rough, 1f);

        foreach (var t in CourseLayout.Terraces)
        {
            float top = CourseFrame.CourseZOnRamp(t.PlaneZ), benchEnd = top - t.Length, stepEnd = benchEnd - t.StepLength;
            float stepRate = 1f + (1f - t.SlopeFactor) * t.Length / t.StepLength;
            for (int i = Index(top); i <= Index(stepEnd) && i < n; i++)
            {
                bool bench = ZAt(i) > benchEnd;
                rate[i] = bench ? t.SlopeFactor : stepRate;
                if (bench)
                {
                    m_Rough[i] = 0f;
                    m_Kind[i] = t.Kind;
                }
            }
        }
        float beach = CourseFrame.CourseZOnRamp(CourseLayout.BeachPlaneZ);
        for (int i = Index(beach); i < n; i++)
        {
            rate[i] = 0f;
            m_Rough[i] = 0f;
        }

        rate = BoxFilter(rate, (int)(BendLength / Step));
        FadeRoughness(m_Rough);
        m_Warped = new float[n];
        m_Warped[0] = m_Top;
        for (int i = 1; i < n; i++) m_Warped[i] = m_Warped[i - 1] - rate[i] * Step;
        m_BeachZ = beach;
    }

    public Sample At(float courseZ)
    {
        float f = (m_Top - courseZ) / Step;
        int i = Math.Clamp((int)MathF.Floor(f), 0, m_Warped.Length - 2);
        float t = Math.Clamp(f - i, 0f, 1f);
        float warped = m_Warped[i] + (m_Warped[i + 1] - m_Warped[i]) * t;
        // Below the beach the ground dips to the sea bed.
        float dip = CourseLayout.SeaBedDepth * Smooth.Step(m_BeachZ, m_BeachZ - CourseLayout.BeachLength, courseZ);
        int k = t < 0.5f ? i : i + 1;
        return new Sample(CourseFrame.RampHeight(warped) - dip, m_Rough[k], m_Kind[k]);
    }

    private int Index(float courseZ) => Math.Max(0, (int)MathF.Round((m_Top - courseZ) / Step));

    private float ZAt(int i) => m_Top - i * Step;

    /// <summary>Roughness 0 where it is off, rising smoothly with the distance from there (both ways along the course).</summary>
    private static void FadeRoughness(float[] rough)
    {
        var distance = new float[rough.Length];
        float d = float.PositiveInfinity;
        for (int i = 0; i < rough.Length; i++) distance[i] = d = rough[i] == 0f ? 0f : d + Step;
        d = float.PositiveInfinity;
        for (int i = rough.Length - 1; i >= 0; i--) distance[i] = MathF.Min(distance[i], d = rough[i] == 0f ? 0f : d + Step);
        for (int i = 0; i < rough.Length; i++) rough[i] = Smooth.Step(0f, RoughFade, distance[i]);
    }

    /// <summary>A moving average: it keeps the integral, so the ramp's total fall stays the same.</summary>
    private static float[] BoxFilter(float[] v, int half)
    {
        var prefix = new double[v.Length + 1];
        for (int i = 0; i < v.Length; i++) prefix[i + 1] = prefix[i] + v[i];
        var result = new float[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            int a = Math.Max(0, i - half), b = Math.Min(v.Length, i + half + 1);
            result[i] = (float)((prefix[b] - prefix[a]) / (b - a));
        }
        return result;
    }
}
