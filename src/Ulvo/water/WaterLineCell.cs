namespace Ulvo;

/// <summary>One cell of the screen line grid.</summary>
public sealed class WaterLineCell
{
    /// <summary>Particles in the cell that show a flow line.</summary>
    public int m_NrVerticesOnCell;

    /// <summary>All particles whose screen point lies in the cell.</summary>
    public int m_NrVerticesOnCellAll;
}
