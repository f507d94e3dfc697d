using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Flow tangents and the partial rebuild after an edit. Water runs along the stored downhill direction of the
// ground; an edit brings the directions, mesh points, quads and collider of its window up to date.
public partial class Manager
{
    public float m_TangentRotation = -40f;
    public Quaternion m_QuaternionRotationTangent = new(0f, 0f, 0f, 0f);

    public float m_CheckParticlesStuckY = 0.99f;
    public float m_CheckParticlesStuckStrength = 0.01f;
    public float m_CheckParticlesStuckStrengthY = -1f;
    public float m_RotateTangentLimitHeight = 0.8f;
    public Vector3 m_TangentNoCollisionFoundNormal = Vector3.UnitY;

    /// <summary>After a partial rebuild: upload positions; upload normals, colours and kind flags; refresh the collider at once (else queue it).</summary>
    public bool m_bTestUpdateMeshRest2 = true, m_bTestUpdateMeshRest = true, m_bTestUpdateMeshRest3 = true;

    /// <summary>
    /// The flow direction at a world point, from the page collider's triangle under it: from its highest corner
    /// to its lowest, a fixed vector on very steep ground, and on nearly flat ground the same rule in a tilted frame.
    /// </summary>
    public void GetTerrainTangent0(Vector3 position, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var page = GetMeshPage(position);
        if (page is not { m_bLoaded: true, m_Data: { } data, m_MeshCollider: { } collider }) return;
        if (!CastTerrainRayDown(position + new Vector3(0f, RayStartAbove, 0f), collider, out var hit))
        {
            normal = m_TangentNoCollisionFoundNormal;
            return;
        }
        int k = hit.triangleIndex;
        Vector3 p0 = data.m_Vertices[data.m_MeshTriangles[3 * k]];
        Vector3 p1 = data.m_Vertices[data.m_MeshTriangles[3 * k + 1]];
        Vector3 p2 = data.m_Vertices[data.m_MeshTriangles[3 * k + 2]];

        var t = HighToLow(p0, p1, p2);
        float limit = m_RotateTangentLimitHeight;
        if (t.Y < -m_CheckParticlesStuckY)
        {
            normal = new Vector3(m_CheckParticlesStuckStrength, m_CheckParticlesStuckStrengthY, -m_CheckParticlesStuckStrength);
            return;
        }
        if (t.Y < -limit || t.Y > limit)
        {
            normal = t;
            return;
        }
        var q = m_QuaternionRotationTangent;
        var r = HighToLow(Vector3.Transform(p0, q), Vector3.Transform(p1, q), Vector3.Transform(p2, q));
        normal = r.Y < -limit || r.Y > limit ? t : r;
    }

    /// <summary>Unit vector from the highest corner to the lowest; ties keep the earlier corner.</summary>
    private static Vector3 HighToLow(Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var high = p1.Y > p0.Y ? p1 : p0;
        if (p2.Y > high.Y) high = p2;
        var low = p1.Y < p0.Y ? p1 : p0;
        if (p2.Y < low.Y) low = p2;
        return VectorMath.NormalizedOrZero(low - high);
    }

    /// <summary>Recomputes every flow direction of a loaded page.</summary>
    public void UpdateTangents(MeshPage meshpage)
    {
        if (!meshpage.m_bLoaded) return;
        UpdateTangentBlock(meshpage, 0, 0, MeshPageData.HeightResolution, MeshPageData.HeightResolution);
    }

    /// <summary>The mesh points [lo, hi) that a block of height points [start, start + size) moves.</summary>
    internal (int lo, int hi) MeshWindow(int start, int size) =>
        (Math.Max(0, FloatMath.TruncToInt(MeshPerHeightSample * start)),
         Math.Min(FloatMath.TruncToInt(MeshPerHeightSample * (start + size)) + 1, MeshPageData.MeshResolution));

    /// <summary>
    /// The local height of a mesh point from the smoothed grid. A point on the far border lies on the next
    /// page; where that page is not loaded the page's own border heights answer, so no sentinel reaches the
    /// mesh, the collider or the saved file.
    /// </summary>
    private float MeshPointHeight(MeshPage page, Vector3 origin, Vector3 local, bool minimum)
    {
        var world = new Vector3(origin.X + local.X, local.Y, origin.Z + local.Z);
        float h = minimum ? GetTerrainHeightMin(world) : GetTerrainHeightSmoothed(world);
        if (h <= NoGridHeight + 100f)
        {
            var grid = minimum ? page.m_Data!.m_HeightsMin : page.m_Data!.m_Heights;
            float lx = Math.Clamp(local.X, 0f, PageWorldSize), lz = Math.Clamp(local.Z, 0f, PageWorldSize);
            int i = Math.Min(FloatMath.TruncToInt(lx / HeightCell), MeshPageData.HeightCellsPerSide),
                j = Math.Min(FloatMath.TruncToInt(lz / HeightCell), MeshPageData.HeightCellsPerSide);
            h = InterpolateCell(grid, page.m_Height, HeightCell, MeshPageData.HeightCellsPerSide, lx, lz, i, j, out _, out _, out _, out _);
        }
        if (float.IsNaN(h)) return 0f;
        // A page without a lower limit keeps its points' floor at the lowest value its page file holds, so the
        // file of a baked page reads back.
        return minimum ? MathF.Max(h - page.m_Height, -HeightsPageFile.MaxValue) : h - page.m_Height;
    }

    /// <summary>
    /// Flow directions of the height points in the block that lie on the page. The rays start 1000 units above
    /// the page's highest mesh point: a fixed start height would miss ground raised above it.
    /// </summary>
    private void UpdateTangentBlock(MeshPage page, int startx, int starty, int width, int height)
    {
        var data = page.m_Data!;
        const int n = MeshPageData.HeightResolution;
        float top = page.m_Height + HighestMeshPoint(data);
        float s = HeightCell;
        for (int x = Math.Max(startx, 0); x < Math.Min(startx + width, n); x++)
        for (int z = Math.Max(starty, 0); z < Math.Min(starty + height, n); z++)
        {
            var at = new Vector3(PageWorldSize * page.m_TileX + s * x, top, PageWorldSize * page.m_TileZ + s * z);
            GetTerrainTangent0(at, out data.m_Tangents2[x * n + z]);
        }
    }

    private static float HighestMeshPoint(MeshPageData data)
    {
        float top = float.NegativeInfinity;
        foreach (var p in data.m_MeshVertices) top = MathF.Max(top, p.Y);
        return top;
    }
}
