using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A car of the two roads: what the moving shadows read of it (its object, the turned body, whether it is on
/// screen, its type). The cars' own driving state joins it with the cars.
/// </summary>
public sealed class Car
{
    /// <summary>The car's root object and its turned body.</summary>
    public SceneObject? m_GO, m_RotationGO;

    /// <summary>The car's screen point lies inside the cull rectangle (set every frame in the streets).</summary>
    public bool m_bOnScreen;

    /// <summary>The car type: 0, 1, 2, 3, 10, 11 or 12.</summary>
    public int m_CarType;
}
