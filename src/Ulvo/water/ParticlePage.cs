namespace Ulvo;

/// <summary>One 100 × 100-unit cell of the water map.</summary>
public sealed class ParticlePage
{
    public static Manager? m_Manager;

    /// <summary>The particles that belong to this page; absent until the first arrives.</summary>
    public List<WaterParticle>? m_Particles;

    internal static void ResetStatics() => m_Manager = null;
}
