namespace Ulvo;

/// <summary>A placed level object (stone, wall block, scene or building object).</summary>
public sealed class LevelObject
{
    public static Manager? m_Manager;

    internal static void ResetStatics() => m_Manager = null;
}
