using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The page mesh builder: the baked 45 × 45 mesh grid becomes a flat-shaded mesh, two triangles per quad, each
// with one normal, colour and kind carried by its last corner. Every decision (positions, diagonals, smoothing
// partners, occlusion) is baked; the builder combines.
public partial class Manager
{
    /// <summary>Normalise before blending, for the second triangle of quads split along (i, j)–(i + 1, j + 1).</summary>
    public bool m_bUpdateMeshFastTest;

    private const int LastQuad = MeshPageData.QuadsPerSide - 1;
    private const int LastPoint = MeshPageData.MeshResolution - 1;

    /// <summary>Fills the render arrays of a loaded page from its grids; uploads nothing.</summary>
    public void UpdateMeshFast(MeshPage meshpage)
    {
        if (!meshpage.m_bLoaded || meshpage.m_Data == null) return;
        meshpage.m_Data.m_bShadingBaked = false;
        BuildQuads(meshpage.m_Data, 0, MeshPageData.QuadsPerSide, 0, MeshPageData.QuadsPerSide, bake: false);
    }

    /// <summary>Uploads the render arrays of a loaded page and rebuilds its collider from them.</summary>
    public void SetMeshData(MeshPage meshpage)
    {
        if (!meshpage.m_bLoaded) return;
        UploadPageMesh(meshpage, positions: true, shading: true);
        ResetPageCollider(meshpage);
    }

    /// <summary>
    /// Rebuilds quads i0 ≤ i &lt; i1, j0 ≤ j &lt; j1. With <paramref name="bake"/> the normals follow the full
    /// bake's rule instead of the baked smoothing codes.
    /// </summary>
    private void BuildQuads(MeshPageData d, int i0, int i1, int j0, int j1, bool bake)
    {
        var v = d.m_MeshVertices;
        for (int i = i0; i < i1; i++)
        for (int j = j0; j < j1; j++)
        {
            float u = MathF.Max(MathF.Max(d.m_VerticesType[i, j], d.m_VerticesType[i, j + 1]),
                MathF.Max(d.m_VerticesType[i + 1, j], d.m_VerticesType[i + 1, j + 1]));
            var flags = Vector3.Zero;
            float red = 0f;
            if (u >= 2f && u <= 3f) flags = new Vector3(1f, 0f, 0f);
            else if (u == 4f) flags = new Vector3(1f, 1f, 0f);
            else if (u == 5f) flags = new Vector3(1f, 0f, 1f);
            else red = u;

            Vector3 a = v[i, j], b = v[i, j + 1], c = v[i + 1, j], dd = v[i + 1, j + 1];
            bool diag2 = d.m_SmoothDirections[i, j] == 2;
            Vector3 f1, f2;
            if (diag2)
            {
                f1 = Vector3.Cross(a - c, dd - c);
                f2 = Vector3.Cross(a - dd, b - dd);
            }
            else
            {
                f1 = Vector3.Cross(a - c, b - c);
                f2 = Vector3.Cross(c - dd, b - dd);
            }

            Vector3 n1, n2;
            if (bake)
            {
                n1 = BakeNormal(d, i, j, diag2, second: false, f1, f2);
                n2 = BakeNormal(d, i, j, diag2, second: true, f2, f1);
            }
            else
            {
                n1 = SmoothedNormal(f1, Partner(d, i, j, diag2, second: false, d.m_SmoothDirectionsTri1[i, j], f2), normaliseFirst: false);
                n2 = SmoothedNormal(f2, Partner(d, i, j, diag2, second: true, d.m_SmoothDirectionsTri2[i, j], f1),
                    normaliseFirst: diag2 && m_bUpdateMeshFastTest);
            }

            int t = MeshPageData.QuadEntry(i, j);
            int shading1 = MeshPageData.TriangleEntry(i, j, second: false), shading2 = MeshPageData.TriangleEntry(i, j, second: true);
            if (diag2)
            {
                WriteTriangle(d, t, shading1, i + 1, j + 1, i + 1, j, i, j, n1, red, flags);
                WriteTriangle(d, t + 3, shading2, i, j, i, j + 1, i + 1, j + 1, n2, red, flags);
            }
            else
            {
                WriteTriangle(d, t, shading1, i + 1, j, i, j, i, j + 1, n1, red, flags);
                WriteTriangle(d, t + 3, shading2, i, j + 1, i + 1, j + 1, i + 1, j, n2, red, flags);
            }
        }
        WritePoints(d, i0, i1 + 1, j0, j1 + 1);
    }

