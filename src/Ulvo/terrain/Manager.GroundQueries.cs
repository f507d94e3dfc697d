using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Ground queries. Grid queries interpolate the height grid of the loaded page under a point and see an edit
// at once; ray queries cast straight down onto the page colliders and see the meshes as last given to them.
// Where there is no ground they answer sentinels: −200000 (grid) and −400000 (ray).
public partial class Manager
{
    public const float NoGridHeight = -200000f;
    public const float NoRayHeight = -400000f;

    /// <summary>Ray queries start this far above the asked height and reach this far down.</summary>
    public const float RayStartAbove = 1000f, RayLength = 100000f;

    public float m_LinesHeightOverTerrain;

    private static readonly Vector3 Down = new(0f, -1f, 0f);

    /// <summary>
    /// Casts a ray straight down from <paramref name="origin"/> onto the terrain page colliders (layer 12), or
    /// onto <paramref name="only"/> alone. Every terrain ray goes through here.
    /// </summary>
    internal bool CastTerrainRayDown(Vector3 origin, MeshCollider? only, out TerrainRayHit hit)
    {
        bool found = only != null
            ? only.RaycastDown(origin, out var info, RayLength)
            : Physics.Raycast(new Ray(origin, Down), out info, RayLength, TerrainLayerMask);
        hit = found && info.collider is MeshCollider collider
            ? new TerrainRayHit(info.point, info.normal, info.triangleIndex, collider)
            : default;
        return hit.collider != null;
    }

    /// <summary>Interpolated ground height from the height grid, or −200000 off the loaded pages.</summary>
    public float GetTerrainHeightSmoothed(Vector3 position) => SmoothedGridHeight(position, minimum: false);

    /// <summary>The same interpolation on the page's minimum heights.</summary>
    public float GetTerrainHeightMin(Vector3 position) => SmoothedGridHeight(position, minimum: true);

    public float GetTerrainHeightNotSmoothed(Vector3 position) => GetTerrainHeightSmoothed(position);

    public bool IsOverTerrain(Vector3 position) => !(position.Y < GetTerrainHeightSmoothed(position) - m_LinesHeightOverTerrain);

    /// <summary>Height of the collider under the point, or −400000 when the downward ray hits nothing.</summary>
    public float GetTerrainHeightSimplifiedTerrain(Vector3 position) =>
        CastTerrainRayDown(position + new Vector3(0f, RayStartAbove, 0f), null, out var hit) ? hit.point.Y : NoRayHeight;

    /// <summary>Normal of the collider under the point, or up on a miss.</summary>
    public Vector3 GetTerrainNormal(Vector3 position) =>
        CastTerrainRayDown(position + new Vector3(0f, RayStartAbove, 0f), null, out var hit) ? hit.normal : Vector3.UnitY;

    public bool GetTerrainInfo(Vector3 position, out float posy, out Vector3 normal)
    {
        if (CastTerrainRayDown(position + new Vector3(0f, RayStartAbove, 0f), null, out var hit))
        {
            posy = hit.point.Y;
            normal = hit.normal;
            return true;
        }
        posy = 0f;
        normal = Vector3.Zero;
        return false;
    }

    /// <summary>The stored flow direction at the lower-left corner of the cell under the point.</summary>
    public Vector3 GetTerrainTangentFromMesh(Vector3 position)
    {
        var page = GetMeshPage(position);
        if (page is not { m_bLoaded: true, m_Data: { } data }) return Vector3.UnitZ;
        int i = FloatMath.TruncToInt(LocalX(page, position.X) / HeightCell);
        int j = FloatMath.TruncToInt(LocalZ(page, position.Z) / HeightCell);
        const int n = MeshPageData.HeightResolution;
        if (i < 0 || j < 0 || i >= n || j >= n) return Vector3.UnitY;
        return data.m_Tangents2[i * n + j];
    }

    /// <summary>The world height of the grid point at the lower-left corner of the cell, without interpolation.</summary>
    public float GetTerrainHeightDirect(Vector3 position)
    {
        var found = LocateCell(position, HeightCell, MeshPageData.HeightCellsPerSide, out var page, out _, out _, out int i, out int j);
        if (found == CellLookup.Outside) LogOutsideTile(page!, i, j);
        return found == CellLookup.Inside ? page!.m_Height + HeightScale * page.m_Data!.m_Heights[j, i] : NoGridHeight;
    }

