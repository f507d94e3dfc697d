/*
 * Runs the developer tools on a world of one terrain object: the occlusion bake with its ray
 * directions, the random offsets of mesh points, the minimum heights and the tangents. Most tests
 * ship a ground function, load the pages and call one tool, then read the grids in m_Data. The
 * jitter only fills offset grids; BakePageMesh has to run afterwards before mesh points and
 * collider follow. Several tests plant a value no tool would produce, to see whether a call
 * overwrites it or leaves it alone.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The developer tools that bake a page's occlusion and jitter its mesh points, and the minimum-height tools.</summary>
public class TerrainBakeToolsTests : IDisposable
{
    // One terrain object: tiles (0, 0), (0, 1), (1, 0) and (1, 1).
    private readonly TerrainFixture m_F = new(new Vector3(0f, 10f, 0f));
    private Manager M => m_F.M;

    public void Dispose() => m_F.Dispose();

    /// <summary>
    /// About 5.68 units: 45 mesh points span the 250 units of a tile, the last one on the border
    /// shared with the next page.
    /// </summary>
    private const float MeshCell = 250f / 44f;

    /// <summary>A cosine bump of <paramref name="height"/> units over 25 world units either side of x = <paramref name="centre"/>.</summary>
    private static float Bump(float x, float centre, float height) =>
        MathF.Abs(x - centre) >= 25f ? 0f : height * (0.5f + 0.5f * MathF.Cos(MathF.PI * (x - centre) / 25f));

    /// <summary>Flat ground with a trench 30 units deep along z at x = 125 and a ridge 30 high at x = 375.</summary>
    private static float TrenchAndRidge(float x, float z) => (Bump(x, 375f, 30f) - Bump(x, 125f, 30f)) / 600f;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(10, 10)]
    public void The_sphere_points_are_unit_directions_rising_from_the_bottom(int n, int expected)
    {
        var points = Manager.PointsOnSphere(n);
        // A count of zero or less gives an empty array.
        Assert.Equal(expected, points.Length);
        Assert.All(points, p => Assert.Equal(1f, p.Length(), 4));
        for (int i = 1; i < points.Length; i++) Assert.True(points[i].Y > points[i - 1].Y);
        if (n == 1) Assert.Equal(new Vector3(1f, 0f, 0f), points[0]);
        // The points' heights sit at the middle of equal bands: two bands give -0.5 and 0.5, a
        // single one gives 0. With ten points, half of them lie at or above the horizon.
        if (n == 2) Assert.Equal(new[] { -0.5f, 0.5f }, points.Select(p => p.Y));
        if (n == 10) Assert.Equal(5, points.Count(p => p.Y >= 0f));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(50)]
    public void The_bake_darkens_a_trench_and_leaves_a_ridge_and_the_plain_open(int rays)
    {
        // Heights are stored as fractions of 600 units, so the 30-unit trench is -0.05 in the
        // grid.
        m_F.BakeAndShip(TrenchAndRidge);
        m_F.LoadAll();
        M.m_PointsOnSphere = Manager.PointsOnSphere(rays);
        foreach (var page in M.m_MeshPages) M.CreateAmbientOcclusionMeshPage(page);

        var trench = m_F.Page(0, 0).m_Data!.m_ACColors;
        var ridge = m_F.Page(1, 0).m_Data!.m_ACColors;
        // Index 125 / 5.68 = 22 serves both pages, since the ridge at x = 375 lies 125 units into
        // the second tile.
        int centre = (int)MathF.Round(125f / MeshCell);
        for (int j = 5; j < 40; j += 7)
        {
            Assert.True(trench[centre, j] < 0.9f, $"trench floor at z index {j}: {trench[centre, j]}");
            // Three cells aside is 17 units from the middle, still within the 25 units of the
            // slope, where the trench is only about 7 deep.
            Assert.True(trench[centre, j] < trench[centre - 3, j], "the floor is darker than the wall above it");
            Assert.Equal(1f, ridge[centre, j]);
            // Index 39 is at x = 221.6, more than 25 units from both trench and ridge, so the
            // ground there is flat.
            Assert.Equal(1f, trench[centre + 17, j]); // the plain between them
        }
        Assert.All(trench.Cast<float>().Concat(ridge.Cast<float>()), ao => Assert.InRange(ao, 0f, 1f));
        // The far border of the object's last pages has no page beyond it: the points there still find their
        // ground on their own page, so the trench stays dark right up to the edge of the world.
        var edge = m_F.Page(0, 1).m_Data!.m_ACColors;
        Assert.True(edge[centre, 44] < 0.9f, $"trench floor on the far border: {edge[centre, 44]}");
    }

    [Fact]
    public void Without_directions_every_point_counts_as_open()
    {
        m_F.BakeAndShip(TrenchAndRidge);
        var page = m_F.Load(0, 0);
        // A value of 0.2 stands in one cell so that the ones below must come from the bake, not
        // from what was loaded.
        page.m_Data!.m_ACColors[3, 3] = 0.2f;
        M.m_ACNrRays = 0;
        M.m_SelectedPage = page;
        M.CreateACPage();
        Assert.All(page.m_Data.m_ACColors.Cast<float>(), ao => Assert.Equal(1f, ao));

        // No page selected: nothing is baked.
        page.m_Data.m_ACColors[3, 3] = 0.2f;
        // Taking the selection away makes CreateACPage do nothing, so the 0.2 planted above
        // survives.
        M.m_SelectedPageIndex = -1;
        M.CreateACPage();
        Assert.Equal(0.2f, page.m_Data.m_ACColors[3, 3]);
    }

    [Fact]
    public void A_bush_over_the_plain_blocks_the_rays_only_when_objects_count()
    {
        m_F.BakeAndShip((x, z) => 0f);
        var page = m_F.Load(0, 0);
        var bush = SceneManager.CreateObject("Bush");
        bush.layer = 17;
        bush.transform.position = new Vector3(MeshCell * 22f, 10f + 30f, MeshCell * 22f);
        // The box is 20 high around y = 40, so its underside hangs 20 units above the ground at
        // 10. It reaches 30 units to each side of mesh point [22, 22].
        bush.AddComponent<BoxCollider>().size = new Vector3(60f, 20f, 60f);
        M.m_PointsOnSphere = Manager.PointsOnSphere(50);

        // Objects are not counted at first, so the point under the bush stays fully open; the
        // second bake differs only in the flag.
        M.CreateAmbientOcclusionMeshPage(page);
        Assert.Equal(1f, page.m_Data!.m_ACColors[22, 22]);
        M.m_bACWithObjects = true;
        M.CreateAmbientOcclusionMeshPage(page);
        Assert.True(page.m_Data.m_ACColors[22, 22] < 0.8f, $"under the bush: {page.m_Data.m_ACColors[22, 22]}");
        // Point [2, 40] is over 100 units from the bush along both axes, too far for its rays to
        // be blocked.
        Assert.Equal(1f, page.m_Data.m_ACColors[2, 40]);
    }

    /// <summary>Fresh zero offsets, then seeded random ones for every page in list order.</summary>
    private Dictionary<string, (float[,] x, float[,] z)> Jitter(int seed)
    {
        GameRandom.InitState(seed);
        // Every page's grids are reset before the first offset is drawn, and pages are visited in
        // list order, so a seed always meets the same sequence of draws.
        foreach (var page in M.m_MeshPages) M.InitMeshRandomVerts(page);
        foreach (var page in M.m_MeshPages) M.CreateRandomVertexOffsets(page);
        // The grids are returned by reference, not copied. Comparing several runs therefore relies
        // on InitMeshRandomVerts giving a page new arrays each time; with reused ones, two runs
        // would be the same object and could not differ.
        return M.m_MeshPages.ToDictionary(p => p.TileName, p => (p.m_Data!.m_VerticesRandomOffsetX!, p.m_Data.m_VerticesRandomOffsetZ!));
    }

    [Fact]
    public void Fresh_offset_grids_are_zero_and_the_jitter_is_the_same_for_the_same_seed()
    {
        m_F.Start();
        m_F.LoadAll();
        M.InitMeshRandomVerts(m_F.Page(0, 0));
        Assert.All(m_F.Page(0, 0).m_Data!.m_VerticesRandomOffsetX!.Cast<float>(), o => Assert.Equal(0f, o));

        var first = Jitter(7);
        var again = Jitter(7);
        var other = Jitter(8);
        foreach (var (tile, (x, z)) in first)
        {
            Assert.Equal(x, again[tile].x);
            Assert.Equal(z, again[tile].z);
            Assert.NotEqual(x, other[tile].x);
        }
        Assert.All(first.Values.SelectMany(g => g.x.Cast<float>()), o => Assert.InRange(o, -M.m_VerticesRandomOffset, M.m_VerticesRandomOffset));
        // The range check alone would also pass with offsets of zero, so at least one must be
        // clearly larger.
        Assert.Contains(first.Values.SelectMany(g => g.x.Cast<float>()), o => MathF.Abs(o) > 0.1f);
    }

    [Fact]
    public void Jittered_pages_share_their_border_points_and_each_page_covers_its_own_tile()
    {
        m_F.BakeAndShip(TerrainFixture.Hills);
        m_F.LoadAll();
        Jitter(3);
        foreach (var page in M.m_MeshPages) M.BakePageMesh(page);

        foreach (var page in M.m_MeshPages)
        {
            var d = page.m_Data!;
            var origin = new Vector3(250f * page.m_TileX, page.m_Height, 250f * page.m_TileZ);
            // Points are compared in world space, because each page stores them relative to its
            // own corner. Column 44 of one page must equal column 0 of its right neighbour
            // exactly, or a crack opens.
            if (page.m_RightNeighbor is { } right)
                for (int k = 0; k < 45; k++)
                    Assert.Equal(origin + d.m_MeshVertices[44, k], Origin(right) + right.m_Data!.m_MeshVertices[0, k]);
            if (page.m_TopNeighbor is { } top)
                for (int k = 0; k < 45; k++)
                    Assert.Equal(origin + d.m_MeshVertices[k, 44], Origin(top) + top.m_Data!.m_MeshVertices[k, 0]);

            // A ray onto the page's own collider finds ground everywhere on its tile, right up to its borders.
            for (float a = 0.01f; a < 250f; a += 250f / 97f)
            foreach (var (x, z) in new[] { (a, 0.01f), (a, 249.99f), (0.01f, a), (249.99f, a) })
            {
                // The probes run 0.01 inside the four borders, about 2.6 units apart. They are
                // cast at this page's collider alone, so a neighbour's ground cannot hide a gap.
                var above = new Vector3(origin.X + x, 2000f, origin.Z + z);
                Assert.True(M.CastTerrainRayDown(above, page.m_MeshCollider, out _), $"page {page.TileName} misses its ground at ({x}, {z})");
            }
        }
    }

    private static Vector3 Origin(MeshPage page) => new(250f * page.m_TileX, page.m_Height, 250f * page.m_TileZ);

    [Fact]
    public void Reset_minimum_heights_follow_the_heights_and_the_mesh_points_take_them()
    {
        m_F.BakeAndShip(TerrainFixture.Hills);
        m_F.LoadAll();
        foreach (var page in M.m_MeshPages) M.BakePageMesh(page);
        M.m_HeightsMinOffset = -0.1f;
        M.ResetMinHeights();
        var d = m_F.Page(0, 0).m_Data!;
        // The offset is added to the stored height, so -0.1 puts the floor 0.1 * 600 = 60 units
        // below the ground.
        Assert.Equal(d.m_Heights[7, 9] - 0.1f, d.m_HeightsMin[7, 9]);

        // The reset rebuilt the pages: the mesh points stand on the new floor.
        Assert.Equal(d.m_MeshVertices[10, 10].Y - 0.1f * 600f, d.m_MeshVerticesMin[10, 10], 1e-3f);

        // With no page selected the update must leave this planted value in place.
        d.m_MeshVerticesMin[10, 10] = 123f;
        M.m_SelectedPageIndex = -1;
        M.UpdateTerrainMinHeight();
        Assert.Equal(123f, d.m_MeshVerticesMin[10, 10]);

        // Selecting one page is enough: the loop below expects the new floor in every page, not
        // just the selected one.
        M.m_SelectedPageIndex = 0;
        M.UpdateTerrainMinHeight();
        foreach (var page in M.m_MeshPages)
        for (int i = 0; i < 45; i++)
        for (int j = 0; j < 45; j++)
            Assert.Equal(page.m_Data!.m_MeshVertices[i, j].Y - 60f, page.m_Data.m_MeshVerticesMin[i, j], 1e-3f);
    }

    [Fact]
    public void Updating_the_tangents_takes_the_new_rotation_into_every_loaded_page()
    {
        m_F.BakeAndShip(TerrainFixture.Hills);
        m_F.LoadAll();
        // A copy is taken so that the comparison still holds if the update writes into the same
        // array.
        var before = m_F.Page(1, 1).m_Data!.m_Tangents2.ToArray();
        M.m_TangentRotation = 0f;
        M.UpdateTangents();
        // A rotation of zero gives the identity; the tangents can differ afterwards only because
        // they were first built with another rotation.
        Assert.Equal(Quaternion.Identity, M.m_QuaternionRotationTangent);
        Assert.NotEqual(before, m_F.Page(1, 1).m_Data!.m_Tangents2);
    }
}