    /// <summary>
    /// The shared corners of the mesh points [x0, x1) × [z0, z1): a position and its ambient occlusion. They carry
    /// no shading of their own (a triangle's comes from its last corner), so theirs is zero.
    /// </summary>
    private static void WritePoints(MeshPageData d, int x0, int x1, int z0, int z1)
    {
        for (int x = x0; x < x1; x++)
        for (int z = z0; z < z1; z++)
        {
            int entry = MeshPageData.PointEntry(x, z);
            d.m_Vertices[entry] = d.m_MeshVertices[x, z];
            d.m_Normals[entry] = Vector3.Zero;
            d.m_Colors[entry] = Vector4.Zero;
            d.m_KindFlagsXY[entry] = Vector2.Zero;
            d.m_KindFlagZOcclusion[entry] = new Vector2(0f, d.m_ACColors[x, z]);
        }
    }

    /// <summary>With a partner the blend is normalised; without one the raw face normal stays as it is.</summary>
    private static Vector3 SmoothedNormal(Vector3 own, Vector3? partner, bool normaliseFirst)
    {
        if (normaliseFirst)
            return partner is { } q ? VectorMath.NormalizedOrZero(VectorMath.NormalizedOrZero(own) + VectorMath.NormalizedOrZero(q)) : VectorMath.NormalizedOrZero(own);
        return partner is { } p ? VectorMath.NormalizedOrZero(own + p) : own;
    }

    /// <summary>
    /// The face normal a triangle is smoothed with, by its smoothing code: the quad's other triangle, the
    /// triangle across one of its edges, or none.
    /// </summary>
    private static Vector3? Partner(MeshPageData d, int i, int j, bool diag2, bool second, int code, Vector3 other)
    {
        if (diag2)
        {
            if (!second) return code switch { 1 => other, 2 => EdgeCD(d, i, j), 0 or 3 => EdgeAC(d, i, j), _ => null };
            return code switch { 1 => other, 2 => EdgeAB(d, i, j), 0 or 3 => EdgeBD(d, i, j), _ => null };
        }
        if (!second) return code switch { 0 or 2 => other, 4 => EdgeAB(d, i, j), 1 or 3 => EdgeAC(d, i, j), _ => null };
        return code switch { 0 or 2 => other, 3 => EdgeCD(d, i, j), 1 or 4 => EdgeBD(d, i, j), _ => null };
    }

    // The triangle across an edge, from the neighbouring quad's own diagonal. Off the page the missing points
    // are the quad's own corners, which makes the partner the zero vector: nothing blends across a page border.

    private static Vector3 EdgeAC(MeshPageData d, int i, int j)
    {
        var v = d.m_MeshVertices;
        Vector3 a = v[i, j], c = v[i + 1, j];
        if (d.m_SmoothDirections[i, Math.Max(j - 1, 0)] == 2)
        {
            var p = j > 0 ? v[i, j - 1] : a;
            return Vector3.Cross(a - p, c - p);
        }
        var q = j > 0 ? v[i + 1, j - 1] : c;
        return Vector3.Cross(a - q, c - q);
    }

    private static Vector3 EdgeCD(MeshPageData d, int i, int j)
    {
        var v = d.m_MeshVertices;
        Vector3 c = v[i + 1, j], dd = v[i + 1, j + 1];
        Vector3 p = d.m_SmoothDirections[Math.Min(i + 1, LastPoint), j] == 2
            ? (i < LastQuad ? v[i + 2, j + 1] : dd)
            : (i < LastQuad ? v[i + 2, j] : c);
        return Vector3.Cross(dd - c, p - c);
    }

