using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The full bake of a page: its whole 45 × 45 mesh grid (positions, diagonals, minimum heights) computed
// from its heights, then the render arrays, mesh and collider. The course builder bakes the shipped pages
// with it; the shipped data then loads without any of this work.
public partial class Manager
{
    public bool m_bTerrainUpdateSmoothDirections = true;
    public bool m_bSmoothDirection2 = true;
    public bool m_bTerrainMergeSameNormals;
    public float m_TerrainMergeSameNormalsDot = 0.1f;
    public float m_TerrainMergeSameNormalsHeightDif;
    public bool m_bTerrainMergeSameNormals4Debug;

    /// <summary>Full bake and upload of a loaded page.</summary>
    public void BakePageMesh(MeshPage meshpage)
    {
        var d = meshpage.m_Data;
        if (!meshpage.m_bLoaded || d == null) return;
        const int m = MeshPageData.MeshResolution, q = MeshPageData.QuadsPerSide;
        const float c = PageWorldSize / q;

        if (m_bTerrainUpdateSmoothDirections)
            for (int i = 0; i < q; i++)
            for (int j = 0; j < q; j++)
                d.m_SmoothDirections[i, j] = d.m_SmoothDirectionsTri1[i, j] = d.m_SmoothDirectionsTri2[i, j] = 0;

        var origin = PageOrigin(meshpage);
        for (int i = 0; i < m; i++)
        for (int j = 0; j < m; j++)
        {
            // Play data has no offset grids: the points then stay on the nominal grid.
            bool fixedPoint = d.m_VerticesRand != null && d.m_VerticesRand[i, j] > 0.5f;
            float ox = fixedPoint ? 0f : d.m_VerticesRandomOffsetX?[i, j] ?? 0f;
            float oz = fixedPoint ? 0f : d.m_VerticesRandomOffsetZ?[i, j] ?? 0f;
            var local = new Vector3(c * (i + ox), 0f, c * (j + oz));
            local.Y = MeshPointHeight(meshpage, origin, local, minimum: false);
            d.m_MeshVertices[i, j] = local;
            d.m_MeshVerticesMin[i, j] = MeshPointHeight(meshpage, origin, local, minimum: true);
        }

        BakeQuadNormals(d);
        if (m_bTerrainUpdateSmoothDirections) BakeDiagonals(d);

        d.m_bShadingBaked = true;
        BuildQuads(d, 0, q, 0, q, bake: true);
        UploadPageMesh(meshpage, positions: true, shading: true);
        ResetPageCollider(meshpage);
    }

    /// <summary>Per quad the normals of its two triangles split along (i, j + 1)–(i + 1, j), and their unit sum.</summary>
    private static void BakeQuadNormals(MeshPageData d)
    {
        const int m = MeshPageData.MeshResolution, q = MeshPageData.QuadsPerSide;
        d.m_NormalsBL ??= new Vector3[m, m];
        d.m_NormalsTR ??= new Vector3[m, m];
        d.m_NormalsSmoothed ??= new Vector3[m, m];
        var v = d.m_MeshVertices;
        for (int i = 0; i < q; i++)
        for (int j = 0; j < q; j++)
        {
            Vector3 a = v[i, j], b = v[i, j + 1], cc = v[i + 1, j], dd = v[i + 1, j + 1];
            var bl = Vector3.Cross(a - cc, b - cc);
            var tr = Vector3.Cross(cc - dd, b - dd);
            d.m_NormalsBL[i, j] = bl;
            d.m_NormalsTR[i, j] = tr;
            d.m_NormalsSmoothed[i, j] = VectorMath.NormalizedOrZero(bl + tr);
        }
    }

    // The eight neighbours in the order they are compared; the first two lie on the (i, j)–(i + 1, j + 1) diagonal.
    private static readonly (int di, int dj)[] s_DiagonalCandidates =
        { (1, 1), (-1, -1), (-1, 0), (1, 0), (0, -1), (0, 1), (-1, 1), (1, -1) };

