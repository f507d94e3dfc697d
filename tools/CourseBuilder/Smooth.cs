namespace Ulvo.CourseBuilder;

/// <summary>Smooth blends for the landscape.</summary>
public static class Smooth
{
    /// <summary>0 at <paramref name="edge0"/>, 1 at <paramref name="edge1"/> (either order), smooth between.</summary>
    public static float Step(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// v unchanged well below the cap, never above it: within <paramref name="blend"/> of the cap a quadratic
    /// turns the slope smoothly to level.
    /// </summary>
    public static float Cap(float v, float cap, float blend)
    {
        if (v <= cap - blend) return v;
        if (v >= cap + blend) return cap;
        float d = v - (cap - blend);
        return v - d * d / (4f * blend);
    }
}
