using System.Numerics;

namespace Ulvo;

/// <summary>One water-blocking wall segment between two ground points, with the blocks that stand along it.</summary>
public sealed class Wall
{
    public Vector2 m_WallStart, m_WallEnd;
    public float m_WallDistance;

    /// <summary>Unit normal of the segment.</summary>
    public Vector2 m_WallDir;

    /// <summary>The blocks along the segment in slot order; null for unbreakable segments.</summary>
    public List<LevelObject>? m_Walls;

    /// <summary>Per slot: the block still stands.</summary>
    public List<bool>? m_bWalls;
}
