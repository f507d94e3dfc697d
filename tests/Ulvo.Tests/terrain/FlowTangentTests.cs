using System.Numerics;

namespace Ulvo.Tests;

/// <summary>Flow directions from the page collider, and the partial rebuild after an edit.</summary>
public class FlowTangentTests : IDisposable
{
    private readonly TerrainFixture m_F = new(new Vector3(0f, 0f, 0f));
    private Manager M => m_F.M;

    public void Dispose() => m_F.Dispose();

    /// <summary>Page (0, 0) with its mesh grid set from a local height function and uploaded.</summary>
    private MeshPage MeshFrom(Func<float, float, float> y)
    {
        m_F.Start();
        var page = m_F.Load(0, 0);
        var d = page.m_Data!;
        for (int x = 0; x < 45; x++)
        for (int z = 0; z < 45; z++)
        {
            float lx = 250f / 44f * x, lz = 250f / 44f * z;
            d.m_MeshVertices[x, z] = new Vector3(lx, y(lx, lz), lz);
            d.m_SmoothDirections[x, z] = 0;
        }
        M.UpdateMeshFast(page);
        M.SetMeshData(page);
        return page;
    }

    [Fact]
    public void Very_steep_ground_gets_the_fixed_steep_vector()
    {
        MeshFrom((x, z) => 100f * x);
        M.GetTerrainTangent0(new Vector3(100f, 25000f, 100f), out var t);
        Assert.Equal(new Vector3(0.01f, -1f, -0.01f), t);
    }

    [Fact]
    public void Steep_ground_gets_its_own_downhill_direction()
    {
        MeshFrom((x, z) => 2f * x);
        M.GetTerrainTangent0(new Vector3(100f, 500f, 100f), out var t);
        // Each triangle falls from its corner at larger x to the one at smaller x along a quad edge.
        var expected = Vector3.Normalize(new Vector3(-1f, -2f, 0f));
        Assert.Equal(expected.X, t.X, 5);
        Assert.Equal(expected.Y, t.Y, 5);
        Assert.Equal(expected.Z, t.Z, 5);
    }

    [Fact]
    public void Flat_ground_takes_the_direction_of_the_tilted_frame()
    {
        MeshFrom((x, z) => 0f);
        M.GetTerrainTangent0(new Vector3(100f, 0f, 100f), out var r);
        Assert.True(MathF.Abs(r.Y) < 0.8f);
        // The tilted frame lowers the corner with the largest x − z: (i + 1, j) of the quad.
        Assert.NotEqual(Vector3.Zero, r);
        Assert.True(Vector3.Dot(r, Vector3.Normalize(new Vector3(1f, 0f, -1f))) > 0.5f, r.ToString());
    }

    [Fact]
    public void Off_the_pages_the_answer_is_up_and_a_missed_ray_the_configured_vector()
    {
        MeshFrom((x, z) => 0f);
        M.GetTerrainTangent0(new Vector3(300f, 0f, 100f), out var unloaded);
        Assert.Equal(Vector3.UnitY, unloaded);
        M.m_TangentNoCollisionFoundNormal = new Vector3(1f, 2f, 3f);
        M.GetTerrainTangent0(new Vector3(100f, -5000f, 100f), out var miss);
        Assert.Equal(new Vector3(1f, 2f, 3f), miss);
    }

    [Theory]
    [InlineData(-1, 6, 0, 4)]
    [InlineData(60, 6, 41, 45)]
    [InlineData(20, 13, 13, 23)]
    public void A_height_block_moves_the_mesh_points_of_its_window(int start, int size, int lo, int hi)
    {
        m_F.Start();
        Assert.Equal((lo, hi), M.MeshWindow(start, size));
    }

    /// <summary>Raises a tent over the 9 × 9 height samples from (x0, z0); every one of them moves.</summary>
    private static void Bump(MeshPage page, int x0 = 23, int z0 = 21)
    {
        for (int z = z0; z < z0 + 9; z++)
        for (int x = x0; x < x0 + 9; x++)
            page.m_Data!.m_Heights[z, x] += 0.01f * (5 - Math.Abs(x - x0 - 4)) * (5 - Math.Abs(z - z0 - 4));
    }

