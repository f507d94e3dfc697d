/*
 * Sends rays through the scene-wide Physics.Raycast and through each collider's own Raycast, with
 * one part of the input broken at a time: the ray, the mesh, a single vertex or the collider's
 * attachment to an object. Mesh colliders are tried with heightGridCells and without. Where
 * backface hits are switched on, a miss cannot be put down to a surface facing away.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Queries with rays or meshes that make no sense answer "no hit" and never throw.</summary>
public sealed class BadInputTests
{
    /// <summary>
    /// Each row spoils one part of a ray that would otherwise hit, from (2, 10, 2) straight down
    /// onto shapes around (2, 0, 2): three directions, two origins, then two ranges.
    /// </summary>
    public static readonly TheoryData<Vector3, Vector3, float> BadRays = new()
    {
        { new Vector3(2, 10, 2), Vector3.Zero, 100f },
        { new Vector3(2, 10, 2), new Vector3(float.NaN, -1, 0), 100f },
        { new Vector3(2, 10, 2), new Vector3(0, float.NegativeInfinity, 0), 100f },
        { new Vector3(float.NaN, 10, 2), -Vector3.UnitY, 100f },
        { new Vector3(2, float.PositiveInfinity, 2), -Vector3.UnitY, 100f },
        { new Vector3(2, 10, 2), -Vector3.UnitY, float.NaN },
        { new Vector3(2, 10, 2), -Vector3.UnitY, -1f },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void BadRaysHitNothing(Vector3 origin, Vector3 direction, float range)
    {
        using var physics = new PhysicsScene();
        var page = physics.AddMesh(HeightFieldMesh.Build(4, 1f, (_, _) => 0f, 0f, 1), Vector3.Zero, heightGridCells: 4);
        var tree = physics.AddMesh(TestMeshes.Sphere(new Vector3(2, 0, 2), 1f, 6, 8), Vector3.Zero);
        var box = physics.AddBox(new Vector3(2, 0, 2), Vector3.One);
        Ulvo.Platform.Physics.queriesHitBackfaces = true;

        Assert.False(Ulvo.Platform.Physics.Raycast(origin, direction, out var hit, range));
        Assert.Null(hit.collider);
        var ray = new Ray(origin, direction);
        Assert.False(page.Raycast(ray, out _, range));
        Assert.False(tree.Raycast(ray, out _, range));
        Assert.False(box.Raycast(ray, out _, range));
    }

    /// <summary>
    /// Each name needs its arm in the switch below; "none" falls to the default arm, and so would a
    /// misspelt name.
    /// </summary>
    public static readonly TheoryData<string> EmptyMeshes = new() { "no vertices", "vertices but no triangles", "lines", "indices out of range", "NaN corners", "degenerate", "none" };

    [Theory]
    [MemberData(nameof(EmptyMeshes))]
    public void MeshesWithoutTrianglesAreNeverHit(string kind)
    {
        using var physics = new PhysicsScene();
        // The bad indices cover both ends: 7 is past the three vertices and −1 before them, one in
        // each triangle. The degenerate corners lie on one line at x = 0, 1 and 2, so their
        // triangle has no area.
        Mesh? mesh = kind switch
        {
            "no vertices" => new Mesh(),
            "vertices but no triangles" => new Mesh { vertices = [Vector3.Zero, Vector3.UnitX] },
            "lines" => new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], indices = [0, 1, 2], topology = MeshTopology.Lines },
            "indices out of range" => new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], indices = [0, 1, 7, -1, 0, 1] },
            "NaN corners" => new Mesh { vertices = [new Vector3(float.NaN), Vector3.UnitX, Vector3.UnitZ] },
            "degenerate" => new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX] },
            _ => null,
        };
        Ulvo.Platform.Physics.queriesHitBackfaces = true;
        foreach (bool grid in new[] { false, true })
        {
            var collider = physics.AddMesh(mesh ?? new Mesh(), new Vector3(1, 2, 3), heightGridCells: grid ? 4 : 0);
            // The null mesh is set after AddMesh, so this case covers a collider that loses its
            // mesh while in the scene.
            if (mesh == null) collider.sharedMesh = null;
            // The fixed seed gives both passes the same 200 rays, starting within 2 units of the
            // collider's position (1, 2, 3) on each axis.
            var random = new Random(4);
            for (int i = 0; i < 200; i++)
            {
                var origin = new Vector3((float)random.NextDouble() * 4 - 1, (float)random.NextDouble() * 4, (float)random.NextDouble() * 4 + 1);
                var direction = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
                Assert.False(Ulvo.Platform.Physics.Raycast(origin, direction, out _));
                Assert.False(collider.Raycast(new Ray(origin, direction), out _, 100f));
            }
            Assert.Equal(new Vector3(1, 2, 3), collider.bounds.center);
            Assert.Equal(Vector3.Zero, collider.bounds.size);
            Assert.Equal(new Vector3(1, 2, 3), collider.ClosestPoint(new Vector3(5, 5, 5)));
            collider.RefreshCells(0, 0, 3, 3);
            Assert.False(Ulvo.Platform.Physics.Raycast(new Vector3(1, 10, 3), -Vector3.UnitY, out _));
            // The collider has to be gone before the next pass adds its own, or scene-wide rays
            // would be tested against both.
            physics.Scene.Destroy(collider.gameObject);
            physics.Scene.FlushDestroyed();
        }
    }

    [Theory]
    [InlineData(3e38f)]
    [InlineData(-3e38f)]
    [InlineData(float.MaxValue)]
    public void AHeightGridWithOneVertexFarOutIsBuiltAndQueriedWithoutThrowing(float x)
    {
        using var physics = new PhysicsScene();
        // Cells as large as a terrain page's, corners off the grid as theirs are: the far vertex's edge products overflow.
        var mesh = HeightFieldMesh.Build(4, 6f, (_, _) => 0f, 1f, 1);
        // One far corner is enough: 3e38 times a cell side of 6 is beyond float.MaxValue, about
        // 3.4e38, and becomes infinite.
        var vertices = mesh.vertices;
        // A corner inside the grid (quad (1, 1)), off the grid lines in both directions.
        vertices[30] = vertices[30] with { X = x };
        // Set before AddMesh, so the collider is first built with the far vertex already in the
        // mesh.
        mesh.vertices = vertices;
        var page = physics.AddMesh(mesh, Vector3.Zero, heightGridCells: 4);
        // The ray misses or hits; it must only answer.
        page.Raycast(new Ray(new Vector3(21f, 10f, 21f), -Vector3.UnitY), out _, 100f);
        // Nothing is asserted on the answers, so only an exception fails the test. The refresh
        // meets the far vertex again, and the last ray falls in the middle of the first 6-unit
        // cell.
        page.RefreshCells(0, 0, 3, 3);
        Ulvo.Platform.Physics.Raycast(new Vector3(3f, 10f, 3f), -Vector3.UnitY, out _);
    }

    [Fact]
    public void UnattachedCollidersAnswerQuietly()
    {
        using var physics = new PhysicsScene();
        // Made with new and not added to an object, so it has no place in a scene. On an object at
        // the origin, the sphere would be met after about 4 units, well within the range of 10.
        var loose = new MeshCollider { sharedMesh = TestMeshes.Sphere(Vector3.Zero, 1f, 4, 6) };
        Assert.False(loose.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out _, 10f));
        Assert.Equal(default, loose.bounds);
        Assert.False(Ulvo.Platform.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
    }
}
