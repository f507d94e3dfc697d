using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Ulvo.Platform;

namespace Ulvo;

// The water map: 100-unit pages that own the water over them and carry its activity and recording state, the
// toroidal hash grid in which particles find their neighbours, and the screen grid that counts them for the
// flow lines. Built once at start-up and kept for the run.
public partial class Manager
{
    public const float ParticlePageSize = 100f;

    /// <summary>Height of a page point not sampled yet.</summary>
    public const float NotSampledHeight = -300000f;

    /// <summary>The window bounds of "no page in view".</summary>
    public const int NoWindow = -999;

    public const int LinesMapSize = 200;
    public const string ParticlePagesResource = "particlepages";

    /// <summary>Pages per side, and the column and row whose range starts at 0.</summary>
    public int m_WaterParticlesOffscreenMapSize = 100;
    public int m_WaterParticlesOffscreenMapOffsetX = 50, m_WaterParticlesOffscreenMapOffsetY = 50;

    /// <summary>Inset of the sampled corner points from the page edges.</summary>
    public float m_ShowTilesBorder;

    /// <summary>Cells per side of the hash grid and the side of a cell.</summary>
    public int m_MaxMapSize = 200;
    public float m_WaterMoveApartRadius = 0.2f;

    public int m_WaterTrisMapSize = 1000;
    public bool m_bShowTiles, m_bShowTilesParticleModifiers;

    /// <summary>The water map's page geometry must be rebuilt; true at creation so the first frame builds it.</summary>
    internal bool m_bUpdateParticlesOffscreenMap = true;
    internal bool m_bParticlePagesPositionsUpdated;

    /// <summary>Next column of the sliced map pass under way; 0 between passes.</summary>
    internal int m_ParticlesOffscreenMapColumn;

    /// <summary>Pages within reach of a loaded terrain collider, marked afresh at the start of each map pass.</summary>
    private bool[,] m_PagesInTerrainReach = new bool[0, 0];

    /// <summary>The terrain layer's colliders that the marking of the pages in reach goes over; kept from pass to pass.</summary>
    private readonly List<Collider> m_TerrainColliders = new();

    internal int m_PageNearestVisibleLeft = NoWindow, m_PageNearestVisibleRight = NoWindow,
        m_PageNearestVisibleUp = NoWindow, m_PageNearestVisibleDown = NoWindow;

    internal ParticlePage[,] m_WaterParticlesOffscreenMap = new ParticlePage[0, 0];
    internal WaterParticleMapTile[,] m_WaterParticleMap = new WaterParticleMapTile[0, 0];

    /// <summary>
    /// The hash grid's particle counts and the first particles of each cell again, flat (column · size + row;
    /// <see cref="WaterParticleMapTile.Heads"/> slots a cell): the push apart reads the nine cells around each
    /// particle from these alone.
    /// </summary>
    internal int[] m_WaterParticleCellCounts = Array.Empty<int>();
    internal WaterParticle?[] m_WaterParticleCellHeads = Array.Empty<WaterParticle?>();
    internal WaterLineCell[,] m_WaterLinesMap = new WaterLineCell[0, 0];

    /// <summary>Pages whose water the step simulates, in the order they became active.</summary>
    internal List<ParticlePage> m_ParticlePagesActive = new();

    // The page border view's buffers, made on first use.
    private const int BorderViewVertices = 60000;
    internal Vector3[]? m_WaterParticlesVertices;
    internal Vector4[]? m_WaterParticlesColors;
    internal int[]? m_WaterParticlesIndices;
    internal int m_CurrentWaterVertexParticles;
    internal int m_LastNrWaterVerticesParticles = -1;
    internal Mesh? m_WaterParticlesMesh;

    /// <summary>The page column of a world X: trunc(x ÷ 100), one lower for negative x, plus the offset.</summary>
    public static int GetParticlePageIndex(float v, int offset)
    {
        int tile = FloatMath.TruncToInt(v / ParticlePageSize);
        if (tile == int.MinValue) return int.MinValue;
        if (v < 0f) tile--;
        return tile + offset;
    }

