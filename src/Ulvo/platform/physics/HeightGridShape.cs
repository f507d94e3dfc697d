using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A terrain page's triangles filed in a regular grid of cells over the ground plane (x, z). Every triangle is
/// listed in each cell its footprint meets, and every cell keeps the height range of its triangles. A ray
/// walks the cells along its footprint (a vertical ray visits one), skips cells whose height range it passes
/// over or under, and stops at the first cell that ends behind the nearest hit so far. An edit re-reads the
/// triangles of the touched cells only.
/// </summary>
internal sealed class HeightGridShape : MeshShape
{
    /// <summary>Cells within this fraction of a cell from the ray are searched too, against rounding at cell borders.</summary>
    private const float BorderTolerance = 1e-3f;

    private readonly int m_CellsX, m_CellsZ;
    private readonly float m_OriginX, m_OriginZ, m_CellSizeX, m_CellSizeZ, m_InvCellX, m_InvCellZ;

    /// <summary>
    /// Cell c lists the triangles m_CellTriangles[m_Cells[c].Start .. m_Cells[c + 1].Start); c = x · cellsZ + z. The
    /// last entry only ends the lists. A cell's start and height range sit together, so a ray reads them at once.
    /// </summary>
    private readonly CellEntry[] m_Cells;
    private readonly int[] m_CellTriangles;

    internal struct CellEntry
    {
        public int Start;
        public float MinY, MaxY;
    }

    /// <summary>Per triangle the cell range of its footprint's box: min x, max x, min z, max z (empty for invalid triangles).</summary>
    private readonly int[] m_TriangleCells;

    private readonly int[] m_RefreshMark;
    private int m_RefreshPass;
    private Vector3 m_RawMin, m_RawMax;

    /// <summary>Files <paramref name="triangles"/> in a grid whose arrays are taken from, and kept in, <paramref name="buffers"/>.</summary>
    public HeightGridShape(CollisionTriangle[] triangles, int cellsX, int cellsZ, MeshColliderBuffers buffers) : base(triangles)
    {
        m_CellsX = cellsX;
        m_CellsZ = cellsZ;
        m_RawMin = new Vector3(float.PositiveInfinity);
        m_RawMax = new Vector3(float.NegativeInfinity);
        foreach (ref readonly var tri in triangles.AsSpan())
        {
            if (!tri.IsValid) continue;
            m_RawMin = Vector3.Min(m_RawMin, tri.Min);
            m_RawMax = Vector3.Max(m_RawMax, tri.Max);
        }
        SetBounds(m_RawMin, m_RawMax);

        m_OriginX = IsEmpty ? 0f : m_RawMin.X;
        m_OriginZ = IsEmpty ? 0f : m_RawMin.Z;
        m_CellSizeX = CellSize(m_RawMax.X - m_RawMin.X, cellsX);
        m_CellSizeZ = CellSize(m_RawMax.Z - m_RawMin.Z, cellsZ);
        m_InvCellX = 1f / m_CellSizeX;
        m_InvCellZ = 1f / m_CellSizeZ;

        int cells = cellsX * cellsZ;
        m_Cells = MeshColliderBuffers.Exact(ref buffers.Cells, cells + 1);
        Array.Clear(m_Cells);
        m_TriangleCells = MeshColliderBuffers.Exact(ref buffers.TriangleCells, 4 * triangles.Length);
        m_RefreshMark = MeshColliderBuffers.Exact(ref buffers.RefreshMarks, triangles.Length);
        Array.Clear(m_RefreshMark);

        // Count the listings per cell, turn the counts into starts, then fill (a counting sort).
        for (int k = 0; k < triangles.Length; k++)
        {
            FootprintCells(triangles[k], out int x0, out int x1, out int z0, out int z1);
            m_TriangleCells[4 * k] = x0;
            m_TriangleCells[4 * k + 1] = x1;
            m_TriangleCells[4 * k + 2] = z0;
            m_TriangleCells[4 * k + 3] = z1;
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    if (Overlaps(triangles[k], x, z)) m_Cells[x * cellsZ + z + 1].Start++;
        }
        for (int c = 0; c < cells; c++) m_Cells[c + 1].Start += m_Cells[c].Start;
        m_CellTriangles = MeshColliderBuffers.AtLeast(ref buffers.CellTriangles, m_Cells[cells].Start);
        var fill = MeshColliderBuffers.Exact(ref buffers.FillPositions, cells + 1);
        for (int c = 0; c <= cells; c++) fill[c] = m_Cells[c].Start;
        for (int k = 0; k < triangles.Length; k++)
        {
            for (int x = m_TriangleCells[4 * k]; x <= m_TriangleCells[4 * k + 1]; x++)
                for (int z = m_TriangleCells[4 * k + 2]; z <= m_TriangleCells[4 * k + 3]; z++)
                    if (Overlaps(triangles[k], x, z)) m_CellTriangles[fill[x * cellsZ + z]++] = k;
        }
        MeasureCellHeights(0, cellsX - 1, 0, cellsZ - 1);
    }

