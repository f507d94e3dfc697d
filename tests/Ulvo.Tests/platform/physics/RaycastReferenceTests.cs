/*
 * Compares accelerated raycasts with a plain reference on random rays. Each case combines a kind
 * of scene from Populate, a kind of ray from MakeRay and the back-face switch. For each ray the
 * scene query runs first, then ReferenceRaycaster gathers candidates from the same colliders and
 * judges the answer, and a hit is repeated against the single collider. The seed depends on the
 * case name alone, so a failing ray comes back in the next run.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Thousands of random rays through the accelerated queries must give the brute-force reference's answers.</summary>
public sealed class RaycastReferenceTests
{
    /// <summary>
    /// 44 cells of this size make a page 250 units wide.
    /// </summary>
    private const float PageCell = 250f / 44f;

    public static readonly TheoryData<string, string, bool> Cases = Build();

    /// <summary>
    /// Eight scenes, four kinds of rays and two switch settings give 64 cases. The names must match
    /// the switches in Populate and MakeRay, which throw on unknown ones.
    /// </summary>
    private static TheoryData<string, string, bool> Build()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var scene in new[] { "page", "exact page", "steep page", "3x3 pages", "page as tree", "mirrored page", "soup", "sphere" })
            foreach (var rays in new[] { "downward", "oblique", "grazing", "inside" })
                foreach (bool backFaces in new[] { false, true })
                    data.Add(scene, rays, backFaces);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void RandomRaysMatchTheReference(string sceneKind, string rayKind, bool backFaces)
    {
        using var physics = new PhysicsScene();
        var colliders = Populate(physics, sceneKind);
        // This has to follow the creation of the PhysicsScene, whose constructor turns the switch
        // off.
        Ulvo.Platform.Physics.queriesHitBackfaces = backFaces;

        // The box around all colliders is what MakeRay aims at.
        var box = colliders[0].bounds;
        foreach (var c in colliders) box.Encapsulate(c.bounds);
        var random = new Random(StableSeed($"{sceneKind}/{rayKind}/{backFaces}"));
        // Fewer rays where the reference has many triangles to go through, to keep the run short.
        int triangles = colliders.Sum(c => c.triangleCount);
        // A 44 × 44 page has 3872 triangles and gets 500 rays; the steep page has 800 and gets
        // 1200.
        int rays = triangles > 2000 ? 500 : 1200, hits = 0;
        for (int r = 0; r < rays; r++)
        {
            var (origin, direction) = MakeRay(rayKind, box, random);
            // About three rays in ten get a limited range, anywhere up to the diagonal of the box,
            // so that some end before the surface.
            float range = random.NextDouble() < 0.3 ? (float)(random.NextDouble() * box.size.Length()) : float.PositiveInfinity;
            bool hit = Ulvo.Platform.Physics.Raycast(origin, direction, out var h, range);
            var candidates = ReferenceRaycaster.Candidates(colliders, origin, direction, range, backFaces);
            ReferenceRaycaster.AssertAgrees(hit, h, candidates, range, backFaces, origin, direction);
            if (hit)
            {
                hits++;
                // The same ray against the hit collider alone gives the same answer.
                Assert.True(h.collider!.Raycast(new Ray(origin, direction), out var alone, range));
                Assert.Equal(h.triangleIndex, alone.triangleIndex);
                Assert.Equal(h.distance, alone.distance);
            }
        }
        // More than one ray in twenty must hit: over 25 of 500 or 60 of 1200. Otherwise agreement
        // could come from misses alone.
        Assert.True(hits > rays / 20, $"only {hits} of {rays} rays hit, the case tests little");
    }

    /// <summary>The same rays in every run: the runtime's own string and hash codes change from process to process.</summary>
    private static int StableSeed(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        // The mask clears the top bit, so the seed is never negative.
        return (int)(hash & 0x7fffffff);
    }

    private static List<MeshCollider> Populate(PhysicsScene physics, string kind)
    {
        var rolling = HeightFieldMesh.Rolling(7, 40f);
        switch (kind)
        {
            case "page":
                return [physics.AddMesh(HeightFieldMesh.Build(44, PageCell, rolling, 0.3f, 1), new Vector3(250, -100, -250), heightGridCells: 44)];
            case "exact page":
                // Heights rise in steps of 3 whenever i + j passes a multiple of 7: sums 0 … 6
                // give 0, 7 … 13 give 3. Without jitter the vertices sit exactly on the grid, and
                // they are indexed.
                return [physics.AddMesh(HeightFieldMesh.Build(44, PageCell, (i, j) => MathF.Floor((i + j) / 7f) * 3f, 0f, 2, indexed: true), Vector3.Zero, heightGridCells: 44)];
            case "steep page":
                return [physics.AddMesh(HeightFieldMesh.Build(20, 2f, HeightFieldMesh.Rolling(3, 30f), 0.3f, 3), new Vector3(-5, 0, 3), heightGridCells: 20)];
            case "3x3 pages":
                var pages = new List<MeshCollider>();
                // Pages are 250 wide and placed 250 apart, so they adjoin in x and z. The 10·z
                // offset and a separate seed per page make their heights differ at the seams.
                for (int x = 0; x < 3; x++)
                    for (int z = 0; z < 3; z++)
                        pages.Add(physics.AddMesh(HeightFieldMesh.Build(16, 250f / 16, HeightFieldMesh.Rolling(x * 3 + z, 25f), 0.3f, x * 3 + z), new Vector3(250 * x, 10 * z, 250 * z), heightGridCells: 16));
                return pages;
            case "page as tree":
                // Same mesh and position as "page" but without the grid, so the same surface is
                // searched in the other way.
                return [physics.AddMesh(HeightFieldMesh.Build(44, PageCell, rolling, 0.3f, 1), new Vector3(250, -100, -250))];
            case "mirrored page":
                var mirrored = physics.AddMesh(HeightFieldMesh.Build(30, 3f, rolling, 0.3f, 4), new Vector3(10, 5, -7), heightGridCells: 30);
                // One negative factor mirrors the page, which reverses the winding of its
                // triangles in the world; the uneven factors also bend the normals.
                mirrored.transform.localScale = new Vector3(-1.5f, 0.5f, 1f);
                mirrored.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.1f);
                return [mirrored];
            case "soup":
                return [physics.AddMesh(TestMeshes.Soup(400, 50f, 5), new Vector3(3, -2, 1))];
            case "sphere":
                var sphere = physics.AddMesh(TestMeshes.Sphere(Vector3.Zero, 10f, 16, 24), new Vector3(0, 3, 0));
                sphere.transform.localScale = new Vector3(2f, 1f, 0.7f);
                sphere.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 1.1f, 0.4f);
                return [sphere];
        }
        throw new ArgumentException(kind);
    }

    /// <summary>
    /// Directions are not always of unit length: oblique and inside rays also test that the queries
    /// cope with other lengths.
    /// </summary>
    private static (Vector3 origin, Vector3 direction) MakeRay(string kind, Bounds box, Random random)
    {
        float F() => (float)random.NextDouble();
        Vector3 Inside() => box.min + new Vector3(F(), F(), F()) * box.size;
        var around = box;
        // Widening the box lets some rays start beyond its edges and miss.
        around.Expand(box.size.X * 0.1f);
        // These draws and the next happen for each kind of ray, even where unused. Moving them
        // changes all rays that follow in the case.
        var xz = around.min + new Vector3(F(), 0, F()) * around.size;
        float above = box.max.Y + 1f + 20f * F();
        switch (kind)
        {
            case "downward":
                return (new Vector3(xz.X, above, xz.Z), new Vector3(0, -1, 0));
            case "oblique":
                // The pitch runs from 0.15 to 1.45 radians below the horizontal, about 9 to 83
                // degrees.
                float yaw = F() * MathF.Tau, pitch = 0.15f + F() * 1.3f;
                return (new Vector3(xz.X, above, xz.Z), new Vector3(MathF.Cos(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Sin(yaw) * MathF.Cos(pitch)) * (0.5f + 3 * F()));
            case "grazing":
                // At most 0.035 radians, about 2 degrees, up or down.
                float gyaw = F() * MathF.Tau, gpitch = (F() - 0.5f) * 0.07f;
                // Stepping back by the full diagonal from a point in the box puts the start
                // outside it, with the ray still heading for the box.
                var start = Inside() - new Vector3(MathF.Cos(gyaw), 0, MathF.Sin(gyaw)) * box.size.Length();
                return (start, new Vector3(MathF.Cos(gyaw) * MathF.Cos(gpitch), MathF.Sin(gpitch), MathF.Sin(gyaw) * MathF.Cos(gpitch)));
            case "inside":
                var dir = new Vector3(F() - 0.5f, F() - 0.5f, F() - 0.5f);
                // A direction of nearly zero length would have no usable heading, so it is
                // replaced by +x.
                return (Inside(), dir.LengthSquared() > 1e-6f ? dir : Vector3.UnitX);
        }
        throw new ArgumentException(kind);
    }
}
