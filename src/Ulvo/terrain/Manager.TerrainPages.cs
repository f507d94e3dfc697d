using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Terrain pages and their grids: the scene's terrain objects become 2 × 2 page records each, indexed by tile
// in an 80 × 80 table.
public partial class Manager
{
    // Release flags: the start-up fixes them whatever the scene stored.
    public bool m_bAlwaysLoadOriginalTerrain;

    public const string TerrainPagesTag = "TerrainPages";

    /// <summary>The page table covers tile x −5 … 74 and tile z −55 … 24.</summary>
    public const int PageIndexSize = 80, PageIndexOffsetX = 5, PageIndexOffsetZ = 55;

    public Shader m_TerrainShaderComplex1 = Shader.Find("Custom/TerrainComplex1");
    public Shader m_TerrainShaderComplex2 = Shader.Find("Custom/TerrainComplex2");
    public Shader m_TerrainShaderSimple = Shader.Find("Custom/TerrainSimple");

    internal List<SceneObject> m_Terrains = new();
    internal List<MeshPage> m_MeshPages = new();
    internal readonly MeshPage?[,] m_MeshPagesIndices = new MeshPage?[PageIndexSize, PageIndexSize];
    internal MeshPage? m_SelectedPage;

    /// <summary>Index in the page list of the page the developer panel works on; −1 after a pick that found none.</summary>
    public int m_SelectedPageIndex;
    internal bool m_bShowTerain, m_bMeshesVisible;

