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

    /// <summary>Below this ground length a segment has no direction and so no normal.</summary>
    public const float MinLength = 0.00001f;

    /// <summary>
    /// The segment from the ground point of <paramref name="from"/> to that of <paramref name="to"/>, its normal the
    /// direction turned a quarter turn, (−dz, dx); a segment too short to have a direction gets a zero normal.
    /// </summary>
    public static Wall Between(Vector3 from, Vector3 to)
    {
        var start = new Vector2(from.X, from.Z);
        var end = new Vector2(to.X, to.Z);
        float length = Vector2.Distance(start, end);
        var d = length > MinLength ? (end - start) / length : Vector2.Zero;
        return new Wall { m_WallStart = start, m_WallEnd = end, m_WallDistance = length, m_WallDir = new Vector2(-d.Y, d.X) };
    }
}
