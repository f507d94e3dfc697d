namespace Ulvo;

/// <summary>
/// The dam's rise curves: the standard ease-out curves from start to end over progress 0 … 1 (types 1 to 10),
/// and the derivatives of the first nine with respect to the progress (11 to 19); type 0 is a straight line
/// and any other type the derivative of ease-out elastic.
/// </summary>
public static class EaseOutCurves
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    private const float Ln2 = 0.6931472f;

    public static float Evaluate(int type, float start, float end, float p)
    {
        float c = end - start;
        switch (type)
        {
            case 0: return start + p * c;
            case 1: return start - c * p * (p - 2f);
            case 2: return start + c * (Cube(p - 1f) + 1f);
            case 3: return start - c * (Square(Square(p - 1f)) - 1f);
            case 4: return start + c * (Square(Square(p - 1f)) * (p - 1f) + 1f);
            case 5: return start + c * MathF.Sin(p * MathF.PI / 2f);
            case 6: return p == 1f ? end : start + c * (1f - MathF.Pow(2f, -10f * p));
            case 7: return start + c * MathF.Sqrt(1f - Square(p - 1f));
            case 8: return start + c * Bounce(p);
            case 9:
            {
                float q = p - 1f;
                return start + c * (q * q * ((BackOvershoot + 1f) * q + BackOvershoot) + 1f);
            }
            case 10:
                if (p == 0f) return start;
                if (p == 1f) return end;
                return start + c + c * MathF.Pow(2f, -10f * p) * MathF.Sin((p - ElasticPeriod / 4f) * 2f * MathF.PI / ElasticPeriod);
            case 11: return 2f * c * (1f - p);
            case 12: return 3f * c * Square(p - 1f);
            case 13: return -4f * c * Cube(p - 1f);
            case 14: return 5f * c * Square(Square(p - 1f));
            case 15: return c * MathF.PI / 2f * MathF.Cos(p * MathF.PI / 2f);
            case 16: return c * 10f * Ln2 * MathF.Pow(2f, -10f * p);
            case 17: return -c * (p - 1f) / MathF.Sqrt(1f - Square(p - 1f));
            case 18: return c * BounceDerivative(p);
            case 19:
            {
                float q = p - 1f;
                return c * (3f * (BackOvershoot + 1f) * q * q + 2f * BackOvershoot * q);
            }
            default:
            {
                float w = 2f * MathF.PI / ElasticPeriod, phase = w * (p - ElasticPeriod / 4f);
                return c * MathF.Pow(2f, -10f * p) * (w * MathF.Cos(phase) - 10f * Ln2 * MathF.Sin(phase));
            }
        }
    }

    private static float Square(float v) => v * v;
    private static float Cube(float v) => v * v * v;

    /// <summary>Four parabolic arcs of falling height; each arc's offset makes the curve continuous and end at 1.</summary>
    private static float Bounce(float p)
    {
        const float k = 7.5625f, d = 2.75f;
        if (p < 1f / d) return k * p * p;
        if (p < 2f / d) return k * Square(p - 1.5f / d) + 0.75f;
        if (p < 2.5f / d) return k * Square(p - 2.25f / d) + 0.9375f;
        return k * Square(p - 2.625f / d) + 0.984375f;
    }

    private static float BounceDerivative(float p)
    {
        const float k = 2f * 7.5625f, d = 2.75f;
        if (p < 1f / d) return k * p;
        if (p < 2f / d) return k * (p - 1.5f / d);
        if (p < 2.5f / d) return k * (p - 2.25f / d);
        return k * (p - 2.625f / d);
    }
}
