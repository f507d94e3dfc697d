using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A marker of a camera boundary: the markers named "DontCrossLine_0" … "DontCrossLine_99" that share a line id
/// form one polyline, in the order of their numbers.
/// </summary>
public sealed class DontCrossLine : Component
{
    public int m_LineId;
}
