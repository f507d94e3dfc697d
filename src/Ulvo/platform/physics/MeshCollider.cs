using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A collider made from a mesh's triangles. It keeps its own copy of them, taken when the mesh is assigned:
/// later edits of the mesh show only after the mesh is assigned again or <see cref="RefreshCells"/> runs.
/// A terrain page opts into the height grid with <see cref="UseHeightGrid"/>; every other mesh gets a
/// bounding-volume tree.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? m_Mesh;
    private MeshShape? m_Shape;
    private MeshColliderBuffers m_Buffers = new();
    private int m_GridCellsX, m_GridCellsZ;

    /// <summary>The mesh the collider is made from; assigning it (even the same one again) rebuilds the collider.</summary>
    public Mesh? sharedMesh
    {
        get => m_Mesh;
        set
        {
            m_Mesh = value;
            RebuildCount++;
            Rebuild();
        }
    }

    /// <summary>How often the collider was rebuilt from a mesh assignment.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>How often the collider took a cell refresh from its mesh.</summary>
    public int CellRefreshCount { get; private set; }

    /// <summary>Triangles taken from the mesh, hit or not (bad ones keep their numbers).</summary>
    public int triangleCount => m_Shape?.TriangleCount ?? 0;

    public bool usesHeightGrid => m_GridCellsX > 0;
    public int heightGridCellsX => m_GridCellsX;
    public int heightGridCellsZ => m_GridCellsZ;

    /// <summary>
    /// Files the triangles in a grid of <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells over the
    /// mesh's ground extent (x, z): the structure for terrain pages, whose triangles form one regular sheet of
    /// cells (for example 44 × 44 cells of two triangles each). Vertical rays then cost a cell's few triangles and
    /// others a walk across the cells. Any mesh stays correct this way; only speed depends on the fit.
    /// </summary>
    public void UseHeightGrid(int cellsX, int cellsZ)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        if (cellsX == m_GridCellsX && cellsZ == m_GridCellsZ) return;
        m_GridCellsX = cellsX;
        m_GridCellsZ = cellsZ;
        Rebuild();
    }

    /// <summary>
    /// Builds the shape from now on in <paramref name="buffers"/>, which may come from a collider that is gone
    /// (or no longer has a mesh): a page collider then allocates nothing for its triangles and grid.
    /// </summary>
    public void UseBuffers(MeshColliderBuffers buffers)
    {
        if (buffers == m_Buffers) return;
        m_Buffers = buffers;
        Rebuild();
    }

    /// <summary>
    /// Takes the current shape of the mesh's triangles in the grid cells from (<paramref name="minCellX"/>,
    /// <paramref name="minCellZ"/>) to (<paramref name="maxCellX"/>, <paramref name="maxCellZ"/>) inclusive; ranges
    /// are clipped to the grid. Only those cells are recomputed, as long as the triangles stay over the cells they
    /// covered (height edits do); otherwise, and for colliders without a height grid, the whole collider is rebuilt.
    /// </summary>
    public void RefreshCells(int minCellX, int minCellZ, int maxCellX, int maxCellZ)
    {
        if (m_Mesh == null) return;
        CellRefreshCount++;
        if (m_Shape == null || !m_Shape.RefreshCells(m_Mesh, minCellX, minCellZ, maxCellX, maxCellZ)) Rebuild();
        ShapeChanged();
    }

    private void Rebuild()
    {
        // The old shape lives in the buffers that the new one is built in, so it goes first.
        m_Shape = null;
        ShapeChanged();
        if (m_Mesh == null) return;
        var triangles = MeshTriangles.ReadAll(m_Mesh, m_Buffers.Triangles);
        m_Buffers.Triangles = triangles;
        m_Shape = usesHeightGrid ? new HeightGridShape(triangles, m_GridCellsX, m_GridCellsZ, m_Buffers) : new TriangleBvh(triangles);
    }

    private protected override void OnCopied()
    {
        // A template's copy gets its own shape and buffers; sharing would let one refresh change both.
        m_Buffers = new MeshColliderBuffers();
        Rebuild();
    }

    private protected override bool HasShape => m_Shape is { IsEmpty: false };

    private protected override Bounds LocalBounds => m_Shape!.LocalBounds;

    private protected override bool RaycastLocal(in LocalRay ray, float maxT, out float t, out Vector3 normal, out int triangle)
    {
        normal = Vector3.Zero;
        if (!m_Shape!.Raycast(ray, maxT, out t, out triangle)) return false;
        normal = m_Shape.Triangle(triangle).Normal;
        return true;
    }

    private protected override Vector3 ClosestPointLocal(Vector3 point) =>
        Encloses(point) ? point : m_Shape!.ClosestSurfacePoint(point);

    /// <summary>
    /// Whether the mesh surrounds the point: a ray straight up crosses its surface an odd number of times
    /// (both faces count). Meant for closed meshes; an open sheet counts what lies under it.
    /// </summary>
    private bool Encloses(Vector3 point)
    {
        const int MaxCrossings = 256;
        var shape = m_Shape!;
        if (point.Y > shape.Max.Y) return false;
        float step = (shape.Max - shape.Min).Length() * 1e-6f + 1e-6f;
        int crossings = 0;
        var origin = point;
        while (crossings < MaxCrossings && shape.Raycast(new LocalRay(origin, Vector3.UnitY, twoSided: true), float.PositiveInfinity, out float t, out _))
        {
            crossings++;
            origin = new Vector3(point.X, origin.Y + t + step, point.Z);
        }
        return (crossings & 1) == 1;
    }
}
