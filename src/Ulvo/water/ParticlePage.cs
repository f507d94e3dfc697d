namespace Ulvo;

/// <summary>One 100 × 100-unit cell of the water map.</summary>
public sealed class ParticlePage
{
    public static Manager? m_Manager;

    internal static void ResetStatics() => m_Manager = null;
}
