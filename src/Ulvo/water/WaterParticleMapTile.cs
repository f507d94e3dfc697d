namespace Ulvo;

/// <summary>One cell of the particle hash grid: the particles whose position lies in it, in arrival order.</summary>
public sealed class WaterParticleMapTile
{
    public readonly List<WaterParticle> m_WaterLineVertices = new();

    /// <summary>The grid's particle counts per cell (shared by all its cells) and this cell's place in them.</summary>
    private readonly int[] m_Counts;
    internal readonly int m_Cell;

    internal WaterParticleMapTile(int[] counts, int cell)
    {
        m_Counts = counts;
        m_Cell = cell;
    }

    internal void Add(WaterParticle particle)
    {
        m_WaterLineVertices.Add(particle);
        m_Counts[m_Cell] = m_WaterLineVertices.Count;
    }

    internal void Remove(WaterParticle particle)
    {
        m_WaterLineVertices.Remove(particle);
        m_Counts[m_Cell] = m_WaterLineVertices.Count;
    }
}