    public int ParticlePageColumn(float x) => GetParticlePageIndex(x, m_WaterParticlesOffscreenMapOffsetX);
    public int ParticlePageRow(float z) => GetParticlePageIndex(z, m_WaterParticlesOffscreenMapOffsetY);

    public bool IsInsideWaterMap(int column, int row) =>
        column >= 0 && row >= 0 && column < m_WaterParticlesOffscreenMapSize && row < m_WaterParticlesOffscreenMapSize;

    /// <summary>The page at [column, row], or null outside the map.</summary>
    public ParticlePage? GetParticlePage(int column, int row) =>
        IsInsideWaterMap(column, row) ? m_WaterParticlesOffscreenMap[column, row] : null;

    /// <summary>The page under a world point (y ignored), or null outside the map.</summary>
    public ParticlePage? GetParticlePage(Vector3 position) => GetParticlePage(ParticlePageColumn(position.X), ParticlePageRow(position.Z));

    /// <summary>The hash-grid coordinate of a world coordinate, truncated toward zero.</summary>
    public int HashCell(float v) => FloatMath.TruncToInt(v / m_WaterMoveApartRadius);

    /// <summary>Builds the three grids and files the water sources and trigger spots in their pages.</summary>
    public void InitMaps()
    {
        CallTrace.Mark();
        m_WaterTrisMapSize = LinesMapSize;
        m_WaterParticleMap = new WaterParticleMapTile[m_MaxMapSize, m_MaxMapSize];
        m_WaterParticleCellCounts = new int[m_MaxMapSize * m_MaxMapSize];
        m_WaterParticleCellHeads = new WaterParticle?[m_MaxMapSize * m_MaxMapSize * WaterParticleMapTile.Heads];
        for (int i = 0; i < m_MaxMapSize; i++)
        for (int j = 0; j < m_MaxMapSize; j++)
            m_WaterParticleMap[i, j] = new WaterParticleMapTile(m_WaterParticleCellCounts, m_WaterParticleCellHeads, i, j, m_MaxMapSize);
        m_WaterLinesMap = new WaterLineCell[LinesMapSize, LinesMapSize];
        for (int i = 0; i < LinesMapSize; i++)
        for (int j = 0; j < LinesMapSize; j++)
            m_WaterLinesMap[i, j] = new WaterLineCell();

        int size = m_WaterParticlesOffscreenMapSize;
        m_WaterParticlesOffscreenMap = new ParticlePage[size, size];
        for (int i = 0; i < size; i++)
        for (int j = 0; j < size; j++)
            m_WaterParticlesOffscreenMap[i, j] = new ParticlePage { m_X = i, m_Y = j };
        LoadParticlePagesUsed();

        for (int k = 0; k < m_WaterSources.Count; k++)
        {
            var page = GetParticlePage(m_WaterSources[k].m_PageX, m_WaterSources[k].m_PageY);
            if (page == null) continue;
            (page.m_WaterSourcesOnPage ??= new List<SceneObject>()).Add(m_WaterSourcesGOs[k]);
        }
        foreach (var spot in m_AnimationSources)
        {
            var page = GetParticlePage(spot.m_Position);
            if (page != null) (page.m_AnimationSources ??= new List<AnimationSource>()).Add(spot);
        }
    }

