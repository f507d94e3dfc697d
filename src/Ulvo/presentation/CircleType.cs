namespace Ulvo;

/// <summary>Kind of a title stroke piece: straight, or one of the quarter-circle arcs (the sign of its radius picks the quarter).</summary>
public enum CircleType
{
    None = 0,
    BottomLeft = 1,
    BottomLeft2 = 2,
    BottomRight = 3,
    BottomRight2 = 4,
    TopLeft = 5,
    TopRight = 6,
    TopLeft2 = 7,
    TopRight2 = 8,
}
