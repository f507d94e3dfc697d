using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The look of the current level blended towards the next level's by the level progress: every value is
/// current + (next − current) × progress, component by component. Pass a static lambda that reads the field,
/// e.g. <c>look.Of(static l => l.m_SkyColorTop)</c>.
/// </summary>
public readonly struct LevelLookBlend(LevelColor current, LevelColor next, float progress)
{
    public LevelColor Current { get; } = current;
    public LevelColor Next { get; } = next;
    public float Progress { get; } = progress;

    public float Of(Func<LevelColor, float> field) => FloatMath.Lerp(field(Current), field(Next), Progress);

    public Vector3 Of(Func<LevelColor, Vector3> field)
    {
        var a = field(Current);
        return a + (field(Next) - a) * Progress;
    }

    public Color Of(Func<LevelColor, Color> field)
    {
        Color a = field(Current), b = field(Next);
        return Color.LerpUnclamped(a, b, Progress);
    }
}
