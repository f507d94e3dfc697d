namespace Ulvo.CourseBuilder;

/// <summary>
/// The water map the course needs: 100 × 100-unit pages over world x and z, enough of them, and offset so, that
/// every terrain page lies inside with a margin; and the pages-on-terrain table "particlepages" to match.
/// For the default course this is a map of 200 × 200 pages with offsets 7 (x) and 127 (z), covering world
/// x −700 … 19300 and z −12700 … 7300; the builder prints the values it used.
/// </summary>
public sealed class WaterMap
{
    public const float PageSize = 100f;

    /// <summary>
    /// The water step hard-codes rows 192 to 199 of the map, so it is never smaller than 200 pages a side.
    /// </summary>
    public const int MinimumSize = 200;

    /// <summary>Empty pages kept round the terrain, so water leaving it is still on the map for a while.</summary>
    public const int Margin = 2;

    public int Size { get; }
    public int OffsetX { get; }
    public int OffsetY { get; }

    private readonly HashSet<(int, int)> m_Tiles;

    public WaterMap(IEnumerable<TerrainObject> objects)
    {
        m_Tiles = objects.SelectMany(o => o.Tiles()).ToHashSet();
        int minX = m_Tiles.Min(t => t.Item1) * 250, maxX = (m_Tiles.Max(t => t.Item1) + 1) * 250;
        int minZ = m_Tiles.Min(t => t.Item2) * 250, maxZ = (m_Tiles.Max(t => t.Item2) + 1) * 250;
        OffsetX = Margin - (int)MathF.Floor(minX / PageSize);
        OffsetY = Margin - (int)MathF.Floor(minZ / PageSize);
        int columns = OffsetX + (int)MathF.Ceiling(maxX / PageSize) + Margin;
        int rows = OffsetY + (int)MathF.Ceiling(maxZ / PageSize) + Margin;
        Size = Math.Max(MinimumSize, Math.Max(columns, rows));
    }

    /// <summary>
    /// One byte per page, columns outer and rows inner: 1 where a terrain page lies under any of its corners.
    /// </summary>
    public byte[] ParticlePages()
    {
        var table = new byte[Size * Size];
        for (int i = 0; i < Size; i++)
        for (int j = 0; j < Size; j++)
        {
            float x0 = (i - OffsetX) * PageSize, z0 = (j - OffsetY) * PageSize;
            bool onTerrain = OnTerrain(x0, z0) || OnTerrain(x0 + PageSize, z0) || OnTerrain(x0, z0 + PageSize) || OnTerrain(x0 + PageSize, z0 + PageSize);
            table[i * Size + j] = onTerrain ? (byte)1 : (byte)0;
        }
        return table;
    }

    private bool OnTerrain(float x, float z) => m_Tiles.Contains((Manager.TerrainTile(x), Manager.TerrainTile(z)));
}
