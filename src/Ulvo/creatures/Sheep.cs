using Ulvo.Platform;

namespace Ulvo;

/// <summary>A sheep of the flock; each of its actions is an animated figure of its own.</summary>
public sealed class Sheep : Component
{
    public SceneObject? m_Eating1, m_Eating2, m_Looking1, m_Looking2, m_Walking, m_Running;
}