    /// <summary>Collects the scene's terrain objects.</summary>
    public void CollectTerrainPages()
    {
        CallTrace.Mark();
        m_Terrains = SceneManager.FindAllWithTag(TerrainPagesTag);
        m_MeshPages = new List<MeshPage>();
        DebugLog.Log("Nr terrain pages: " + m_Terrains.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Creates the page records of the whole course.</summary>
    public void CreateMeshes()
    {
        CallTrace.Mark();
        DebugLog.Log("Terrains: " + m_Terrains.Count.ToString(CultureInfo.InvariantCulture));
        Array.Clear(m_MeshPagesIndices);

        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        foreach (var terrain in m_Terrains)
        {
            var position = terrain.transform.position;
            for (int a = 0; a < 2; a++)
            for (int b = 0; b < 2; b++)
            {
                int tileX = FloatMath.TruncToInt(position.X / 500f) * 2 + a;
                int tileZ = FloatMath.TruncToInt(position.Z / 500f) * 2 + b;
                if (!TryPageIndexCell(tileX, tileZ, out int cx, out int cz))
                {
                    // Outside the table the page could never be found by the ground queries; leave it out whole.
                    DebugLog.LogError($"Terrain object '{terrain.name}' gives tile {TerrainNames.Tiles(tileX, tileZ)} outside the page table; its page is left out.");
                    continue;
                }
                var page = CreatePage(terrain, tileX, tileZ, position.Y);
                if (m_MeshPagesIndices[cx, cz] != null)
                    DebugLog.LogWarning($"Two terrain pages on tile {page.TileName}; the later one is indexed.");
                m_MeshPagesIndices[cx, cz] = page;
                m_MeshPages.Add(page);
                minX = Math.Min(minX, tileX);
                minZ = Math.Min(minZ, tileZ);
                maxX = Math.Max(maxX, tileX);
                maxZ = Math.Max(maxZ, tileZ);
            }
        }
        DebugLog.Log(FormattableString.Invariant(
            $"smallesttilex: {minX} smallesttiley: {minZ} biggesttilex: {maxX} biggesttiley: {maxZ}"));
    }

    private MeshPage CreatePage(SceneObject terrain, int tileX, int tileZ, float baseHeight)
    {
        var stage = terrain.GetComponent<MeshStage>();
        var page = new MeshPage
        {
            m_Manager = this,
            m_Stage = stage,
            m_TileX = tileX,
            m_TileZ = tileZ,
            m_Height = baseHeight,
        };
        page.m_bSaved = !m_bAlwaysLoadOriginalTerrain && Settings.GetInt("ResumeGame2") == 1
            && Settings.GetInt(TerrainNames.SavedKey(tileX, tileZ)) == 1;

        var shader = (stage?.m_WhichShader ?? 1) switch
        {
            2 => m_TerrainShaderComplex2,
            3 => m_TerrainShaderSimple,
            _ => m_TerrainShaderComplex1,
        };
        var material = new Material(shader) { name = "Terrain_" + page.TileName };

        var blendOut = GetTerrainBlendOutParams(tileX, tileZ);
        blendOut.m_MeshPage = page;
        blendOut.m_Material = material;
        blendOut.m_X = tileX;
        blendOut.m_Y = tileZ;
        SetBlendOutVectors(material, blendOut);
        page.m_TerrainBlendOutParams = blendOut;
        page.m_Material = material;
        page.m_bLoaded = false;
        return page;
    }

    /// <summary>Links every page to its four neighbours.</summary>
    public void LinkMeshes()
    {
        CallTrace.Mark();
        foreach (var p in m_MeshPages)
        {
            p.m_LeftNeighbor = p.m_RightNeighbor = p.m_TopNeighbor = p.m_BottomNeighbor = null;
            foreach (var q in m_MeshPages)
            {
                if (q == p) continue;
                if (q.m_TileX == p.m_TileX + 1 && q.m_TileZ == p.m_TileZ) p.m_RightNeighbor = q;
                else if (p.m_TileX == q.m_TileX + 1 && q.m_TileZ == p.m_TileZ) p.m_LeftNeighbor = q;
                else if (q.m_TileX == p.m_TileX && p.m_TileZ == q.m_TileZ + 1) p.m_BottomNeighbor = q;
                else if (q.m_TileX == p.m_TileX && q.m_TileZ == p.m_TileZ + 1) p.m_TopNeighbor = q;
            }
        }
    }

    /// <summary>Hides the scene's terrain objects: the pages draw the ground from here on.</summary>
    public void ShowMeshes()
    {
        CallTrace.Mark();
        foreach (var terrain in m_Terrains) terrain.SetActive(false);
        m_bMeshesVisible = true;
        m_bShowTerain = false;
    }

    /// <summary>The terrain tile of a world coordinate: trunc(v / 250), one lower for negative v.</summary>
    public static int TerrainTile(float v)
    {
        int tile = FloatMath.TruncToInt(v / PageWorldSize);
        return v < 0f && tile != int.MinValue ? tile - 1 : tile;
    }

    private static bool TryPageIndexCell(int tileX, int tileZ, out int cx, out int cz)
    {
        // Widened so that an overflowing tile cannot wrap into the table.
        long x = (long)tileX + PageIndexOffsetX, z = (long)tileZ + PageIndexOffsetZ;
        cx = (int)x;
        cz = (int)z;
        return x >= 0 && x < PageIndexSize && z >= 0 && z < PageIndexSize;
    }

    /// <summary>The page under a world position (y ignored), or null outside the table or where there is none.</summary>
    public MeshPage? GetMeshPage(Vector3 position) =>
        TryPageIndexCell(TerrainTile(position.X), TerrainTile(position.Z), out int cx, out int cz) ? m_MeshPagesIndices[cx, cz] : null;

    public MeshPage? GetMeshPageFromTile(int tileX, int tileZ)
    {
        foreach (var page in m_MeshPages)
            if (page.m_TileX == tileX && page.m_TileZ == tileZ) return page;
        return null;
    }

    /// <summary>Position in the page list of the first page holding the global height index, or −1.</summary>
    public int GetMeshPageIndex(int x, int z) => m_MeshPages.FindIndex(page => page.IsInside(x, z));

    /// <summary>The collider of the page on that tile; null off the table, without a page, or while it is unloaded.</summary>
    public MeshCollider? GetMeshCollider(int tileX, int tileZ) =>
        TryPageIndexCell(tileX, tileZ, out int cx, out int cz) ? m_MeshPagesIndices[cx, cz]?.m_MeshCollider : null;

    public MeshPage? GetMeshPageFromGO(SceneObject obj) => m_MeshPages.Find(page => page.m_GO == obj);

    public MeshPage? getSelectedMeshPage() => m_SelectedPage;

    public Component? getSelectedTerrain() => m_SelectedPage?.m_Terrain;
}