    /// <summary>
    /// Reads which pages lie over terrain: one byte per page, columns outer. A missing or short table is
    /// reported and its missing pages count as over terrain, so water is never lost for want of the table.
    /// </summary>
    public void LoadParticlePagesUsed()
    {
        DebugLog.Log("Load LoadParticlePagesUsed file: " + ParticlePagesResource);
        int size = m_WaterParticlesOffscreenMapSize;
        // A table that is there but cannot be read is reported once, by the resources.
        bool present = Resources.FindFile(ParticlePagesResource) != null;
        var bytes = Resources.LoadBytes(ParticlePagesResource);
        if (bytes == null ? !present : bytes.Length < size * size)
            DebugLog.LogError(FormattableString.Invariant(
                $"'{ParticlePagesResource}' holds {bytes?.Length ?? 0} of {size * size} pages; the missing ones count as over terrain."));
        else if (bytes != null && ParticlePagesFault(bytes, size) is { } fault)
        {
            // A table of the wrong length or with other bytes than flags is not this map's: none of it is used.
            DebugLog.LogError($"'{ParticlePagesResource}' {fault}; every page counts as over terrain.");
            bytes = null;
        }
        int k = 0;
        for (int i = 0; i < size; i++)
        for (int j = 0; j < size; j++, k++)
            m_WaterParticlesOffscreenMap[i, j].m_bOnTerrain = bytes == null || k >= bytes.Length || bytes[k] != 0;
    }

    private static string? ParticlePagesFault(byte[] bytes, int size)
    {
        if (bytes.Length != size * size) return FormattableString.Invariant($"holds {bytes.Length} bytes, not the {size * size} pages of the map");
        int k = Array.FindIndex(bytes, b => b > 1);
        return k < 0 ? null : FormattableString.Invariant($"holds the byte {bytes[k]} for page [{k / size}, {k % size}], which is no flag");
    }

    /// <summary>Writes which pages have been sampled, in the table's layout: a run over every page gives the table to ship.</summary>
    public void SaveParticlePagesUsed()
    {
        int size = m_WaterParticlesOffscreenMapSize;
        var bytes = new byte[size * size];
        int k = 0;
        for (int i = 0; i < size; i++)
        for (int j = 0; j < size; j++, k++)
            bytes[k] = m_WaterParticlesOffscreenMap[i, j].m_bPositionsSet ? (byte)1 : (byte)0;
        AtomicFile.WriteAllBytes(DataFolder.File("/ParticlePages.txt"), bytes);
    }

    /// <summary>
    /// Gives every page its square and terrain pages on the first call; every call samples the heights of
    /// pages over terrain that have none yet, so pages whose terrain was not loaded are tried again.
    /// </summary>
    public void UpdateParticlesOffscreenMap()
    {
        CallTrace.Mark();
        m_ParticlesOffscreenMapColumn = 0;
        ContinueParticlesOffscreenMap(static () => false);
    }

    /// <summary>
    /// The same pass in slices: goes on column by column from where the last call stopped, and stops after a
    /// column that cast rays once <paramref name="budgetUsed"/> says so. True when the pass is complete; the next
    /// call starts another. Giving the squares on the first call is one step of its own.
    /// </summary>
    public bool UpdateParticlesOffscreenMapColumns(Func<bool> budgetUsed)
    {
        CallTrace.Mark();
        return ContinueParticlesOffscreenMap(budgetUsed);
    }

    private bool ContinueParticlesOffscreenMap(Func<bool> budgetUsed)
    {
        int size = m_WaterParticlesOffscreenMapSize;
        if (!m_bParticlePagesPositionsUpdated)
        {
            m_bParticlePagesPositionsUpdated = true;
            for (int i = 0; i < size; i++)
            for (int j = 0; j < size; j++)
                SetPageSquare(m_WaterParticlesOffscreenMap[i, j]);
            if (budgetUsed()) return false;
        }
        // The terrain colliders stay as they are while a pass runs: a stage switch, which loads and drops pages,
        // starts a pass of its own.
        if (m_ParticlesOffscreenMapColumn == 0) MarkPagesInTerrainReach();
        while (m_ParticlesOffscreenMapColumn < size)
        {
            int i = m_ParticlesOffscreenMapColumn++;
            bool sampled = false;
            for (int j = 0; j < size; j++)
            {
                var page = m_WaterParticlesOffscreenMap[i, j];
                if (!page.m_bOnTerrain || page.m_bPositionsSet) continue;
                bool inReach = m_PagesInTerrainReach[i, j];
                SamplePage(page, inReach);
                sampled |= inReach;
            }
            // A column without rays costs little more than the look at it: only columns that cast are units of work.
            if (sampled && m_ParticlesOffscreenMapColumn < size && budgetUsed()) return false;
        }
        m_ParticlesOffscreenMapColumn = 0;
        return true;
    }

