using Ulvo.Platform;

namespace Ulvo;

/// <summary>A scene box (with a box collider) that acts on the water inside it.</summary>
public sealed class ParticleModifier : Component
{
    public bool m_bDeleteParticles;
}
