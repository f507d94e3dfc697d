namespace Ulvo;

/// <summary>One cell of the particle hash grid: the particles whose position lies in it, in arrival order.</summary>
public sealed class WaterParticleMapTile
{
    /// <summary>How many of a cell's first particles the grid also keeps in its flat heads: those the push apart moves.</summary>
    internal const int Heads = 5;

    public readonly List<WaterParticle> m_WaterLineVertices = new();

    /// <summary>The grid's flat particle counts and first particles (<see cref="Heads"/> slots a cell), shared by all its cells.</summary>
    private readonly int[] m_Counts;
    private readonly WaterParticle?[] m_Heads;

    /// <summary>The cell's place in the grid: column and row, and column · size + row.</summary>
    internal readonly int m_X, m_Y, m_Cell;

    internal WaterParticleMapTile(int[] counts, WaterParticle?[] heads, int x, int y, int size)
    {
        m_Counts = counts;
        m_Heads = heads;
        m_X = x;
        m_Y = y;
        m_Cell = x * size + y;
    }

    internal void Add(WaterParticle particle)
    {
        int k = m_WaterLineVertices.Count;
        m_WaterLineVertices.Add(particle);
        m_Counts[m_Cell] = k + 1;
        if (k < Heads) m_Heads[m_Cell * Heads + k] = particle;
    }

    internal void Remove(WaterParticle particle)
    {
        int k = m_WaterLineVertices.IndexOf(particle);
        if (k < 0) return;
        m_WaterLineVertices.RemoveAt(k);
        int count = m_WaterLineVertices.Count;
        m_Counts[m_Cell] = count;
        // The ones behind move up a place, so the heads from the removed one's on are read again.
        for (; k < Heads; k++) m_Heads[m_Cell * Heads + k] = k < count ? m_WaterLineVertices[k] : null;
    }
}