    private (Vector3[] vertices, Vector3[] tangents, float[] rays) Snapshot(MeshPage page)
    {
        var rays = new List<float>();
        for (float x = 1f; x < 250f; x += 7.3f)
        for (float z = 1f; z < 250f; z += 7.3f)
            rays.Add(M.GetTerrainHeightSimplifiedTerrain(new Vector3(x, 0f, z)));
        return ((Vector3[])page.m_Data!.m_Vertices.Clone(), (Vector3[])page.m_Data.m_Tangents2.Clone(), rays.ToArray());
    }

    /// <summary>
    /// The bump's own block of heights, and the block with a margin of one as the brush passes it. A block from
    /// sample 24 moves its first mesh points, so the quads just before them take new corners too.
    /// </summary>
    [Theory]
    [InlineData(23, 21, 23, 21, 9, 9)]
    [InlineData(23, 21, 22, 20, 11, 11)]
    [InlineData(24, 24, 24, 24, 9, 9)]
    [InlineData(24, 24, 23, 23, 11, 11)]
    public void After_an_edit_the_partial_rebuild_equals_a_rebuild_of_the_whole_page(
        int bumpX, int bumpZ, int x, int z, int width, int height)
    {
        m_F.BakeAndShip(TerrainFixture.Hills);
        m_F.LoadAll();
        var page = m_F.Page(0, 0);
        Bump(page, bumpX, bumpZ);
        M.RebuildPageWindow(page, x, z, width, height);
        var partial = Snapshot(page);

        M.DeleteMeshPage(page);
        M.LoadMeshPage(page);
        Bump(page, bumpX, bumpZ);
        M.RebuildPageWindow(page, -1, -1, 67, 67);
        var whole = Snapshot(page);

        Assert.Equal(whole.vertices, partial.vertices);
        Assert.Equal(whole.tangents, partial.tangents);
        Assert.Equal(whole.rays, partial.rays);
        // The edit is in the collider: at a mesh point the ray meets the raised ground exactly.
        var meshPoint = page.m_Data!.m_MeshVertices[19, 17];
        Assert.Equal(M.GetTerrainHeightSmoothed(meshPoint), M.GetTerrainHeightSimplifiedTerrain(meshPoint), 2);
    }

    [Fact]
    public void A_deferred_collider_is_queued_once_and_the_rays_see_the_old_ground_until_it_is_refreshed()
    {
        m_F.BakeAndShip(TerrainFixture.Hills);
        var page = m_F.Load(0, 0);
        M.m_bTestUpdateMeshRest3 = false;
        var at = new Vector3(27 * 3.90625f, 0f, 25 * 3.90625f);
        float before = M.GetTerrainHeightSimplifiedTerrain(at);
        Bump(page);
        M.RebuildPageWindow(page, 21, 19, 13, 13);
        M.RebuildPageWindow(page, 21, 19, 13, 13);
        Assert.Single(M.m_UpdateMeshColliders);
        Assert.Equal(before, M.GetTerrainHeightSimplifiedTerrain(at));

        M.RefreshOneQueuedCollider();
        Assert.False(page.m_bUpdateCollider);
        Assert.True(M.GetTerrainHeightSimplifiedTerrain(at) > before + 10f);
    }

    [Fact]
    public void Unloading_a_page_takes_it_out_of_the_collider_queue()
    {
        m_F.BakeAndShip(TerrainFixture.Hills);
        var page = m_F.Load(0, 0);
        M.m_bTestUpdateMeshRest3 = false;
        M.RebuildPageWindow(page, 0, 0, 3, 3);
        M.DeleteMeshPage(page);
        Assert.Empty(M.m_UpdateMeshColliders);
        Assert.False(page.m_bUpdateCollider);
        M.RefreshOneQueuedCollider();
    }

    [Fact]
    public void An_edit_at_the_far_border_without_a_neighbour_keeps_the_border_on_the_page()
    {
        m_F.BakeAndShip(TerrainFixture.Hills);
        var page = m_F.Load(0, 0);
        for (int z = 0; z < 65; z++) page.m_Data!.m_Heights[z, 64] += 0.02f;
        M.RebuildPageWindow(page, 60, -1, 6, 67);
        Assert.All(page.m_Data!.m_Vertices, v => Assert.True(v.Y > -100f));
        var border = page.m_Data.m_MeshVertices[44, 20];
        Assert.Equal(600f * page.m_Data.m_Heights[20 * 64 / 44, 64], border.Y, 0);
    }
}