    private static float CellSize(float extent, int cells) => extent > 0f ? extent / cells : 1f;

    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - m_OriginX) * m_InvCellX), 0, m_CellsX - 1);
    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - m_OriginZ) * m_InvCellZ), 0, m_CellsZ - 1);

    /// <summary>
    /// The cells a triangle's footprint overlaps. A footprint that ends exactly on a cell border does not enter
    /// the next cell, so the triangles of an exact grid are listed only in their own cell.
    /// </summary>
    private void FootprintCells(in CollisionTriangle tri, out int x0, out int x1, out int z0, out int z1)
    {
        if (!tri.IsValid) { x0 = z0 = 0; x1 = z1 = -1; return; }
        Vector3 lo = tri.Min, hi = tri.Max;
        x0 = CellX(lo.X);
        z0 = CellZ(lo.Z);
        x1 = Math.Clamp((int)MathF.Ceiling((hi.X - m_OriginX) * m_InvCellX) - 1, x0, m_CellsX - 1);
        z1 = Math.Clamp((int)MathF.Ceiling((hi.Z - m_OriginZ) * m_InvCellZ) - 1, z0, m_CellsZ - 1);
    }

    /// <summary>
    /// Whether the triangle's footprint meets cell (x, z), grown by the border tolerance: a cell lies outside
    /// when it is wholly beyond one of the triangle's edges. This lists a triangle only where it really lies,
    /// about half as often as its box would.
    /// </summary>
    private bool Overlaps(in CollisionTriangle tri, int x, int z)
    {
        float growX = BorderTolerance * m_CellSizeX, growZ = BorderTolerance * m_CellSizeZ;
        float left = m_OriginX + x * m_CellSizeX - growX, right = m_OriginX + (x + 1) * m_CellSizeX + growX;
        float near = m_OriginZ + z * m_CellSizeZ - growZ, far = m_OriginZ + (z + 1) * m_CellSizeZ + growZ;
        Vector3 a = tri.V0, b = tri.V1, c = tri.V2;
        return !Beyond(a, b, c, left, right, near, far) && !Beyond(b, c, a, left, right, near, far) && !Beyond(c, a, b, left, right, near, far);
    }

    /// <summary>Every corner of the rectangle lies strictly on the far side of line p–q from r.</summary>
    private static bool Beyond(Vector3 p, Vector3 q, Vector3 r, float left, float right, float near, float far)
    {
        float ex = q.X - p.X, ez = q.Z - p.Z;
        float Side(float x, float z) => ex * (z - p.Z) - ez * (x - p.X);
        float own = Side(r.X, r.Z);
        // A side that overflowed to no number says nothing: the triangle is kept in the cell.
        if (own == 0f || float.IsNaN(own)) return false;
        float s = MathF.Sign(own);
        return s * Side(left, near) < 0f && s * Side(right, near) < 0f && s * Side(left, far) < 0f && s * Side(right, far) < 0f;
    }

    private void MeasureCellHeights(int x0, int x1, int z0, int z1)
    {
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int c = x * m_CellsZ + z;
                float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
                for (int i = m_Cells[c].Start; i < m_Cells[c + 1].Start; i++)
                {
                    ref readonly var tri = ref m_Triangles[m_CellTriangles[i]];
                    lo = MathF.Min(lo, tri.Min.Y);
                    hi = MathF.Max(hi, tri.Max.Y);
                }
                if (lo > hi)
                {
                    // Nothing listed: an inverted range that every ray passes.
                    m_Cells[c].MinY = float.PositiveInfinity;
                    m_Cells[c].MaxY = float.NegativeInfinity;
                    continue;
                }
                var pad = Bounds.Margin(new Vector3(lo), new Vector3(hi)).Y;
                m_Cells[c].MinY = lo - pad;
                m_Cells[c].MaxY = hi + pad;
            }
    }

    public override bool Raycast(in LocalRay ray, float maxT, out float t, out int triangle)
    {
        t = 0f;
        triangle = -1;
        if (IsEmpty || !Bounds.IntersectSlabs(Min, Max, ray.Origin, ray.InvDirection, maxT, out float enter, out float exit)) return false;

        var d = ray.Direction;
        if (d.X == 0f && d.Z == 0f) return RaycastStraight(ray, enter, exit, maxT, out t, out triangle);
        var start = ray.GetPoint(enter);
        int cx = CellX(start.X), cz = CellZ(start.Z);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        float nextX = d.X == 0f ? float.PositiveInfinity : (m_OriginX + (cx + (stepX > 0 ? 1 : 0)) * m_CellSizeX - ray.Origin.X) / d.X;
        float nextZ = d.Z == 0f ? float.PositiveInfinity : (m_OriginZ + (cz + (stepZ > 0 ? 1 : 0)) * m_CellSizeZ - ray.Origin.Z) / d.Z;
        float deltaX = m_CellSizeX / MathF.Abs(d.X), deltaZ = m_CellSizeZ / MathF.Abs(d.Z);

        float best = maxT;
        int prevX = int.MinValue, prevZ = int.MinValue;
        float segStart = enter;
        for (int steps = m_CellsX + m_CellsZ + 2; steps > 0; steps--)
        {
            bool crossX = nextX <= nextZ;
            float segEnd = MathF.Min(crossX ? nextX : nextZ, exit);
            bool leaves = segEnd >= exit;
            int followX = leaves ? int.MinValue : crossX ? cx + stepX : cx;
            int followZ = leaves ? int.MinValue : crossX ? cz : cz + stepZ;

            SearchAround(ray, segStart, MathF.Max(segStart, segEnd), cx, cz, prevX, prevZ, followX, followZ, ref best, ref triangle);
            if (triangle >= 0 && best <= segEnd) break;
            if (leaves || (uint)followX >= (uint)m_CellsX || (uint)followZ >= (uint)m_CellsZ) break;

            prevX = cx;
            prevZ = cz;
            segStart = segEnd;
            if (crossX) { cx = followX; nextX += deltaX; }
            else { cz = followZ; nextZ += deltaZ; }
        }
        t = best;
        return triangle >= 0;
    }

    /// <summary>
    /// A ray straight up or down, the terrain's usual query: it stays in one cell, so it is the walk's single
    /// search there without the walk, and triangles whose footprint lies clear of the ray are passed over
    /// before the full test.
    /// </summary>
    private bool RaycastStraight(in LocalRay ray, float enter, float exit, float maxT, out float t, out int triangle)
    {
        triangle = -1;
        float best = maxT;
        float x = ray.Origin.X, z = ray.Origin.Z;
        int cx = CellX(x), cz = CellZ(z);
        float fx = (x - m_OriginX) * m_InvCellX - cx, fz = (z - m_OriginZ) * m_InvCellZ - cz;
        int x0 = fx < BorderTolerance && cx > 0 ? cx - 1 : cx, x1 = fx > 1f - BorderTolerance && cx < m_CellsX - 1 ? cx + 1 : cx;
        int z0 = fz < BorderTolerance && cz > 0 ? cz - 1 : cz, z1 = fz > 1f - BorderTolerance && cz < m_CellsZ - 1 ? cz + 1 : cz;
        float ya = ray.Origin.Y + ray.Direction.Y * enter, yb = ray.Origin.Y + ray.Direction.Y * MathF.Max(enter, exit);
        float yLo = MathF.Min(ya, yb), yHi = MathF.Max(ya, yb);
        SearchCells(ray, x0, x1, z0, z1, yLo, yHi, straight: true, ref best, ref triangle);
        t = best;
        return triangle >= 0;
    }

    /// <summary>
    /// The nearest hit among the triangles of cells [x0, x1] × [z0, z1] whose height range the stretch [yLo, yHi]
    /// meets. A straight ray first passes over triangles whose footprint lies clear of it.
    /// </summary>
    private void SearchCells(in LocalRay ray, int x0, int x1, int z0, int z1, float yLo, float yHi, bool straight,
        ref float best, ref int triangle)
    {
        float x = ray.Origin.X, z = ray.Origin.Z;
        // Wider than any rounding of the full test, at cell size and at the coordinates' own size.
        float padX = straight ? BorderTolerance * m_CellSizeX + 1e-5f * MathF.Abs(x) : 0f;
        float padZ = straight ? BorderTolerance * m_CellSizeZ + 1e-5f * MathF.Abs(z) : 0f;
        for (int gx = x0; gx <= x1; gx++)
            for (int gz = z0; gz <= z1; gz++)
            {
                int c = gx * m_CellsZ + gz;
                ref readonly var cell = ref m_Cells[c];
                if (yHi < cell.MinY || yLo > cell.MaxY) continue;
                for (int i = cell.Start, end = m_Cells[c + 1].Start; i < end; i++)
                {
                    int k = m_CellTriangles[i];
                    ref readonly var tri = ref m_Triangles[k];
                    if (straight && (ClearOf(tri.V0.X, tri.E1.X, tri.E2.X, x, padX) || ClearOf(tri.V0.Z, tri.E1.Z, tri.E2.Z, z, padZ))) continue;
                    if (!tri.Intersect(ray, best, out float hitT) || (triangle >= 0 && hitT >= best)) continue;
                    best = hitT;
                    triangle = k;
                }
            }
    }

    /// <summary>The corners v0, v0 + e1 and v0 + e2 all lie more than <paramref name="pad"/> to one side of <paramref name="at"/>.</summary>
    private static bool ClearOf(float v0, float e1, float e2, float at, float pad)
    {
        // Plain comparisons: a corner that is not a number fails them all and leaves the triangle to the full test.
        float lo = e1 < e2 ? e1 : e2, hi = e1 > e2 ? e1 : e2;
        if (lo > 0f) lo = 0f;
        if (hi < 0f) hi = 0f;
        return at < v0 + lo - pad || at > v0 + hi + pad;
    }

    /// <summary>
    /// Searches the cell the walk is in and, where the ray's stretch in it comes within the border tolerance of
    /// a side the walk does not cross there, the neighbour beyond that side too (and the corner one between two
    /// such sides). A vertical ray, which visits one cell only, relies on this at cell borders.
    /// </summary>
    private void SearchAround(in LocalRay ray, float t0, float t1, int cx, int cz, int prevX, int prevZ, int followX, int followZ,
        ref float best, ref int triangle)
    {
        var a = ray.GetPoint(t0);
        var b = ray.GetPoint(t1);
        float fx0 = (MathF.Min(a.X, b.X) - m_OriginX) * m_InvCellX - cx, fx1 = (MathF.Max(a.X, b.X) - m_OriginX) * m_InvCellX - cx;
        float fz0 = (MathF.Min(a.Z, b.Z) - m_OriginZ) * m_InvCellZ - cz, fz1 = (MathF.Max(a.Z, b.Z) - m_OriginZ) * m_InvCellZ - cz;
        int x0 = NeedsSide(fx0 < BorderTolerance, cx - 1, cz, prevX, prevZ, followX, followZ) && cx > 0 ? cx - 1 : cx;
        int x1 = NeedsSide(fx1 > 1f - BorderTolerance, cx + 1, cz, prevX, prevZ, followX, followZ) && cx < m_CellsX - 1 ? cx + 1 : cx;
        int z0 = NeedsSide(fz0 < BorderTolerance, cx, cz - 1, prevX, prevZ, followX, followZ) && cz > 0 ? cz - 1 : cz;
        int z1 = NeedsSide(fz1 > 1f - BorderTolerance, cx, cz + 1, prevX, prevZ, followX, followZ) && cz < m_CellsZ - 1 ? cz + 1 : cz;
        float yLo = MathF.Min(a.Y, b.Y), yHi = MathF.Max(a.Y, b.Y);
        SearchCells(ray, x0, x1, z0, z1, yLo, yHi, straight: false, ref best, ref triangle);
    }

    /// <summary>A side near the ray needs its neighbour searched unless the walk comes from or goes to that neighbour anyway.</summary>
    private static bool NeedsSide(bool near, int x, int z, int prevX, int prevZ, int followX, int followZ) =>
        near && !(x == prevX && z == prevZ) && !(x == followX && z == followZ);

    private static bool SameGroundPosition(in CollisionTriangle a, in CollisionTriangle b) =>
        a.IsValid && b.IsValid && a.V0.X == b.V0.X && a.V0.Z == b.V0.Z && a.E1.X == b.E1.X && a.E1.Z == b.E1.Z && a.E2.X == b.E2.X && a.E2.Z == b.E2.Z;

    public override bool RefreshCells(Mesh mesh, int minCellX, int minCellZ, int maxCellX, int maxCellZ)
    {
        if (MeshTriangles.Count(mesh) != m_Triangles.Length) return false;
        int x0 = Math.Max(0, minCellX), x1 = Math.Min(m_CellsX - 1, maxCellX);
        int z0 = Math.Max(0, minCellZ), z1 = Math.Min(m_CellsZ - 1, maxCellZ);
        if (x0 > x1 || z0 > z1) return true;

        // Re-read every triangle listed in the touched cells once; a triangle that moved over the ground would
        // need re-filing, which only the full rebuild does.
        m_RefreshPass++;
        int hx0 = x0, hx1 = x1, hz0 = z0, hz1 = z1;
        var lo = m_RawMin;
        var hi = m_RawMax;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int c = x * m_CellsZ + z;
                for (int i = m_Cells[c].Start; i < m_Cells[c + 1].Start; i++)
                {
                    int k = m_CellTriangles[i];
                    if (m_RefreshMark[k] == m_RefreshPass) continue;
                    m_RefreshMark[k] = m_RefreshPass;
                    var tri = MeshTriangles.Read(mesh, k);
                    if (!SameGroundPosition(tri, m_Triangles[k])) return false;
                    int tx0 = m_TriangleCells[4 * k], tx1 = m_TriangleCells[4 * k + 1], tz0 = m_TriangleCells[4 * k + 2], tz1 = m_TriangleCells[4 * k + 3];
                    m_Triangles[k] = tri;
                    lo = Vector3.Min(lo, tri.Min);
                    hi = Vector3.Max(hi, tri.Max);
                    hx0 = Math.Min(hx0, tx0); hx1 = Math.Max(hx1, tx1);
                    hz0 = Math.Min(hz0, tz0); hz1 = Math.Max(hz1, tz1);
                }
            }
        MeasureCellHeights(hx0, hx1, hz0, hz1);

        // The page's height range follows the cells; its ground extent only ever grows here, which keeps it safe.
        float yLo = float.PositiveInfinity, yHi = float.NegativeInfinity;
        for (int c = 0; c < m_Cells.Length - 1; c++)
        {
            ref readonly var cell = ref m_Cells[c];
            if (cell.MinY > cell.MaxY) continue;
            yLo = MathF.Min(yLo, cell.MinY);
            yHi = MathF.Max(yHi, cell.MaxY);
        }
        m_RawMin = new Vector3(lo.X, yLo, lo.Z);
        m_RawMax = new Vector3(hi.X, yHi, hi.Z);
        SetBounds(m_RawMin, m_RawMax);
        return true;
    }
}
