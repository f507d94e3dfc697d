/*
 * Checks the arrays UpdateMeshFast builds from a page's mesh grid: shared point entries, two
 * shading entries per quad, normals, colours and the index list. The constructor loads one page,
 * the tests write its grids by hand through D, call Build and look up results with the entry
 * functions of MeshPageData. The shading arrays are shared between pages, so a result must be
 * copied or read before another page is built.
 */
using System.Numerics;

namespace Ulvo.Tests;

/// <summary>The flat-shaded page mesh from a hand-set mesh grid.</summary>
public class PageMeshTests : IDisposable
{
    private readonly TerrainFixture m_F = new(new Vector3(0f, 0f, 0f));
    private readonly MeshPage m_Page;
    private MeshPageData D => m_Page.m_Data!;

    public PageMeshTests()
    {
        m_F.Start();
        m_Page = m_F.Load(0, 0);
    }

    public void Dispose() => m_F.Dispose();

    private void Build() => m_F.M.UpdateMeshFast(m_Page);

    private static int First(int i, int j) => MeshPageData.TriangleEntry(i, j, second: false);
    private static int Second(int i, int j) => MeshPageData.TriangleEntry(i, j, second: true);

    [Fact]
    public void A_flat_page_gives_up_normals_where_smoothed_and_raw_normals_where_not()
    {
        for (int x = 0; x < 45; x++)
        for (int z = 0; z < 45; z++)
        {
            D.m_MeshVertices[x, z] = new Vector3(250f / 44f * x, 2f, 250f / 44f * z);
            D.m_MeshVerticesMin[x, z] = 0.5f;
        }
        // Codes 5 and -1 both leave the normal unsmoothed. The second triangle of quad (10, 10)
        // keeps the code it was loaded with and comes out at unit length.
        D.m_SmoothDirectionsTri1[10, 10] = 5;
        D.m_SmoothDirectionsTri1[10, 11] = -1;
        Build();

        Assert.Equal(Vector3.UnitY, D.m_Normals[Second(10, 10)]);
        // An unsmoothed normal keeps the length of the cross product of two cell edges, the area
        // of a cell: 5.68 * 5.68 = 32.28.
        float raw = (250f / 44f) * (250f / 44f);
        Assert.Equal(raw, D.m_Normals[First(10, 10)].Y, 3);
        Assert.Equal(32.28f, D.m_Normals[First(10, 11)].Length(), 2);
        for (int i = 0; i < 44; i++)
        for (int j = 0; j < 44; j++)
        {
            // The third component is the height above the minimum, here 2 - 0.5 = 1.5.
            Assert.Equal(new Vector4(0f, 0f, 1.5f, 1f), D.m_Colors[First(i, j)]);
            Assert.Equal(new Vector4(0f, 0f, 1.5f, 1f), D.m_Colors[Second(i, j)]);
        }
    }

    [Fact]
    public void Asked_for_entries_right_before_their_upload_a_page_writes_its_own_shading_into_the_arrays_pages_share()
    {
        for (int x = 0; x < 45; x++)
        for (int z = 0; z < 45; z++)
            D.m_VerticesType[x, z] = 6f;
        D.m_ACColors[21, 3] = 0.75f;
        Build();
        // Copies are needed because loading the next page below writes into these same arrays.
        var colours = D.m_Colors.ToArray();
        var occlusion = D.m_KindFlagZOcclusion.ToArray();

        // The next page's build overwrites the set both pages use.
        var next = m_F.Load(1, 0).m_Data!;
        Assert.Same(D.m_Colors, next.m_Colors);
        // Quad (21, 2) has the point (21, 3) with its 0.75 as a corner, and every point here is of
        // kind 6, so its entry cannot look like the freshly loaded page's.
        Assert.NotEqual(colours[First(21, 2)], D.m_Colors[First(21, 2)]);

        // A range that starts and ends inside rows, as an edit marks it.
        int first = MeshPageData.PointEntry(20, 30), end = Second(22, 5) + 1;
        // The end is exclusive, one past the last shading entry. The callback has to restore this
        // page's values from its own grids, since the arrays now hold the other page's.
        m_Page.m_Mesh!.fillBeforeUpload!(first, end);
        for (int e = first; e < end; e++)
        {
            Assert.Equal(colours[e], D.m_Colors[e]);
            Assert.Equal(occlusion[e], D.m_KindFlagZOcclusion[e]);
        }
    }