    /// <summary>
    /// Marks the pages whose sample points lie within the bounds of a collider on the terrain layer (the loaded
    /// pages' and any other there). Only those can be hit by the downward rays; the others take the outcome of
    /// rays that all miss without casting them. Bounds, not tiles: a page's collider reaches onto the edge of
    /// the next tile.
    /// </summary>
    private void MarkPagesInTerrainReach()
    {
        int size = m_WaterParticlesOffscreenMapSize;
        if (m_PagesInTerrainReach.GetLength(0) != size) m_PagesInTerrainReach = new bool[size, size];
        else Array.Clear(m_PagesInTerrainReach);
        Physics.CollidersOnLayer(TerrainLayer, m_TerrainColliders);
        // Widened against the rounding of the bounds' centre and extents.
        const float margin = 1f;
        int reachPages = 1 + (int)MathF.Ceiling(MathF.Abs(m_ShowTilesBorder) / ParticlePageSize);
        // Bounds are clamped to the map first, so that a huge collider cannot overflow the page index.
        var mapMin = new Vector3(PageLowX(0) - ParticlePageSize, 0f, PageLowZ(0) - ParticlePageSize);
        var mapMax = new Vector3(PageLowX(size) + ParticlePageSize, 0f, PageLowZ(size) + ParticlePageSize);
        foreach (var collider in m_TerrainColliders)
        {
            var bounds = collider.bounds;
            Vector3 min = Vector3.Clamp(bounds.min - new Vector3(margin), mapMin, mapMax);
            Vector3 max = Vector3.Clamp(bounds.max + new Vector3(margin), mapMin, mapMax);
            int c0 = Math.Max(0, ParticlePageColumn(min.X) - reachPages), c1 = Math.Min(size - 1, ParticlePageColumn(max.X) + reachPages);
            int r0 = Math.Max(0, ParticlePageRow(min.Z) - reachPages), r1 = Math.Min(size - 1, ParticlePageRow(max.Z) + reachPages);
            for (int i = c0; i <= c1; i++)
            for (int j = r0; j <= r1; j++)
                if (SampleSpanOverlaps(PageLowX(i), min.X, max.X) && SampleSpanOverlaps(PageLowZ(j), min.Z, max.Z))
                    m_PagesInTerrainReach[i, j] = true;
        }
    }

    /// <summary>Whether the sample points of a page starting at <paramref name="low"/> reach into [min, max] along one axis.</summary>
    private bool SampleSpanOverlaps(float low, float min, float max)
    {
        float b = m_ShowTilesBorder, a = low + b, c = low + ParticlePageSize - b;
        return MathF.Max(a, c) >= min && MathF.Min(a, c) <= max;
    }

