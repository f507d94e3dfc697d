using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// One 250 × 250-unit terrain page. The record lives for the whole run; its grids, scene object, mesh and
/// collider exist only while the page is loaded.
/// </summary>
public sealed class MeshPage
{
    public Manager? m_Manager;

    /// <summary>The terrain object's stage component; its stage is the page's.</summary>
    public MeshStage? m_Stage;

    public int m_TileX, m_TileZ;

    /// <summary>Base height: world height = m_Height + 600 × stored height.</summary>
    public float m_Height;

    /// <summary>The player changed the page since it was last written.</summary>
    public bool m_bEdited;

    /// <summary>A player file of the page exists and the page loads from it.</summary>
    public bool m_bSaved;

    /// <summary>The page's collider waits in the refresh queue.</summary>
    public bool m_bUpdateCollider;

    public TerrainBlendOutParamsNoObject? m_TerrainBlendOutParams;

    /// <summary>Grids and render arrays while loaded, else null.</summary>
    public MeshPageData? m_Data;

    public bool m_bLoaded;
    public SceneObject? m_GO;
    public Mesh? m_Mesh;
    public MeshFilter? m_MeshFilter;
    public MeshCollider? m_MeshCollider;

    /// <summary>The terrain object's own height-field component, kept for reference only.</summary>
    public Component? m_Terrain;

    /// <summary>The page's own material; it survives unloading, so a page loads with the current look.</summary>
    public Material? m_Material;

    public MeshPage? m_LeftNeighbor, m_RightNeighbor, m_TopNeighbor, m_BottomNeighbor;

    /// <summary>Count of the last brush or house edit that touched the page.</summary>
    public int m_UpdateIter;

    /// <summary>True when the global height index (65 per page on both axes) lies on this page.</summary>
    public bool IsInside(int x, int z)
    {
        const int perPage = MeshPageData.HeightResolution;
        return x >= perPage * m_TileX && x < perPage * (m_TileX + 1)
            && z >= perPage * m_TileZ && z < perPage * (m_TileZ + 1);
    }

    public bool IsInsideWorld(float x, float z) =>
        x >= 250f * m_TileX && x < 250f * (m_TileX + 1) && z >= 250f * m_TileZ && z < 250f * (m_TileZ + 1);

    /// <summary>The page's name part of its resources, file and saved mark: tile x + "_" + tile z.</summary>
    public string TileName => TerrainNames.Tiles(m_TileX, m_TileZ);
}
