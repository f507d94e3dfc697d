using Ulvo.Platform;

namespace Ulvo;

/// <summary>Carried by some terrain objects of the scene; nothing in the game reads it.</summary>
public sealed class LevelVertexCuller : Component
{
    public int m_Level;
    public float m_MinHeight;
}
