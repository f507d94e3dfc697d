namespace Ulvo;

// The terrain grid: every page is 250 × 250 units with 65 × 65 height samples and a 45 × 45 mesh
// (the sample counts are MeshPageData's).
public partial class Manager
{
    /// <summary>Physics layer of the terrain page colliders, and its mask.</summary>
    public const int TerrainLayer = 12;
    public const int TerrainLayerMask = 1 << TerrainLayer;

    /// <summary>World height per stored height unit.</summary>
    public const float HeightScale = 600f;

    public const float PageWorldSize = 250f;

    /// <summary>World size of one height cell and of one mesh quad.</summary>
    public const float HeightCell = PageWorldSize / MeshPageData.HeightCellsPerSide;
    public const float MeshCell = PageWorldSize / MeshPageData.QuadsPerSide;

    /// <summary>Mesh samples per height sample, the scale from a height index to a mesh index.</summary>
    internal const float MeshPerHeightSample = (float)MeshPageData.MeshResolution / MeshPageData.HeightResolution;

    /// <summary>Scratch grid of one page's heights.</summary>
    internal float[,] m_HeightsTemp = new float[MeshPageData.HeightResolution, MeshPageData.HeightResolution];
}