    private void SetPageSquare(ParticlePage page)
    {
        float x0 = PageLowX(page.m_X), z0 = PageLowZ(page.m_Y);
        page.m_PositionBL = new Vector3(x0, NotSampledHeight, z0);
        page.m_PositionBR = new Vector3(x0 + ParticlePageSize, NotSampledHeight, z0);
        page.m_PositionTL = new Vector3(x0, NotSampledHeight, z0 + ParticlePageSize);
        page.m_PositionTR = new Vector3(x0 + ParticlePageSize, NotSampledHeight, z0 + ParticlePageSize);
        page.m_LineBL = new Vector2(x0, z0);
        page.m_LineBR = new Vector2(x0 + ParticlePageSize, z0);
        page.m_LineTL = new Vector2(x0, z0 + ParticlePageSize);
        page.m_LineTR = new Vector2(x0 + ParticlePageSize, z0 + ParticlePageSize);
        SetMidPoints(page);

        page.m_OnMeshPages = null;
        foreach (var corner in new[] { page.m_PositionBL, page.m_PositionBR, page.m_PositionTL, page.m_PositionTR })
        {
            var meshPage = GetMeshPage(corner);
            if (meshPage == null) continue;
            page.m_OnMeshPages ??= new List<MeshPage>();
            if (!page.m_OnMeshPages.Contains(meshPage)) page.m_OnMeshPages.Add(meshPage);
        }
    }

    private float PageLowX(int column) => column * ParticlePageSize - m_WaterParticlesOffscreenMapOffsetX * ParticlePageSize;
    private float PageLowZ(int row) => row * ParticlePageSize - m_WaterParticlesOffscreenMapOffsetY * ParticlePageSize;

    /// <summary>Samples the ground heights of one page over terrain (after brush edits, for instance).</summary>
    public void UpdateParticlePagePositions(int column, int row)
    {
        var page = m_WaterParticlesOffscreenMap[column, row];
        if (page.m_bOnTerrain) SamplePage(page, inReach: true);
    }

    /// <summary>Samples every page of the map.</summary>
    public void UpdateAllParticlePages()
    {
        DebugLog.Log("UpdateAllParticlePages");
        for (int i = 0; i < m_WaterParticlesOffscreenMapSize; i++)
        for (int j = 0; j < m_WaterParticlesOffscreenMapSize; j++)
            UpdateParticlePagePositions(i, j);
    }

    /// <summary>
    /// The four inset corners on the ground by downward rays; corners the rays miss take the highest one found.
    /// Out of <paramref name="inReach"/> every ray would miss, so none is cast.
    /// </summary>
    private void SamplePage(ParticlePage page, bool inReach)
    {
        float b = m_ShowTilesBorder;
        float x0 = PageLowX(page.m_X), z0 = PageLowZ(page.m_Y), x1 = x0 + ParticlePageSize, z1 = z0 + ParticlePageSize;
        page.m_PositionBL = GroundPoint(x0 + b, z0 + b, inReach);
        page.m_PositionTL = GroundPoint(x0 + b, z1 - b, inReach);
        page.m_PositionBR = GroundPoint(x1 - b, z0 + b, inReach);
        page.m_PositionTR = GroundPoint(x1 - b, z1 - b, inReach);
        float highest = MathF.Max(MathF.Max(page.m_PositionBL.Y, page.m_PositionBR.Y), MathF.Max(page.m_PositionTL.Y, page.m_PositionTR.Y));
        RaiseMissedCorner(ref page.m_PositionBL, highest);
        RaiseMissedCorner(ref page.m_PositionBR, highest);
        RaiseMissedCorner(ref page.m_PositionTL, highest);
        RaiseMissedCorner(ref page.m_PositionTR, highest);
        if (highest > NotSampledHeight) page.m_bPositionsSet = true;
        SetMidPoints(page);
    }

    private Vector3 GroundPoint(float x, float z, bool inReach)
    {
        var p = new Vector3(x, 0f, z);
        p.Y = inReach ? GetTerrainHeightSimplifiedTerrain(p) : NoRayHeight;
        return p;
    }

    private static void RaiseMissedCorner(ref Vector3 corner, float highest)
    {
        if (corner.Y < NotSampledHeight) corner.Y = highest;
    }

    private static void SetMidPoints(ParticlePage page)
    {
        page.m_PositionB = (page.m_PositionBL + page.m_PositionBR) * 0.5f;
        page.m_PositionT = (page.m_PositionTL + page.m_PositionTR) * 0.5f;
        page.m_PositionL = (page.m_PositionBL + page.m_PositionTL) * 0.5f;
        page.m_PositionR = (page.m_PositionBR + page.m_PositionTR) * 0.5f;
        page.m_PositionC = (page.m_PositionBL + page.m_PositionBR + page.m_PositionTL + page.m_PositionTR) * 0.25f;
    }

