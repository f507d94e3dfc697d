using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// The terrain page's exports and imports: each loaded page's full height file, its heights or minimum heights as a
// minimum-heights grid, a maximum-heights set, and the blend-out parameters of all pages, in the data folder, in
// the formats and through the writers of the shipped resources the course builder makes. The sets are numbered
// (m_LoadSaveIter), each in its own folder, so raising the number before a save keeps the earlier sets.
public partial class Manager
{
    /// <summary>Number of the export set the terrain page saves and loads.</summary>
    public int m_LoadSaveIter = 1;

    public const string HeightsExportFolder = "/TerrainHeights_", MinHeightsExportFolder = "/TerrainMinHeights_",
        MaxHeightsExportFolder = "/TerrainMaxHeights_", BlendOutExportFile = "/terrainblendout.txt";

    /// <summary>The set's folder below the data folder, with its closing separator.</summary>
    private string ExportFolder(string prefix, int offset) =>
        DataFolder.File(prefix + (m_LoadSaveIter + offset).ToString(CultureInfo.InvariantCulture) + "/");

    private static string MinHeightsExportFile(MeshPage page) => TerrainNames.MinHeightsResource(page.m_TileX, page.m_TileZ) + ".txt";

    private static string MaxHeightsExportFile(MeshPage page) => "max_" + page.TileName + ".txt";

    private static string HeightsExportFile(MeshPage page) => page.TileName + ".txt";

    public void SaveHeights(int offset) =>
        SaveExportSet(HeightsExportFolder, offset, HeightsExportFile, (page, file) => SaveHeightsMeshPage(page, file));

    public void SaveHeightsAsMinHeights(int offset) => SaveExportSet(MinHeightsExportFolder, offset, MinHeightsExportFile, SaveHeightsAsMinHeightsMeshPage);

    public void SaveMinHeights(int offset) => SaveExportSet(MinHeightsExportFolder, offset, MinHeightsExportFile, SaveMinHeightsMeshPage);

    public void SaveMaxHeights(int offset) => SaveExportSet(MaxHeightsExportFolder, offset, MaxHeightsExportFile, SaveMaxHeightsMeshPage);

    public bool SaveHeightsAsMinHeightsMeshPage(MeshPage meshPage, string file) => SaveGrid(meshPage, file, d => d.m_Heights);

    public bool SaveMinHeightsMeshPage(MeshPage meshPage, string file) => SaveGrid(meshPage, file, d => d.m_HeightsMin);

    public bool SaveMaxHeightsMeshPage(MeshPage meshPage, string file) => SaveGrid(meshPage, file, d => d.m_Heights);