    /// <summary>
    /// A quad's two triangles in the index list: corners in the order its diagonal gives, the first two the shared
    /// mesh points, the last the triangle's own entry, at its corner's position, which carries its shading.
    /// </summary>
    [Theory]
    [InlineData(0, "C A B", "B D C")]
    [InlineData(2, "D C A", "A B D")]
    public void A_quads_triangles_share_their_first_corners_and_end_in_their_own_shading_entry(int diagonal, string first, string second)
    {
        for (int x = 0; x < 45; x++)
        for (int z = 0; z < 45; z++)
            D.m_MeshVertices[x, z] = new Vector3(x, 0.01f * x * z, z);
        D.m_SmoothDirections[5, 6] = diagonal;
        Build();

        var points = new Dictionary<char, (int x, int z)> { ['A'] = (5, 6), ['B'] = (5, 7), ['C'] = (6, 6), ['D'] = (6, 7) };
        // A quad owns six indices in a row: the first triangle at t to t + 2, the second at t + 3
        // to t + 5.
        int t = MeshPageData.QuadEntry(5, 6);
        var triangles = new[] { (corners: first, own: First(5, 6)), (corners: second, own: Second(5, 6)) };
        for (int k = 0; k < 2; k++)
        {
            var names = triangles[k].corners.Split(' ');
            for (int c = 0; c < 3; c++)
            {
                var (x, z) = points[names[c][0]];
                int entry = D.m_MeshTriangles[t + 3 * k + c];
                // For diagonal 0 the first triangle is the points (6, 6) and (5, 6) and then
                // First(5, 6), which must lie at B, the point (5, 7). Diagonal 2 cuts the quad
                // along A–D instead of B–C.
                Assert.Equal(c < 2 ? MeshPageData.PointEntry(x, z) : triangles[k].own, entry);
                Assert.Equal(D.m_MeshVertices[x, z], D.m_Vertices[entry]);
            }
        }
    }

    /// <summary>
    /// Kinds 2.5, 3, 4 and 5 turn into flags and leave red at zero; 3.5 and 6 go into red unchanged
    /// and leave the flags at zero.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, 1f, 0f, 0f)]
    [InlineData(3f, 0f, 1f, 0f, 0f)]
    [InlineData(3.5f, 3.5f, 0f, 0f, 0f)]
    [InlineData(4f, 0f, 1f, 1f, 0f)]
    [InlineData(5f, 0f, 1f, 0f, 1f)]
    [InlineData(6f, 6f, 0f, 0f, 0f)]
    public void The_largest_corner_kind_sets_the_red_value_or_the_kind_flags(float kind, float red, float fx, float fy, float fz)
    {
        D.m_VerticesType[3, 4] = 1f;
        // Point (4, 4) is corner D of quad (3, 3), which the first triangle does not touch. Its
        // kind still decides, so the largest is taken over the quad, not the triangle.
        D.m_VerticesType[4, 4] = kind;
        D.m_ACColors[3, 4] = 0.25f;
        Build();
        int t = First(3, 3);
        Assert.Equal(red, D.m_Colors[t].X);
        // Corner (3, 4) is B, the last corner of the first triangle (C, A, B): its entry carries the occlusion.
        Assert.Equal(new Vector2(fx, fy), D.m_KindFlagsXY[t]);
        Assert.Equal(new Vector2(fz, 0.25f), D.m_KindFlagZOcclusion[t]);
    }

    [Fact]
    public void A_border_quad_asking_for_a_partner_across_the_page_edge_gets_its_own_normal_normalised()
    {
        for (int x = 0; x < 45; x++)
        for (int z = 0; z < 45; z++)
            D.m_MeshVertices[x, z] = new Vector3(250f / 44f * x, 0.3f * x, 250f / 44f * z);
        // The ground climbs 0.3 units per column, so the normal must lean towards negative x. Unit
        // length tells it from the unsmoothed normal, which would be about 32 long.
        D.m_SmoothDirectionsTri1[0, 0] = 4;   // across A–B, which lies on the page's x = 0 border
        Build();
        var n = D.m_Normals[First(0, 0)];
        Assert.Equal(1f, n.Length(), 5);
        Assert.True(n.X < 0f && n.Y > 0f);
    }

    [Fact]
    public void Every_triangle_of_up_facing_ground_faces_up_whatever_its_diagonal()
    {
        var m = m_F.BakeAndShip(TerrainFixture.Hills);
        var page = m_F.Load(0, 0);
        // Every third quad of the row is forced to the other diagonal, because the corner order
        // differs between the two and each must keep its triangles facing up.
        for (int i = 0; i < 44; i += 3) page.m_Data!.m_SmoothDirections[i, 7] = 2;
        m.UpdateMeshFast(page);
        Assert.All(TerrainFixture.TriangleNormals(page.m_Data!), n => Assert.True(n.Y > 0f));
    }
}
