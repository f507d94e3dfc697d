using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The heights page files: the shipped page resources, the optional minimum heights, and the player's edited
// pages in the data folder with their "_saved" marks.
public partial class Manager
{
    /// <summary>Minimum height of a page shipped without one: far below any ground, so it never limits lowering.</summary>
    public const float NoMinimumHeight = -1e6f;

    /// <summary>
    /// Writes a loaded page through a temporary file, so a failed write leaves the previous file whole.
    /// True when the file was written; an unloaded page writes nothing. It changes no flag.
    /// </summary>
    public bool SaveHeightsMeshPage(MeshPage page, string path)
    {
        if (!page.m_bLoaded || page.m_Data == null) return false;
        BackgroundCommit.FinishInFlight();
        try
        {
            AtomicFile.WriteAllBytes(path, HeightsPageFile.ToBytes(page.m_Data, m_bDebugLoadAllMeshPages));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"Terrain page {page.TileName} could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Writes an edited page to the player's file; only a successful write clears the edit, marks the page
    /// saved and sets its "_saved" key. The caller saves the settings store after its batch.
    /// </summary>
    internal bool SaveEditedPage(MeshPage page)
    {
        // A run that saves no settings writes no page either: its mark would not be kept, and the file may be one a
        // kept save's mark points to.
        if (!Settings.IsPersistent) return false;
        if (!SaveHeightsMeshPage(page, DataFolder.File(TerrainNames.PlayerFile(page.m_TileX, page.m_TileZ)))) return false;
        page.m_bEdited = false;
        page.m_bSaved = true;
        Settings.SetInt(TerrainNames.SavedKey(page.m_TileX, page.m_TileZ), 1);
        return true;
    }

    /// <summary>Reads the page's shipped heights and minimum heights into its data; a missing page is built flat.</summary>
    public void LoadHeights(MeshPage page)
    {
        var data = page.m_Data;
        if (data == null) return;
        var name = TerrainNames.PageResource(page.m_TileX, page.m_TileZ);
        var bytes = LoadResourceBytes(name);
        if (bytes.IsEmpty)
        {
            DebugLog.Log("Asset not found: " + name);
            FillFlatPage(data);
        }
        else if (!HeightsPageFile.TryRead(bytes, data, m_bDebugLoadAllMeshPages, out var fault))
        {
            DebugLog.LogError($"Terrain page resource '{name}' {fault}; the page is built flat.");
            FillFlatPage(data);
        }
        LoadMinHeights(page);
    }

    /// <summary>
    /// Reads the player's file of the page. A missing, short or unreadable file falls back to the shipped
    /// heights and clears the page's saved mark, so the broken file is not read again.
    /// </summary>
    public void LoadHeightsFromFile(MeshPage page, string path)
    {
        var data = page.m_Data;
        if (data == null) return;
        var bytes = FileReads.ReadInto(path, MaxPageFileBytes, ref m_PageFileBuffer, out var fault);
        if (bytes.IsEmpty) fault ??= "does not exist";
        else HeightsPageFile.TryRead(bytes, data, m_bDebugLoadAllMeshPages, out fault);
        if (fault != null)
        {
            DebugLog.LogError($"Terrain page file '{path}' {fault}; the shipped heights are used.");
            page.m_bSaved = false;
            Settings.SetInt(TerrainNames.SavedKey(page.m_TileX, page.m_TileZ), 0);
            LoadHeights(page);
            return;
        }
        LoadMinHeights(page);
    }

    /// <summary>Reloads the shipped heights of every loaded page; the meshes are left to the caller.</summary>
    public void LoadHeights()
    {
        DebugLog.Log("Game LoadHeights");
        foreach (var page in m_MeshPages)
            if (page.m_bLoaded) LoadHeights(page);
    }

    /// <summary>
    /// Pooled data still holds the previous page's minimum heights; a page without its own gets no limit
    /// instead, or lowering could raise its ground to the stale values.
    /// </summary>
    private void LoadMinHeights(MeshPage page)
    {
        var data = page.m_Data!;
        var name = TerrainNames.MinHeightsResource(page.m_TileX, page.m_TileZ);
        var bytes = LoadResourceBytes(name);
        if (!bytes.IsEmpty && MinHeightsFile.TryRead(bytes, data.m_HeightsMin)) return;
        if (!bytes.IsEmpty) DebugLog.LogError($"Minimum heights '{name}' {MinHeightsFile.Fault(bytes)}; the page gets no lower limit.");
        Fill(data.m_HeightsMin, NoMinimumHeight);
    }

    /// <summary>A page file is a few hundred kilobytes; one far larger is not a page.</summary>
    private const long MaxPageFileBytes = 16L << 20;

    /// <summary>The page files are read into this one buffer in turn, each parsed before the next is read.</summary>
    private byte[]? m_PageFileBuffer;

    /// <summary>The bytes of an optional resource, in the page file buffer: empty, without a report, when there is none.</summary>
    private ReadOnlySpan<byte> LoadResourceBytes(string name) =>
        Resources.FindFile(name) == null ? default : Resources.LoadBytesInto(name, ref m_PageFileBuffer);

    /// <summary>Level ground at the base height on the nominal mesh grid, instead of whatever the pool left.</summary>
    private static void FillFlatPage(MeshPageData data)
    {
        const int m = MeshPageData.MeshResolution;
        const float cell = PageWorldSize / MeshPageData.QuadsPerSide;
        Fill(data.m_Heights, 0f);
        Array.Fill(data.m_Tangents2, Vector3.UnitY);
        for (int x = 0; x < m; x++)
        for (int z = 0; z < m; z++)
        {
            data.m_VerticesType[x, z] = 0f;
            data.m_ACColors[x, z] = 1f;
            data.m_MeshVertices[x, z] = new Vector3(cell * x, 0f, cell * z);
            data.m_MeshVerticesMin[x, z] = 0f;
            data.m_SmoothDirections[x, z] = data.m_SmoothDirectionsTri1[x, z] = data.m_SmoothDirectionsTri2[x, z] = 0;
        }
    }

    private static void Fill(float[,] grid, float value)
    {
        for (int a = 0; a < grid.GetLength(0); a++)
        for (int b = 0; b < grid.GetLength(1); b++)
            grid[a, b] = value;
    }
}