    /// <summary>
    /// Creates the set's folder and writes every loaded page's file into it, each through a temporary file. The
    /// first file that cannot be written ends the save with one line; the files before it stay written, and the
    /// earlier file of that page stays whole.
    /// </summary>
    private void SaveExportSet(string prefix, int offset, Func<MeshPage, string> fileName, Func<MeshPage, string, bool> write)
    {
        var folder = ExportFolder(prefix, offset);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"The export folder '{folder}' cannot be made: {e.Message}");
            return;
        }
        DebugLog.Log("Path: " + folder);
        foreach (var page in m_MeshPages)
            if (page.m_bLoaded && !write(page, folder + fileName(page))) return;
    }

    /// <summary>One page's grid as a minimum-heights file; false, after one line, when it cannot be written.</summary>
    private static bool SaveGrid(MeshPage page, string path, Func<MeshPageData, float[,]> grid)
    {
        if (!page.m_bLoaded || page.m_Data == null) return true;
        try
        {
            AtomicFile.WriteAllBytes(path, MinHeightsFile.ToBytes(grid(page.m_Data)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"Terrain page {page.TileName} could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    public void LoadHeightsFromDataPath(int offset) => LoadExportSet(offset, LoadHeightsFromDataPath, resetWater: true, RebuildFromPageFile);

    public void LoadHeightsFromDataPath(MeshPage meshPage, int offset)
    {
        var path = ExportFolder(HeightsExportFolder, offset) + HeightsExportFile(meshPage);
        if (!File.Exists(path)) return;
        // Unlike the player's own file, a broken export leaves the page as it was.
        var bytes = FileReads.ReadInto(path, MaxPageFileBytes, ref m_PageFileBuffer, out var fault);
        if (fault == null && HeightsPageFile.TryRead(bytes, meshPage.m_Data!, m_bDebugLoadAllMeshPages, out fault))
        {
            LoadMinHeights(meshPage);
            return;
        }
        DebugLog.LogError($"Terrain export '{path}' {fault}; the page keeps its heights.");
    }

    public void LoadMinHeightsFromDataPath(int offset) => LoadExportSet(offset, LoadMinHeightsFromDataPath, resetWater: true, BakeWithFreshGrids);

    public void LoadMinHeightsFromDataPath(MeshPage meshPage, int offset) =>
        LoadMinHeightsFromFile(meshPage, ExportFolder(MinHeightsExportFolder, offset) + MinHeightsExportFile(meshPage));

    public void LoadMinHeightsOnlyFromDataPath(int offset) => LoadExportSet(offset, LoadMinHeightsOnlyFromDataPath, resetWater: false, BakeWithFreshGrids);

    public void LoadMinHeightsOnlyFromDataPath(MeshPage meshPage, int offset) =>
        LoadMinHeightsOnlyFromFile(meshPage, ExportFolder(MinHeightsExportFolder, offset) + MinHeightsExportFile(meshPage));

    public void LoadMaxHeightsFromDataPath(int offset) => LoadExportSet(offset, LoadMaxHeightsFromDataPath, resetWater: true, BakeKeepingMeshPoints);

    public void LoadMaxHeightsFromDataPath(MeshPage meshPage, int offset) =>
        LoadMinHeightsFromFile(meshPage, ExportFolder(MaxHeightsExportFolder, offset) + MaxHeightsExportFile(meshPage));

    /// <summary>A minimum-heights file read into the page's heights.</summary>
    public void LoadMinHeightsFromFile(MeshPage meshPage, string file) => LoadGrid(meshPage, file, meshPage.m_Data?.m_Heights, -HeightsPageFile.MaxHeight);

    /// <summary>A minimum-heights file read into the page's minimum heights.</summary>
    public void LoadMinHeightsOnlyFromFile(MeshPage meshPage, string file) => LoadGrid(meshPage, file, meshPage.m_Data?.m_HeightsMin, NoMinimumHeight);

    /// <summary>A maximum-heights file read into the page's heights (the same layout as the minimum heights).</summary>
    public void LoadMaxHeightsFromFile(MeshPage meshPage, string file) => LoadMinHeightsFromFile(meshPage, file);

    /// <summary>
    /// Reads a grid file into the grid. A missing file leaves the grid; a damaged one, or one whose values lie
    /// below <paramref name="lowest"/> (the no-limit mark is no height), leaves it too, with one line.
    /// </summary>
    private void LoadGrid(MeshPage page, string path, float[,]? grid, float lowest)
    {
        if (grid == null || !File.Exists(path)) return;
        var bytes = FileReads.ReadInto(path, MaxPageFileBytes, ref m_PageFileBuffer, out var fault);
        fault ??= MinHeightsFile.Fault(bytes) ?? LowestFault(bytes, lowest);
        if (fault == null && MinHeightsFile.TryRead(bytes, grid)) return;
        DebugLog.LogError($"Terrain export '{path}' {fault}; page {page.TileName} keeps its grid.");
    }

    private static string? LowestFault(ReadOnlySpan<byte> bytes, float lowest)
    {
        var grid = new float[MeshPageData.HeightResolution, MeshPageData.HeightResolution];
        HeightGrid.Read(bytes, grid);
        foreach (float v in grid)
            if (v < lowest) return FormattableString.Invariant($"holds {v}, below {lowest}");
        return null;
    }

    /// <summary>Reads every loaded page's file of the set, then rebuilds the pages (after emptying the water when the ground changed).</summary>
    private void LoadExportSet(int offset, Action<MeshPage, int> load, bool resetWater, Action<MeshPage> rebuild)
    {
        foreach (var page in m_MeshPages)
            if (page.m_bLoaded && page.m_Data != null) load(page, offset);
        if (resetWater) ResetParticles();
        RebuildLoadedPages(rebuild);
    }

    private void RebuildLoadedPages(Action<MeshPage> rebuild)
    {
        foreach (var page in m_MeshPages)
            if (page.m_bLoaded && page.m_Data != null) rebuild(page);
    }

    /// <summary>
    /// A page whose whole height file was read gets its mesh as the page loading builds it, from the file's mesh
    /// data: a full bake would work out its normals and diagonals anew, and the ground would not look as it was saved.
    /// </summary>
    private void RebuildFromPageFile(MeshPage page)
    {
        UpdateMeshFast(page);
        SetMeshData(page);
    }

    /// <summary>
    /// The full rebuild of a page from its heights, on fresh editor grids. Its mesh points keep the places the page
    /// file gave them (the offset grids are made from them), so the pages still meet their neighbours without cracks.
    /// </summary>
    private void BakeWithFreshGrids(MeshPage page)
    {
        InitMeshRandomVerts(page);
        BakeKeepingMeshPoints(page);
    }

    /// <summary>The shipped heights of every loaded page again, the water emptied.</summary>
    public void ResetHeights()
    {
        foreach (var page in m_MeshPages)
            if (page.m_bLoaded && page.m_Data != null) LoadHeights(page);
        ResetParticles();
        RebuildLoadedPages(RebuildFromPageFile);
    }

    public void ShareHeights() => ShareExportSet(HeightsExportFolder);

    public void ShareMinHeights() => ShareExportSet(MinHeightsExportFolder);

    private void ShareExportSet(string prefix)
    {
        if (!ShareSheet.isSupported || m_MeshPages.Count == 0) return;
        var first = m_MeshPages[0];
        ShareSheet.ShareFile(ExportFolder(prefix, 0), "Terrain_" + first.TileName + ".txt", "txt");
    }

    /// <summary>The blend-out parameters of all pages, in the layout of the shipped "terrainblendout", through a temporary file.</summary>
    public void SaveBlendOutParams()
    {
        var path = DataFolder.File(BlendOutExportFile);
        try
        {
            AtomicFile.WriteAllBytes(path, TerrainBlendOutFile.ToBytes(m_TerrainBlendOutParams));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError($"The blend-out parameters could not be written to '{path}': {e.Message}");
        }
    }
}
