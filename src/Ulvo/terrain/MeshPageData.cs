using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The grids and render arrays of a loaded page, taken from a pool and reused as left: every grid a page
/// file provides is overwritten when the next page reads its file.
/// Height grids are indexed [z, x]; mesh grids (45 × 45) [x, z].
/// </summary>
public sealed class MeshPageData
{
    public const int HeightResolution = 65;
    public const int HeightCellsPerSide = HeightResolution - 1;
    public const int MeshResolution = 45;
    public const int QuadsPerSide = MeshResolution - 1;

    /// <summary>
    /// Render entries of one quad row: the 45 mesh points of its first side, then two per quad, each the last
    /// corner of one of the quad's triangles and the carrier of that triangle's shading.
    /// </summary>
    public const int EntriesPerRow = MeshResolution + 2 * QuadsPerSide;

    /// <summary>44 quad rows and the last row of mesh points: 5,897 entries.</summary>
    public const int RenderVertexCount = QuadsPerSide * EntriesPerRow + MeshResolution;

    /// <summary>Two triangles of three corners per quad: 44 × 44 × 6.</summary>
    public const int RenderIndexCount = QuadsPerSide * QuadsPerSide * 6;

    public readonly float[,] m_Heights = new float[HeightResolution, HeightResolution];
    public readonly float[,] m_HeightsMin = new float[HeightResolution, HeightResolution];
    public readonly float[,] m_ACColors = new float[MeshResolution, MeshResolution];

    // The render arrays are the page mesh's own: what the GPU side uploads after the mesh is marked changed.
    // The positions and the index list are this page's; the shading arrays are those of the set the data was
    // given, valid for this page only while the GPU side takes them (see PageShading).
    public readonly Vector3[] m_Vertices = new Vector3[RenderVertexCount];

    /// <summary>
    /// The page mesh's index list: per quad six entries, its two triangles, each ending in the entry that carries
    /// its shading. So the pages are drawn flat-shaded, one normal, colour and kind per triangle, with the corners
    /// shared: the vertex stage runs about half as often as with three vertices of its own per triangle.
    /// </summary>
    public readonly int[] m_MeshTriangles = new int[RenderIndexCount];
    public readonly Vector3[] m_Normals;
    public readonly Vector4[] m_Colors;

    /// <summary>Texture-coordinate set 2, first half: the kind flags x and y.</summary>
    public readonly Vector2[] m_KindFlagsXY;

    /// <summary>Texture-coordinate set 2, second half: the kind flag z and the ambient occlusion.</summary>
    public readonly Vector2[] m_KindFlagZOcclusion;

    /// <summary>Flow direction per height point, at x × 65 + z.</summary>
    public readonly Vector3[] m_Tangents2 = new Vector3[HeightResolution * HeightResolution];

    /// <summary>The page was last built by the full bake, whose normal rule its shading is rebuilt with.</summary>
    public bool m_bShadingBaked;

    /// <summary>Working grids of the full bake; made by it on first use.</summary>
    public Vector3[,]? m_NormalsBL, m_NormalsTR, m_NormalsSmoothed;

    /// <summary>Diagonal code per quad: 2 splits along (i, j)–(i + 1, j + 1), anything else along the other diagonal.</summary>
    public readonly int[,] m_SmoothDirections = new int[MeshResolution, MeshResolution];
    public readonly int[,] m_SmoothDirectionsTri1 = new int[MeshResolution, MeshResolution];
    public readonly int[,] m_SmoothDirectionsTri2 = new int[MeshResolution, MeshResolution];

    /// <summary>Kind code per mesh point; 2 to 5 mark special ground.</summary>
    public readonly float[,] m_VerticesType = new float[MeshResolution, MeshResolution];

    /// <summary>Developer flag per mesh point (above 0.5: no random offset); only in the load-all developer mode.</summary>
    public float[,]? m_VerticesRand;

    /// <summary>Developer random offsets of the mesh points, in cells; null in play.</summary>
    public float[,]? m_VerticesRandomOffsetX, m_VerticesRandomOffsetZ;

    /// <summary>Mesh points, page-local, y relative to the page's base height.</summary>
    public readonly Vector3[,] m_MeshVertices = new Vector3[MeshResolution, MeshResolution];
    public readonly float[,] m_MeshVerticesMin = new float[MeshResolution, MeshResolution];

    /// <summary>
    /// The page's render mesh over the render arrays, kept with the data so that the next page to load reuses
    /// it, and in a window its GPU buffers too.
    /// </summary>
    public readonly Mesh m_Mesh = new();

    /// <summary>The arrays the page collider is built in, handed to each page's collider in turn.</summary>
    public readonly MeshColliderBuffers m_ColliderBuffers = new();

    /// <param name="shading">The shading arrays shared with other pages; without it, a set of the data's own.</param>
    public MeshPageData(bool withVerticesRand, PageShading? shading = null)
    {
        shading ??= new PageShading();
        m_Normals = shading.m_Normals;
        m_Colors = shading.m_Colors;
        m_KindFlagsXY = shading.m_KindFlagsXY;
        m_KindFlagZOcclusion = shading.m_KindFlagZOcclusion;
        if (withVerticesRand) m_VerticesRand = new float[MeshResolution, MeshResolution];
        AttachRenderArrays();
    }

    /// <summary>Makes the render arrays the mesh's again, after <see cref="Mesh.Clear"/> let go of them (and of its GPU copy).</summary>
    public void AttachRenderArrays()
    {
        m_Mesh.vertices = m_Vertices;
        m_Mesh.normals = m_Normals;
        m_Mesh.colors = m_Colors;
        m_Mesh.uv2 = m_KindFlagsXY;
        m_Mesh.uv3 = m_KindFlagZOcclusion;
        m_Mesh.indices = m_MeshTriangles;
        m_Mesh.MarkChanged();
    }

    /// <summary>First index-list entry of quad (i, j); its triangles are numbers QuadEntry / 3 and the next.</summary>
    public static int QuadEntry(int i, int j) => 6 * (QuadsPerSide * i + j);

    /// <summary>The render entry of mesh point (x, z), a corner its triangles share.</summary>
    public static int PointEntry(int x, int z) => EntriesPerRow * x + z;

    /// <summary>The render entry that carries the shading of quad (i, j)'s first or second triangle.</summary>
    public static int TriangleEntry(int i, int j, bool second) => EntriesPerRow * i + MeshResolution + 2 * j + (second ? 1 : 0);
}