    public float GetTerrainHeightSmoothedUnsave(Vector3 position)
    {
        var found = LocateCell(position, HeightCell, MeshPageData.HeightCellsPerSide, out var page, out float lx, out float lz, out int i, out int j);
        if (found == CellLookup.Outside) LogOutsideTile(page!, i, j);
        return found == CellLookup.Inside
            ? InterpolateCell(page!.m_Data!.m_Heights, page.m_Height, HeightCell, MeshPageData.HeightCellsPerSide, lx, lz, i, j, out _, out _, out _, out _)
            : NoGridHeight;
    }

    /// <summary>The height-grid interpolation with the mesh grid's cell size.</summary>
    public float GetTerrainHeightSmoothedSimplified(Vector3 position)
    {
        var found = LocateCell(position, MeshCell, MeshPageData.QuadsPerSide, out var page, out float lx, out float lz, out int i, out int j);
        if (found == CellLookup.Outside)
            LogOutsideCell("### GetTerrainHeightSmoothedSimplified Error Outside of tile size. tilex: ", page!, position, i, j, MeshCell);
        return found == CellLookup.Inside
            ? InterpolateCell(page!.m_Data!.m_Heights, page.m_Height, MeshCell, MeshPageData.QuadsPerSide, lx, lz, i, j, out _, out _, out _, out _)
            : NoGridHeight;
    }

    /// <summary>The ambient occlusion of the mesh point at the lower-left corner of the mesh cell under the point.</summary>
    public float GetTerrainAC(Vector3 position)
    {
        var found = LocateCell(position, MeshCell, MeshPageData.QuadsPerSide, out var page, out _, out _, out int i, out int j);
        if (found == CellLookup.Outside)
            LogOutsideCell("### Get terrain AC -> Error Outside of tile size. tilex: ", page!, position, i, j, MeshCell);
        return found == CellLookup.Inside ? page!.m_Data!.m_ACColors[i, j] : 0f;
    }

    /// <summary>The global-index page of a world point, 64 cells per page as the panel counts them.</summary>
    public int GetPageMeshPageIndexFromWorld(Vector3 position) =>
        GetMeshPageIndex(FloatMath.TruncToInt(position.X / HeightCell), FloatMath.TruncToInt(position.Z / HeightCell));

    /// <summary>The developer panel's height test through the page list.</summary>
    public float GetTerrainHeightSmoothedTest(Vector3 position)
    {
        int gi = FloatMath.TruncToInt(position.X / HeightCell), gj = FloatMath.TruncToInt(position.Z / HeightCell);
        int index = GetMeshPageIndex(gi, gj);
        if (index == -1)
        {
            DebugLog.Log("No mesh page found!");
            return 10000f;
        }
        var page = m_MeshPages[index];
        int i = gi - MeshPageData.HeightCellsPerSide * page.m_TileX, j = gj - MeshPageData.HeightCellsPerSide * page.m_TileZ;
        if (i < 0 || j < 0 || i >= MeshPageData.HeightCellsPerSide || j >= MeshPageData.HeightCellsPerSide || page.m_Data == null)
        {
            DebugLog.Log("Out of index!");
            return 0f;
        }
        DebugLog.Log(FormattableString.Invariant($"Tilex: {i} tiley: {j}"));
        float lx = LocalX(page, position.X), lz = LocalZ(page, position.Z);
        return InterpolateCell(page.m_Data.m_Heights, page.m_Height, HeightCell, MeshPageData.HeightCellsPerSide, lx, lz, i, j, out _, out _, out _, out _);
    }

    private float SmoothedGridHeight(Vector3 position, bool minimum)
    {
        var found = LocateCell(position, HeightCell, MeshPageData.HeightCellsPerSide, out var page, out float lx, out float lz, out int i, out int j);
        if (found == CellLookup.Outside) LogOutsideCell("### Error Outside of tile size. tilex: ", page!, position, i, j, HeightCell);
        if (found != CellLookup.Inside) return NoGridHeight;
        var data = page!.m_Data!;
        float h = InterpolateCell(minimum ? data.m_HeightsMin : data.m_Heights, page.m_Height, HeightCell, MeshPageData.HeightCellsPerSide, lx, lz, i, j,
            out float w, out bool lowerLeft, out float u, out float numerator);
        if (w > 1.1f)
        {
            DebugLog.Log(FormattableString.Invariant(
                $"Error in update tangent {(lowerLeft ? 1 : 2)} -> procv > 1.0f: {w} u: {u} v: {numerator} tilex: {i} tiley: {j} position.x: {position.X} position.z: {position.Z} tilesizeone: {HeightCell} meshPage.m_TileX: {page.m_TileX} meshPage.m_TileY: {page.m_TileZ} procv: {w}"));
        }
        return h;
    }