    /// <summary>
    /// Each inner quad is split along the diagonal towards the neighbour whose smoothed normal is closest to
    /// its own, so ridges and valleys follow the triangle edges.
    /// </summary>
    private void BakeDiagonals(MeshPageData d)
    {
        var n = d.m_NormalsSmoothed!;
        for (int i = 1; i <= 42; i++)
        for (int j = 1; j <= 42; j++)
        {
            int best = 0;
            float bestDot = float.NegativeInfinity;
            for (int k = 0; k < s_DiagonalCandidates.Length; k++)
            {
                var (di, dj) = s_DiagonalCandidates[k];
                float dot = Vector3.Dot(n[i, j], n[i + di, j + dj]);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    best = k;
                }
            }
            if (best <= 1) d.m_SmoothDirections[i, j] = m_bSmoothDirection2 ? 2 : 0;
            else if (best >= 6) d.m_SmoothDirections[i, j] = 1;
        }
    }

    /// <summary>
    /// A triangle's baked normal: its own unit face normal, or, when merging, the unit sum with the neighbour
    /// triangle whose normal matches best (above the threshold), whose smoothing code is then stored. The quad's
    /// other triangle is always a candidate; the triangles across its edges only for ground flatter than the
    /// height threshold.
    /// </summary>
    private Vector3 BakeNormal(MeshPageData d, int i, int j, bool diag2, bool second, Vector3 own, Vector3 other)
    {
        float span = TriangleSpan(d, i, j, diag2, second);
        bool flat = span < m_TerrainMergeSameNormalsHeightDif;
        if (m_bTerrainMergeSameNormals4Debug && flat) return -Vector3.UnitY;
        var unitOwn = VectorMath.NormalizedOrZero(own);
        if (!m_bTerrainMergeSameNormals) return unitOwn;

        Span<(int code, Vector3 normal)> candidates = stackalloc (int, Vector3)[3];
        int count = 0;
        candidates[count++] = (diag2 ? 1 : 2, other);
        if (flat)
        {
            if (diag2 && !second) { candidates[count++] = (3, EdgeAC(d, i, j)); candidates[count++] = (2, EdgeCD(d, i, j)); }
            else if (diag2) { candidates[count++] = (2, EdgeAB(d, i, j)); candidates[count++] = (3, EdgeBD(d, i, j)); }
            else if (!second) { candidates[count++] = (3, EdgeAC(d, i, j)); candidates[count++] = (4, EdgeAB(d, i, j)); }
            else { candidates[count++] = (3, EdgeCD(d, i, j)); candidates[count++] = (4, EdgeBD(d, i, j)); }
        }

        int bestCode = 0;
        float bestDot = float.NegativeInfinity;
        var bestNormal = Vector3.Zero;
        for (int k = 0; k < count; k++)
        {
            var unit = VectorMath.NormalizedOrZero(candidates[k].normal);
            float dot = Vector3.Dot(unitOwn, unit);
            if (dot <= bestDot) continue;
            bestDot = dot;
            bestCode = candidates[k].code;
            bestNormal = unit;
        }
        if (bestDot <= m_TerrainMergeSameNormalsDot) return unitOwn;
        if (second) d.m_SmoothDirectionsTri2[i, j] = bestCode;
        else d.m_SmoothDirectionsTri1[i, j] = bestCode;
        return VectorMath.NormalizedOrZero(unitOwn + bestNormal);
    }

    private static float TriangleSpan(MeshPageData d, int i, int j, bool diag2, bool second)
    {
        var v = d.m_MeshVertices;
        float ya = v[i, j].Y, yb = v[i, j + 1].Y, yc = v[i + 1, j].Y, yd = v[i + 1, j + 1].Y;
        (float p, float r, float s) = (diag2, second) switch
        {
            (true, false) => (yd, yc, ya),
            (true, true) => (ya, yb, yd),
            (false, false) => (yc, ya, yb),
            _ => (yb, yd, yc),
        };
        return MathF.Max(p, MathF.Max(r, s)) - MathF.Min(p, MathF.Min(r, s));
    }
}