    /// <summary>The hash cell of cell coordinates; the grid wraps, so far-apart cells share a bucket.</summary>
    public WaterParticleMapTile GetWaterParticleMapTile(int tx, int tz)
    {
        WrapHashCell(tx, tz, out int x, out int y);
        return m_WaterParticleMap[x, y];
    }

    /// <summary>Grid place of cell coordinates; those too far below zero are clamped to 0 and logged.</summary>
    private void WrapHashCell(int tx, int tz, out int x, out int y)
    {
        x = tx + HashShift;
        y = tz + HashShift;
        if (x < 0)
        {
            x = 0;
            LogHashClamp(x, y);
        }
        if (y < 0)
        {
            y = 0;
            LogHashClamp(x, y);
        }
        x %= m_MaxMapSize;
        y %= m_MaxMapSize;
    }

    /// <summary>Cell coordinates are shifted by this before they wrap, so small negative ones wrap like positive ones.</summary>
    private const int HashShift = 1000000;

    /// <summary>
    /// The flat places of the 3 × 3 hash cells around (tx, tz), x outer and z inner, as
    /// <see cref="GetWaterParticleMapTile"/> finds them. The push apart asks for them once per particle, with the
    /// particle's own cell <paramref name="at"/> (the one of (tx, tz)), so the usual case takes the wrapped place
    /// from it without a division.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void GetWaterParticleCellsAround(int tx, int tz, WaterParticleMapTile at, Span<int> cells)
    {
        if (tx < 1 - HashShift || tz < 1 - HashShift || tx > int.MaxValue - HashShift - 1 || tz > int.MaxValue - HashShift - 1)
        {
            GetWaterParticleCellsAroundWrapped(tx, tz, cells);
            return;
        }
        int size = m_MaxMapSize, x = at.m_X, y = at.m_Y;
        int xl = x == 0 ? size - 1 : x - 1, xh = x == size - 1 ? 0 : x + 1;
        int yl = y == 0 ? size - 1 : y - 1, yh = y == size - 1 ? 0 : y + 1;
        for (int k = 0; k < 3; k++)
        {
            int column = (k == 0 ? xl : k == 1 ? x : xh) * size;
            cells[3 * k] = column + yl;
            cells[3 * k + 1] = column + y;
            cells[3 * k + 2] = column + yh;
        }
    }

    /// <summary>Clamped or overflowing coordinates go the general way, with its log lines.</summary>
    private void GetWaterParticleCellsAroundWrapped(int tx, int tz, Span<int> cells)
    {
        for (int dx = -1, k = 0; dx <= 1; dx++)
        for (int dz = -1; dz <= 1; dz++)
        {
            WrapHashCell(tx + dx, tz + dz, out int cx, out int cy);
            cells[k++] = cx * m_MaxMapSize + cy;
        }
    }

    private static void LogHashClamp(int x, int y) =>
        DebugLog.Log("FATAL ERROR in GetWaterLineVertexMapTile -> Max reached x: " + x.ToString(CultureInfo.InvariantCulture)
            + ", y: " + y.ToString(CultureInfo.InvariantCulture));

    /// <summary>Empties the water of the whole map; page shapes, terrain flags and level content stay.</summary>
    public void ResetParticles()
    {
        ClearWaterTrisVertices();
        DebugLog.Log("ResetParticles");
        m_ParticlePagesActive = new List<ParticlePage>();
        foreach (var page in m_WaterParticlesOffscreenMap)
        {
            if (page.m_Particles != null)
            {
                foreach (var particle in page.m_Particles) particle.RemoveFromTile();
                page.m_Particles = null;
            }
            if (page.m_GateCounts != null)
            {
                Array.Clear(page.m_GateTimers!);
                Array.Clear(page.m_GateCounts);
            }
            page.m_bActive = page.m_bRecorded = page.m_bRecordedPrev = false;
            page.m_Timer = page.m_CountsFirstPart = page.m_CountsSecondPart = 0;
            page.DestroyShadows();
            page.m_bInView = false;
        }
    }

