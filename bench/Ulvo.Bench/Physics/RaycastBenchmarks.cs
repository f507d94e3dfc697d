using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Ulvo.Platform;

namespace Ulvo.Bench.Physics;

/// <summary>
/// What the ray benchmarks share: straight-down ground rays and oblique camera picks through the scene-wide
/// query, against two references: every collider of the scene tested alone (what a query without an index of
/// colliders does) and every triangle of every terrain collider tested (what colliders without acceleration do).
/// </summary>
[MemoryDiagnoser, MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public abstract class RaycastBenchmarks
{
    private protected const int TerrainMask = 1 << Manager.TerrainLayer;
    private protected const int Rays = 1024;
    private const int BruteRays = 16;

    private protected readonly Ray[] m_Downs = new Ray[Rays];
    private protected readonly Ray[] m_Picks = new Ray[Rays];
    private readonly List<(Vector3 v0, Vector3 e1, Vector3 e2)> m_WorldTriangles = new();

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("Downward ray")]
    public float Downward_HeightGrid() => SceneRays(m_Downs, Manager.RayLength);

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("Downward ray")]
    public float Downward_EveryCollider() => EveryColliderRays(m_Downs, Manager.RayLength);

    [Benchmark(Baseline = true, OperationsPerInvoke = BruteRays)]
    [BenchmarkCategory("Downward ray")]
    public float Downward_BruteForce() => BruteForceRays(m_Downs);

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("Oblique pick")]
    public float Pick_HeightGrid() => SceneRays(m_Picks, Manager.PickRange);

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("Oblique pick")]
    public float Pick_EveryCollider() => EveryColliderRays(m_Picks, Manager.PickRange);

    [Benchmark(Baseline = true, OperationsPerInvoke = BruteRays)]
    [BenchmarkCategory("Oblique pick")]
    public float Pick_BruteForce() => BruteForceRays(m_Picks);

    /// <summary>Takes the collider's triangles into world space for the brute-force reference.</summary>
    private protected void AddWorldTriangles(MeshCollider collider)
    {
        var toWorld = collider.transform.localToWorldMatrix;
        foreach (var tri in MeshTriangles.ReadAll(collider.sharedMesh!, null))
        {
            if (!tri.IsValid) continue;
            var a = Vector3.Transform(tri.V0, toWorld);
            m_WorldTriangles.Add((a, Vector3.Transform(tri.V0 + tri.E1, toWorld) - a, Vector3.Transform(tri.V0 + tri.E2, toWorld) - a));
        }
    }

    /// <summary>Fails the set-up when a ray kind hits too rarely to measure what its name says.</summary>
    private protected void CheckRaysHit(string where)
    {
        int down = m_Downs.Count(d => Ulvo.Platform.Physics.Raycast(d, out _, Manager.RayLength, TerrainMask));
        int picks = m_Picks.Count(p => Ulvo.Platform.Physics.Raycast(p, out _, Manager.PickRange, TerrainMask));
        Console.WriteLine($"// {where}: {ColliderRegistry.Count} colliders, {m_WorldTriangles.Count} terrain triangles; {down} of {Rays} downward rays and {picks} picks hit");
        if (down < Rays * 9 / 10 || picks < Rays * 9 / 10) throw new InvalidOperationException($"{where}: too few rays hit the ground");
    }

    /// <summary>The scene-wide query on the terrain layer, as the ground queries and picks cast it.</summary>
    private protected static float SceneRays(Ray[] rays, float range)
    {
        float sum = 0f;
        foreach (var ray in rays)
            if (Ulvo.Platform.Physics.Raycast(ray, out var hit, range, TerrainMask)) sum += hit.distance;
        return sum;
    }

    /// <summary>Each collider of the scene alone, with the layer and activity filters of a scene-wide query.</summary>
    private static float EveryColliderRays(Ray[] rays, float range)
    {
        var scene = SceneManager.activeScene;
        float sum = 0f;
        foreach (var ray in rays)
        {
            float nearest = range;
            for (int i = ColliderRegistry.Count - 1; i >= 0; i--)
            {
                var collider = ColliderRegistry.At(i);
                var obj = collider.gameObject;
                if (obj.scene != scene || (TerrainMask & (1 << obj.layer)) == 0) continue;
                if (collider.Raycast(ray, out var hit, nearest)) nearest = hit.distance;
            }
            sum += nearest;
        }
        return sum;
    }

    private float BruteForceRays(Ray[] rays)
    {
        float sum = 0f;
        for (int i = 0; i < BruteRays; i++)
            if (BruteForce(rays[i].origin, rays[i].direction, out float t)) sum += t;
        return sum;
    }

    /// <summary>What a collider without acceleration does: every front-facing triangle, nearest kept.</summary>
    private bool BruteForce(Vector3 origin, Vector3 direction, out float nearest)
    {
        nearest = float.PositiveInfinity;
        foreach (var (v0, e1, e2) in m_WorldTriangles)
        {
            var p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (!(det > 0f)) continue;
            float inv = 1f / det;
            var s = origin - v0;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(e2, q) * inv;
            if (t >= 0f && t < nearest) nearest = t;
        }
        return nearest < float.PositiveInfinity;
    }
}
