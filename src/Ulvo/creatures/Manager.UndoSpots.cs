using System.Numerics;

namespace Ulvo;

// Undo-bubble spots: while a character's undo bubble shows, its screen point is registered here each frame,
// and the brush leaves the touches near it alone.
public partial class Manager
{
    public const int MaxIgnorePoints = 50;

    internal readonly Vector2[] m_IgnorePoints = new Vector2[MaxIgnorePoints];
    internal int m_NrIgnorePoints;
}