    /// <summary>The developer view of the page borders in the window around the view, coloured by state.</summary>
    public void ShowParticlePageBorders()
    {
        CallTrace.Mark();
        if (!m_bShowTiles) return;
        if (m_WaterParticlesVertices == null) AllocateBorderView();
        if (m_PageNearestVisibleLeft == NoWindow || m_PageNearestVisibleRight == NoWindow
            || m_PageNearestVisibleUp == NoWindow || m_PageNearestVisibleDown == NoWindow) return;

        var vertices = m_WaterParticlesVertices!;
        var colors = m_WaterParticlesColors!;
        int n = 0;
        int size = m_WaterParticlesOffscreenMapSize;
        for (int i = Math.Max(m_PageNearestVisibleLeft, 0); i < Math.Min(size, m_PageNearestVisibleRight); i++)
        for (int j = Math.Max(m_PageNearestVisibleUp, 0); j < Math.Min(size, m_PageNearestVisibleDown); j++)
        {
            if (n + 4 > BorderViewVertices) break;
            var page = m_WaterParticlesOffscreenMap[i, j];
            var color = BorderViewColor(page);
            vertices[n] = page.m_PositionBL;
            vertices[n + 1] = page.m_PositionTL;
            vertices[n + 2] = page.m_PositionBR;
            vertices[n + 3] = page.m_PositionTR;
            for (int k = 0; k < 4; k++) colors[n + k] = color;
            n += 4;
        }
        m_CurrentWaterVertexParticles = n;
        var mesh = m_WaterParticlesMesh;
        if (mesh == null) return;
        if (n > 0)
        {
            mesh.vertices = vertices;
            mesh.colors = colors;
            if (n != m_LastNrWaterVerticesParticles)
            {
                m_LastNrWaterVerticesParticles = n;
                mesh.indices = m_WaterParticlesIndices![..(n / 4 * 6)];
            }
            mesh.MarkChanged();
        }
        else if (m_LastNrWaterVerticesParticles != 0)
        {
            mesh.indices = Array.Empty<int>();
            m_LastNrWaterVerticesParticles = 0;
            mesh.MarkChanged();
        }
    }

    private Vector4 BorderViewColor(ParticlePage page)
    {
        if (m_bShowTilesParticleModifiers) return page.m_ParticleModifiers is { Count: > 0 } ? new Vector4(1f, 0f, 0f, 1f) : new Vector4(0f, 1f, 0f, 1f);
        return page.m_bRecorded ? new Vector4(0f, 0f, 1f, 0.2f) : new Vector4(0f, 0f, 0f, 0.2f);
    }

    private void AllocateBorderView()
    {
        m_WaterParticlesVertices = new Vector3[BorderViewVertices];
        m_WaterParticlesColors = new Vector4[BorderViewVertices];
        Array.Fill(m_WaterParticlesColors, new Vector4(1f, 0f, 0f, 1f));
        m_WaterParticlesIndices = new int[BorderViewVertices / 4 * 6];
        for (int q = 0, v = 0; q < m_WaterParticlesIndices.Length; q += 6, v += 4)
        {
            m_WaterParticlesIndices[q] = v;
            m_WaterParticlesIndices[q + 1] = v + 1;
            m_WaterParticlesIndices[q + 2] = v + 2;
            m_WaterParticlesIndices[q + 3] = v + 2;
            m_WaterParticlesIndices[q + 4] = v + 1;
            m_WaterParticlesIndices[q + 5] = v + 3;
        }
    }
}
