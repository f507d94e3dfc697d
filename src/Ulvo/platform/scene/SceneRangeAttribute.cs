namespace Ulvo.Platform;

/// <summary>
/// The range a scene file's value for this float field must lie in, both ends included: a value outside it (a
/// negative distance, a camera size of 0) is no tuning value but a damaged scene, refused as the scene loads.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneRangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;
    public float Max { get; } = max;
}