    private enum CellLookup { NoPage, Outside, Inside }

    /// <summary>The loaded page under the point, its local coordinates and the cell index for a cell size.</summary>
    private CellLookup LocateCell(Vector3 position, float cell, int last, out MeshPage? page, out float lx, out float lz, out int i, out int j)
    {
        page = GetMeshPage(position);
        lx = lz = 0f;
        i = j = 0;
        if (page is not { m_bLoaded: true, m_Data: not null }) return CellLookup.NoPage;
        lx = LocalX(page, position.X);
        lz = LocalZ(page, position.Z);
        i = FloatMath.TruncToInt(lx / cell);
        j = FloatMath.TruncToInt(lz / cell);
        return InCells(i, j, last) ? CellLookup.Inside : CellLookup.Outside;
    }

    /// <summary>
    /// The exact plane through the triangle of cell (i, j) that holds the local point. The cell is split along
    /// its diagonal from (i, j + 1) to (i + 1, j); a point on the diagonal counts as lower-left.
    /// </summary>
    private static float InterpolateCell(float[,] grid, float baseHeight, float s, int last, float lx, float lz, int i, int j,
        out float w, out bool lowerLeft, out float u, out float numerator)
    {
        int i1 = Math.Min(i + 1, last), j1 = Math.Min(j + 1, last);
        float H(int a, int b) => baseHeight + HeightScale * grid[b, a];
        u = (lx - s * i) / s;
        float v = (lz - s * j) / s;
        float diagonal = H(i, j1) + u * (H(i1, j) - H(i, j1));
        lowerLeft = s * (s + s * i - lx) + s * (s * j - lz) >= 0f;
        if (lowerLeft)
        {
            float bottom = H(i, j) + u * (H(i1, j) - H(i, j));
            numerator = v;
            w = 1f - u == 0f ? 1f : v / (1f - u);
            return bottom + (diagonal - bottom) * w;
        }
        float top = H(i, j1) + u * (H(i1, j1) - H(i, j1));
        numerator = 1f - v;
        w = u == 0f ? 1f : (1f - v) / u;
        return top + (diagonal - top) * w;
    }

    private static bool InCells(int i, int j, int last) => i >= 0 && j >= 0 && i <= last && j <= last;

    private static float LocalX(MeshPage page, float x) => x - PageWorldSize * page.m_TileX;
    private static float LocalZ(MeshPage page, float z) => z - PageWorldSize * page.m_TileZ;

    /// <summary>The five diagnostic lines of a cell index outside the page.</summary>
    private static void LogOutsideCell(string first, MeshPage page, Vector3 position, int i, int j, float cell)
    {
        DebugLog.Log(FormattableString.Invariant($"{first}{i} y: {j}"));
        DebugLog.Log(FormattableString.Invariant($"### positionx : {position.X} y: {position.Z}"));
        LogPageAndResolution(page);
        DebugLog.Log(FormattableString.Invariant($"### tilesizeone: {cell}"));
    }

    /// <summary>The four diagnostic lines of the direct lookups.</summary>
    private static void LogOutsideTile(MeshPage page, int i, int j)
    {
        DebugLog.Log(FormattableString.Invariant($"### Outside of tile size. tilex: {i} y: {j}"));
        DebugLog.Log(FormattableString.Invariant($"### worldtilex : {MeshPageData.HeightResolution * page.m_TileX + i} y: {MeshPageData.HeightResolution * page.m_TileZ + j}"));
        LogPageAndResolution(page);
    }

    private static void LogPageAndResolution(MeshPage page)
    {
        DebugLog.Log(FormattableString.Invariant($"### meshpage tilex : {page.m_TileX} y: {page.m_TileZ}"));
        DebugLog.Log("### m_ResolutionXM1: 64 m_ResolutionX: 65");
    }
}