    private static Vector3 EdgeAB(MeshPageData d, int i, int j)
    {
        var v = d.m_MeshVertices;
        Vector3 a = v[i, j], b = v[i, j + 1];
        Vector3 p = d.m_SmoothDirections[Math.Max(i - 1, 0), j] == 2
            ? (i > 0 ? v[i - 1, j] : a)
            : (i > 0 ? v[i - 1, j + 1] : b);
        return Vector3.Cross(p - a, b - a);
    }

    private static Vector3 EdgeBD(MeshPageData d, int i, int j)
    {
        var v = d.m_MeshVertices;
        Vector3 b = v[i, j + 1], dd = v[i + 1, j + 1];
        Vector3 p = d.m_SmoothDirections[i, Math.Min(j + 1, LastPoint)] == 2
            ? (j < LastQuad ? v[i + 1, j + 2] : dd)
            : (j < LastQuad ? v[i, j + 2] : b);
        return Vector3.Cross(b - dd, p - dd);
    }

    /// <summary>
    /// One triangle: its three corners in the index list from <paramref name="index"/> on, the first two the
    /// shared mesh points, the last the triangle's own entry <paramref name="shading"/>, which holds the last
    /// corner's position and occlusion and the triangle's normal, colour (kind value, height span, height above
    /// the minimum ground) and kind flags.
    /// </summary>
    private static void WriteTriangle(MeshPageData d, int index, int shading, int x0, int z0, int x1, int z1, int x2, int z2,
        Vector3 normal, float red, Vector3 flags)
    {
        var v = d.m_MeshVertices;
        Vector3 p0 = v[x0, z0], p1 = v[x1, z1], p2 = v[x2, z2];
        float maxY = MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y));
        float minY = MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y));
        float maxMin = MathF.Max(d.m_MeshVerticesMin[x0, z0], MathF.Max(d.m_MeshVerticesMin[x1, z1], d.m_MeshVerticesMin[x2, z2]));

        d.m_MeshTriangles[index] = MeshPageData.PointEntry(x0, z0);
        d.m_MeshTriangles[index + 1] = MeshPageData.PointEntry(x1, z1);
        d.m_MeshTriangles[index + 2] = shading;
        d.m_Vertices[shading] = p2;
        d.m_Normals[shading] = normal;
        d.m_Colors[shading] = new Vector4(red, maxY - minY, MathF.Max(0f, maxY - maxMin), 1f);
        d.m_KindFlagsXY[shading] = new Vector2(flags.X, flags.Y);
        d.m_KindFlagZOcclusion[shading] = new Vector2(flags.Z, d.m_ACColors[x2, z2]);
    }

    /// <summary>
    /// Marks the page mesh's entries [<paramref name="first"/>, first + count) changed, so the GPU side takes
    /// them when it next draws the page; their shading is written then (<see cref="FillPageShading"/>). The whole
    /// mesh marked also takes its index list, which follows the page's diagonals. Without
    /// <paramref name="positions"/> and <paramref name="shading"/> (developer switches of the partial rebuild)
    /// nothing is marked and the drawn page keeps its old look until the next full upload.
    /// </summary>
    private static void UploadPageMesh(MeshPage page, bool positions, bool shading, int first = 0, int count = MeshPageData.RenderVertexCount)
    {
        if (page.m_Mesh == null || page.m_Data == null || !(positions || shading)) return;
        page.m_Mesh.MarkVerticesChanged(first, count);
        if (first == 0 && count == MeshPageData.RenderVertexCount) page.m_Mesh.MarkIndicesChanged();
    }

    /// <summary>
    /// Writes a page's render entries [<paramref name="first"/>, end) into the shading arrays the pages share,
    /// right before the GPU side uploads them: the whole quad rows they lie in, built as the page was last built.
    /// </summary>
    private void FillPageShading(MeshPageData d, int first, int end)
    {
        if (first >= end) return;
        int row0 = first / MeshPageData.EntriesPerRow, row1 = (end - 1) / MeshPageData.EntriesPerRow;
        // A row's triangles end in the next row's points, which the build writes with them.
        BuildQuads(d, row0, Math.Min(row1 + 1, MeshPageData.QuadsPerSide), 0, MeshPageData.QuadsPerSide, bake: d.m_bShadingBaked);
    }
}
