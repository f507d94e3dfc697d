/*
 * Checks how BakePageMesh turns a page's heights into its 45 by 45 grid of mesh points and picks
 * the diagonal and smoothing codes kept beside them. A test starts the fixture, directly or by
 * shipping heights through it, bakes a page and reads the page data itself. Changing a switch or
 * grid has no effect on the results until the page is baked again.
 */
using System.Numerics;

namespace Ulvo.Tests;

public class MeshBakeTests : IDisposable
{
    private readonly TerrainFixture m_F = new(new Vector3(0f, 10f, 0f));
    private Manager M => m_F.M;

    public void Dispose() => m_F.Dispose();

    [Fact]
    public void Baking_an_unloaded_page_changes_nothing()
    {
        m_F.Start();
        M.BakePageMesh(m_F.Page(0, 0));
        Assert.Null(m_F.Page(0, 0).m_Data);
    }

    [Fact]
    public void The_bake_places_points_by_their_offsets_unless_fixed_and_takes_the_ground_height()
    {
        m_F.Start();
        M.m_bDebugLoadAllMeshPages = true;
        var page = m_F.Load(0, 0);
        var d = page.m_Data!;
        d.m_VerticesRandomOffsetX = new float[45, 45];
        d.m_VerticesRandomOffsetZ = new float[45, 45];
        d.m_VerticesRandomOffsetX[5, 6] = 0.3f;
        d.m_VerticesRandomOffsetX[7, 8] = 0.3f;
        d.m_VerticesRand![7, 8] = 1f;
        M.BakePageMesh(page);

        const float c = 250f / 44f;
        // Offsets count in mesh cells of 250 / 44 units, so 0.3 at column 5 lands at 5.3 cells.
        // The same offset at [7, 8] is ignored because its m_VerticesRand value is 1.
        Assert.Equal(new Vector3(c * 5.3f, 0f, c * 6f), d.m_MeshVertices[5, 6]);
        Assert.Equal(new Vector3(c * 7f, 0f, c * 8f), d.m_MeshVertices[7, 8]);
        // The page of a missing resource is flat at its base height; its far border takes the page's own heights.
        Assert.All(d.m_MeshVertices.Cast<Vector3>(), p => Assert.Equal(0f, p.Y));
    }

    [Fact]
    public void Play_data_without_offset_grids_bakes_on_the_nominal_grid()
    {
        m_F.Start();
        var page = m_F.Load(1, 1);
        M.BakePageMesh(page);
        Assert.Equal(new Vector3(250f, 0f, 250f), page.m_Data!.m_MeshVertices[44, 44]);
    }

    [Fact]
    public void A_ridge_along_the_diagonal_splits_its_quads_along_it()
    {
        // A ridge along x = z: the quads beside it share their normal with the neighbours along the ridge.
        m_F.BakeAndShip((x, z) => -0.1f * MathF.Abs(x - z) / 250f);
        var page = m_F.Load(0, 0);
        // Code 2 cuts a quad from (i, j) to (i + 1, j + 1), which runs along the ridge when i = j.
        // With m_bSmoothDirection2 off, the same ground gives code 0.
        Assert.Equal(2, page.m_Data!.m_SmoothDirections[20, 20]);
        M.m_bSmoothDirection2 = false;
        M.BakePageMesh(page);
        Assert.Equal(0, page.m_Data.m_SmoothDirections[20, 20]);
    }

    [Fact]
    public void Merging_stores_the_smoothing_code_of_the_best_matching_neighbour()
    {
        m_F.BakeAndShip(TerrainFixture.Hills);
        var page = m_F.Load(0, 0);
        M.m_bTerrainMergeSameNormals = true;
        M.BakePageMesh(page);
        // Enumeration runs the second index fastest, so this takes rows 0 to 43 and drops row 44,
        // which starts no quad.
        var codes = page.m_Data!.m_SmoothDirectionsTri1.Cast<int>().Take(44 * 45).ToArray();
        Assert.Contains(codes, c => c is 1 or 2);
        Assert.All(TerrainFixture.TriangleNormals(page.m_Data), n => Assert.Equal(1f, n.Length(), 4));
    }
}
