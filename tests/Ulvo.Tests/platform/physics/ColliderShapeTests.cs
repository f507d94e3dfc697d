/*
 * Checks what colliders store and answer: mesh colliders refreshed after vertex edits, boxes
 * struck from outside and inside, closest points, and axis-aligned bounds. Tests that need
 * colliders open a PhysicsScene first, because GroundAt casts through the active scene and the
 * query switches are static. The refresh tests follow one path: build a mesh, change its vertices,
 * call RefreshCells, then read the surface back with GroundAt, which shows what the collider has
 * taken over from the mesh.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Refreshing mesh colliders after edits, boxes, bounds and closest points.</summary>
public sealed class ColliderShapeTests
{
    /// <summary>
    /// The ray starts at y = 1000, so the surfaces have to lie below that. A miss gives NaN, which
    /// cannot be mistaken for ground at height 0.
    /// </summary>
    private static float GroundAt(float x, float z) =>
        Ulvo.Platform.Physics.Raycast(new Vector3(x, 1000, z), -Vector3.UnitY, out var hit) ? hit.point.Y : float.NaN;

    /// <summary>Raises the six vertices of quad (i, j) of a page mesh laid out 6·(cells·i + j) to <paramref name="y"/>.</summary>
    private static void RaiseQuad(Mesh mesh, int cells, int i, int j, float y)
    {
        // With 8 cells, quad (2, 3) starts at vertex 6·(8·2 + 3) = 114 and ends at 119. This needs
        // a mesh whose quads share no vertices; the neighbours then keep their height.
        for (int v = 6 * (cells * i + j); v < 6 * (cells * i + j) + 6; v++) mesh.vertices[v].Y = y;
        mesh.MarkChanged();
    }

    [Fact]
    public void EditsShowOnlyInTheRefreshedCells()
    {
        using var physics = new PhysicsScene();
        var mesh = HeightFieldMesh.Build(8, 1f, (_, _) => 0f, 0f, 1);
        var page = physics.AddMesh(mesh, Vector3.Zero, heightGridCells: 8);
        RaiseQuad(mesh, 8, 2, 3, 5f);
        RaiseQuad(mesh, 8, 6, 6, 7f);
        Assert.Equal(0f, GroundAt(2.5f, 3.5f)); // the collider keeps its own copy until refreshed

        // The range takes in quad (2, 3) but not (6, 6), whose raise to 7 so far exists only in
        // the mesh.
        page.RefreshCells(2, 3, 2, 3);
        Assert.Equal(5f, GroundAt(2.5f, 3.5f));
        Assert.Equal(0f, GroundAt(6.5f, 6.5f)); // outside the refreshed cells nothing was re-read
        // The top is 5 and not 7, because the bounds follow what the collider has read.
        Assert.Equal(5f, page.bounds.max.Y, 3);

        // A sideways move cannot be refreshed cell by cell; the collider rebuilds itself instead.
        for (int v = 0; v < mesh.vertices.Length; v++) mesh.vertices[v].X += 100f;
        page.RefreshCells(0, 0, 0, 0);
        // The 7 of quad (6, 6) was never refreshed by range, so finding it here, 100 units along,
        // shows that the whole mesh was read again.
        Assert.Equal(7f, GroundAt(106.5f, 6.5f));
        Assert.True(float.IsNaN(GroundAt(2.5f, 3.5f)));

        int rebuilds = page.RebuildCount;
        page.sharedMesh = null;
        Assert.True(float.IsNaN(GroundAt(106.5f, 6.5f)));
        page.sharedMesh = mesh;
        // Taking the mesh away and giving it back add one rebuild each.
        Assert.Equal(rebuilds + 2, page.RebuildCount);
        Assert.Equal(7f, GroundAt(106.5f, 6.5f));
    }

    [Fact]
    public void AColliderBuiltInBuffersHandedOnAnswersAsAFreshOneAlsoAfterARefresh()
    {
        using var physics = new PhysicsScene();
        var buffers = new MeshColliderBuffers();
        // The first owner leaves its grid, listings and refresh marks behind in the buffers.
        var first = physics.AddMesh(HeightFieldMesh.Build(8, 1f, HeightFieldMesh.Rolling(1, 2f), 0.3f, 1), Vector3.Zero, heightGridCells: 8);
        first.UseBuffers(buffers);
        first.RefreshCells(1, 1, 6, 6);
        // Without a mesh the first collider stops answering. It stands where the next one will, so
        // its surface would otherwise be hit as well.
        first.sharedMesh = null;

        // A differently jittered page, built in those buffers beside the same page with its own.
        var mesh = HeightFieldMesh.Build(8, 1f, HeightFieldMesh.Rolling(2, 2f), 0.3f, 2);
        // The vertices are cloned so that each mesh is edited on its own and neither collider
        // reads the other's array.
        var copy = new Mesh { vertices = (Vector3[])mesh.vertices.Clone() };
        var handedOn = physics.AddMesh(mesh, Vector3.Zero, heightGridCells: 8);
        handedOn.UseBuffers(buffers);
        // The pages are 8 units wide, so 100 units of distance keep each ray over one page only.
        var fresh = physics.AddMesh(copy, new Vector3(100f, 0f, 0f), heightGridCells: 8);
        void AssertSameGround()
        {
            // Samples run from 0.25 to 7.75 in steps of 0.5, which makes 16 × 16 pairs, compared
            // without tolerance.
            for (float x = 0.25f; x < 8f; x += 0.5f)
                for (float z = 0.25f; z < 8f; z += 0.5f)
                    Assert.Equal(GroundAt(100f + x, z), GroundAt(x, z));
        }
        AssertSameGround();

        foreach (var m in new[] { mesh, copy }) RaiseQuad(m, 8, 3, 4, 9f);
        // Both colliders refresh the same range, which includes the raised quad (3, 4).
        handedOn.RefreshCells(1, 1, 6, 6);
        fresh.RefreshCells(1, 1, 6, 6);
        Assert.Equal(9f, GroundAt(3.5f, 4.5f), 3);
        AssertSameGround();
    }

    [Fact]
    public void TreeCollidersRebuildOnRefresh()
    {
        using var physics = new PhysicsScene();
        var mesh = HeightFieldMesh.Build(4, 1f, (_, _) => 0f, 0f, 1);
        // No grid cells are given, so there are no cells to refresh singly and the edit must still
        // show up after the call.
        var collider = physics.AddMesh(mesh, Vector3.Zero);
        RaiseQuad(mesh, 4, 1, 1, 3f);
        collider.RefreshCells(1, 1, 1, 1);
        Assert.Equal(3f, GroundAt(1.5f, 1.5f));
        Assert.False(collider.usesHeightGrid);
    }

    /// <summary>
    /// Each row holds origin, direction and expected normal. The rays start 10 units out along an
    /// axis, slightly off centre, and the normal is the reversed direction.
    /// </summary>
    public static readonly TheoryData<Vector3, Vector3, Vector3> BoxFaces = new()
    {
        { new Vector3(-10, 0.2f, 0.1f), Vector3.UnitX, -Vector3.UnitX },
        { new Vector3(10, 0.2f, 0.1f), -Vector3.UnitX, Vector3.UnitX },
        { new Vector3(0.3f, -10, 0.1f), Vector3.UnitY, -Vector3.UnitY },
        { new Vector3(0.3f, 10, 0.1f), -Vector3.UnitY, Vector3.UnitY },
        { new Vector3(0.3f, 0.2f, -10), Vector3.UnitZ, -Vector3.UnitZ },
        { new Vector3(0.3f, 0.2f, 10), -Vector3.UnitZ, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(BoxFaces))]
    public void BoxIsHitOnTheFaceTheRayMeets(Vector3 origin, Vector3 direction, Vector3 normal)
    {
        using var physics = new PhysicsScene();
        // Three different sizes make a mix-up of axes visible in the distance.
        var box = physics.AddBox(Vector3.Zero, new Vector3(2, 4, 6));
        Assert.True(box.Raycast(new Ray(origin, direction), out var hit, 100f));
        Assert.Equal(normal, hit.normal);
        // A box has no triangles, which a hit reports as -1.
        Assert.Equal(-1, hit.triangleIndex);
        var size = new Vector3(2, 4, 6);
        // The ray travels 10 units less half the size along the normal: 9 for the x faces, 8 for y
        // and 7 for z.
        Assert.Equal(10f - Vector3.Dot(Vector3.Abs(normal), size) / 2, hit.distance, 4);
    }

    [Fact]
    public void RayFromInsideABoxLeavesThroughABackFace()
    {
        using var physics = new PhysicsScene();
        var box = physics.AddBox(new Vector3(5, 0, 0), new Vector3(2, 2, 2));
        box.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        box.center = new Vector3(0, 0, 1); // local +z is world +x after the turn: the box spans x 5 … 7
        var ray = new Ray(new Vector3(6, 0, 0), Vector3.UnitX);
        // The ray starts at the middle of the box, so the only face ahead is x = 7, seen from
        // behind. That is no hit while back faces are off.
        Assert.False(box.Raycast(ray, out _, 100f));
        Ulvo.Platform.Physics.queriesHitBackfaces = true;
        Assert.True(box.Raycast(ray, out var hit, 100f));
        Assert.Equal(1f, hit.distance, 4);
        // The normal keeps pointing out of the box, here along the ray, and is not turned towards
        // the origin. The turn brings rounding, hence the tolerance.
        Assert.True(Vector3.Distance(Vector3.UnitX, hit.normal) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), box.bounds.center) < 1e-4f);
        Assert.True(box.bounds.Contains(new Vector3(5, 1, -1)));
    }

    [Fact]
    public void ClosestPointIsThePointInsideAndOnTheSurfaceOutside()
    {
        using var physics = new PhysicsScene();
        var box = physics.AddBox(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(0.5f, 0.2f, 0), box.ClosestPoint(new Vector3(0.5f, 0.2f, 0)));
        // Each coordinate is limited to -1 … 1 separately: 4 becomes 1, 0.2 stays, 3 becomes 1.
        Assert.Equal(new Vector3(1, 0.2f, 1), box.ClosestPoint(new Vector3(4, 0.2f, 3)));

        var sphere = physics.AddMesh(TestMeshes.Sphere(Vector3.Zero, 5f, 24, 32), new Vector3(20, 0, 0));
        Assert.Equal(new Vector3(21, 1, 0), sphere.ClosestPoint(new Vector3(21, 1, 0)));
        var outside = sphere.ClosestPoint(new Vector3(40, 0, 0));
        // The flat triangles lie slightly inside the true sphere, so the nearest x may fall a
        // little short of 20 + 5 = 25.
        Assert.InRange(outside.X, 24.9f, 25.0001f);
        // Against every triangle: the tree's answer is the nearest one.
        var random = new Random(2);
        var mesh = sphere.sharedMesh!;
        for (int i = 0; i < 50; i++)
        {
            var p = new Vector3(20, 0, 0) + new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 30f;
            // Points inside the sphere are their own closest point, while the triangle loop would
            // give the distance to the surface. Radius 6 keeps clear of the surface at 5.
            if (Vector3.Distance(p, new Vector3(20, 0, 0)) < 6f) continue;
            float best = float.PositiveInfinity;
            for (int k = 0; k < mesh.indices.Length; k += 3)
            {
                var tri = CollisionTriangle.FromCorners(mesh.vertices[mesh.indices[k]] + new Vector3(20, 0, 0), mesh.vertices[mesh.indices[k + 1]] + new Vector3(20, 0, 0), mesh.vertices[mesh.indices[k + 2]] + new Vector3(20, 0, 0));
                if (tri.IsValid) best = MathF.Min(best, Vector3.Distance(tri.ClosestPoint(p), p));
            }
            // Distances are compared instead of points, since two triangles can be equally near.
            Assert.True(MathF.Abs(best - Vector3.Distance(sphere.ClosestPoint(p), p)) < 1e-3f);
        }
    }

    [Fact]
    public void BoundsTestsCountTheFacesAsInside()
    {
        // Centre and size give a box from (0, 1, 2) to (2, 3, 4).
        var b = new Bounds(new Vector3(1, 2, 3), new Vector3(2, 2, 2));
        Assert.True(b.Contains(new Vector3(2, 3, 4)));
        Assert.False(b.Contains(new Vector3(2.001f, 3, 4)));
        // The second box starts at x = 2, exactly where the first ends; at 3.01 a gap of 0.01
        // separates them.
        Assert.True(b.Intersects(new Bounds(new Vector3(3, 2, 3), new Vector3(2, 2, 2))));
        Assert.False(b.Intersects(new Bounds(new Vector3(3.01f, 2, 3), new Vector3(2, 2, 2))));
        Assert.True(b.IntersectRay(new Ray(new Vector3(-5, 2, 3), Vector3.UnitX), out float d));
        Assert.Equal(5f, d);
        // A ray that starts inside meets the bounds at distance 0, not at the far face.
        Assert.True(b.IntersectRay(new Ray(new Vector3(1, 2, 3), Vector3.UnitX), out d));
        Assert.Equal(0f, d);
        Assert.False(b.IntersectRay(new Ray(new Vector3(-5, 2, 3), -Vector3.UnitX), out _));
        Assert.False(b.IntersectRay(new Ray(new Vector3(-5, 2, 3), Vector3.Zero), out _));
        b.Encapsulate(new Vector3(10, 2, 3));
        Assert.Equal(new Vector3(10, 3, 4), b.max);
    }
}
