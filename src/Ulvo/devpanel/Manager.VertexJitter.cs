using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Random offsets of the mesh points, so the low-poly ground does not look gridded. The full rebuild places each
// mesh point by its offsets; a point on a page border is shared with the neighbour page and takes its values.
public partial class Manager
{
    /// <summary>Amplitude of the random offsets, in mesh cells.</summary>
    public float m_VerticesRandomOffset = 0.3f;

    /// <summary>Values of the random page, shown and stepped there only.</summary>
    public float m_VerticesRandomOffsetHeights, m_TerrainSlope = 1f;
    public bool m_bVerticesRandomOffsetUseOrigin, m_bVerticesRandomOffsetSmooth;

    /// <summary>Gives a loaded page fresh offset grids, all zero, and fresh normal grids for the full rebuild.</summary>
    public void InitMeshRandomVerts(MeshPage meshPage)
    {
        var d = meshPage.m_Data;
        if (!meshPage.m_bLoaded || d == null) return;
        const int r = MeshPageData.MeshResolution;
        d.m_VerticesRandomOffsetX = new float[r, r];
        d.m_VerticesRandomOffsetZ = new float[r, r];
        d.m_NormalsBL = new Vector3[r, r];
        d.m_NormalsTR = new Vector3[r, r];
        d.m_NormalsSmoothed = new Vector3[r, r];
    }

    /// <summary>
    /// New offsets for one page from the game's random source, then its borders taken from its loaded neighbours
    /// (left, bottom, right, top; a corner keeps the last). A border point only slides along its border: moved
    /// across, it would leave a sliver of ground that only the neighbour's triangles cover, where a ground query
    /// on the page's own collider finds nothing. Pages done one after another in a fixed order from a seeded
    /// source always get the same offsets, and every shared point matches on both pages.
    /// </summary>
    public void CreateRandomVertexOffsets(MeshPage meshpage)
    {
        var d = meshpage.m_Data;
        if (!meshpage.m_bLoaded || d?.m_VerticesRandomOffsetX == null || d.m_VerticesRandomOffsetZ == null) return;
        int r = MeshPageData.MeshResolution;
        var ox = d.m_VerticesRandomOffsetX;
        var oz = d.m_VerticesRandomOffsetZ;
        for (int x = 0; x < r; x++)
        for (int z = 0; z < r; z++)
        {
            float u1 = GameRandom.Range(-1f, 1f), u2 = GameRandom.Range(-1f, 1f);
            ox[x, z] = x == 0 || x == r - 1 ? 0f : u1 * m_VerticesRandomOffset;
            oz[x, z] = z == 0 || z == r - 1 ? 0f : u2 * m_VerticesRandomOffset;
        }

        if (OffsetsOf(meshpage.m_LeftNeighbor) is ({ } lx, { } lz))
            for (int k = 0; k < r; k++) (ox[0, k], oz[0, k]) = (lx[r - 1, k], lz[r - 1, k]);
        if (OffsetsOf(meshpage.m_BottomNeighbor) is ({ } bx, { } bz))
            for (int k = 0; k < r; k++) (ox[k, 0], oz[k, 0]) = (bx[k, r - 1], bz[k, r - 1]);
        if (OffsetsOf(meshpage.m_RightNeighbor) is ({ } rx, { } rz))
            for (int k = 0; k < r; k++) (ox[r - 1, k], oz[r - 1, k]) = (rx[0, k], rz[0, k]);
        if (OffsetsOf(meshpage.m_TopNeighbor) is ({ } tx, { } tz))
            for (int k = 0; k < r; k++) (ox[k, r - 1], oz[k, r - 1]) = (tx[k, 0], tz[k, 0]);
    }

    /// <summary>The offset grids of a loaded neighbour, or null.</summary>
    private static (float[,] x, float[,] z)? OffsetsOf(MeshPage? neighbour) =>
        neighbour is { m_bLoaded: true, m_Data: { m_VerticesRandomOffsetX: { } x, m_VerticesRandomOffsetZ: { } z } } ? (x, z) : null;
}
