using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A triangle in the ground plane, for marking a spot of water by area. Points on an edge count as inside.
/// </summary>
public sealed class WaterTriangle : Component
{
    public float m_Vertex1X, m_Vertex1Y, m_Vertex2X, m_Vertex2Y, m_Vertex3X, m_Vertex3Y;
    public bool m_bDeleted;

    /// <summary>Inside unless the point lies on the outer side of some edge while on the inner side of another.</summary>
    public bool isInside(float x, float y)
    {
        var p = new Vector2(x, y);
        Vector2 a = new(m_Vertex1X, m_Vertex1Y), b = new(m_Vertex2X, m_Vertex2Y), c = new(m_Vertex3X, m_Vertex3Y);
        float d1 = sign(p, a, b), d2 = sign(p, b, c), d3 = sign(p, c, a);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f;
        bool positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    /// <summary>Twice the signed area of the triangle p1, p2, p3.</summary>
    public static float sign(Vector2 p1, Vector2 p2, Vector2 p3) => (p1.X - p3.X) * (p2.Y - p3.Y) - (p2.X - p3.X) * (p1.Y - p3.Y);

    /// <summary>Corner 1 lies on a corner of the unit square.</summary>
    public bool isOnCorner() => (m_Vertex1X == 0f || m_Vertex1X == 1f) && (m_Vertex1Y == 0f || m_Vertex1Y == 1f);
}
