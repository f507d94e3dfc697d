using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Ulvo.Platform;
using Ulvo.Tests.Physics;

namespace Ulvo.Bench.Physics;

/// <summary>
/// Ground rays and camera picks over 3 × 3 terrain pages (45 × 45 points, 3,872 triangles each, on the terrain
/// layer) through the height-grid colliders, against testing every triangle of the nine pages.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TerrainRaycastBenchmarks
{
    private const int TerrainMask = 1 << 12;
    private const int Rays = 1024;
    private const int BruteRays = 16;
    private const float PageSize = 250f;

    private readonly Vector3[] m_DownOrigins = new Vector3[Rays];
    private readonly Vector3[] m_PickOrigins = new Vector3[Rays];
    private readonly Vector3 m_PickDirection = Vector3.Normalize(new Vector3(-0.70710677f * 0.8660254f, -0.5f, 0.70710677f * 0.8660254f));
    private readonly List<(Vector3 v0, Vector3 e1, Vector3 e2)> m_WorldTriangles = new();
    private MeshCollider m_CentrePage = null!;

    [GlobalSetup]
    public void Setup()
    {
        SceneManager.Reset();
        var scene = new Scene("bench");
        SceneManager.Activate(scene);
        for (int x = 0; x < 3; x++)
            for (int z = 0; z < 3; z++)
            {
                var page = scene.CreateObject($"TerrainGO_{x}_{z}");
                page.layer = 12;
                page.transform.localPosition = new Vector3(PageSize * x, -300f + 40f * z, PageSize * z);
                var mesh = HeightFieldMesh.Build(44, PageSize / 44, HeightFieldMesh.Rolling(3 * x + z, 60f), 0.3f, 3 * x + z);
                var collider = page.AddComponent<MeshCollider>();
                collider.UseHeightGrid(44, 44);
                collider.sharedMesh = mesh;
                if (x == 1 && z == 1) m_CentrePage = collider;
                var toWorld = page.transform.localToWorldMatrix;
                for (int k = 0; k < mesh.vertices.Length; k += 3)
                {
                    var a = Vector3.Transform(mesh.vertices[k], toWorld);
                    m_WorldTriangles.Add((a, Vector3.Transform(mesh.vertices[k + 1], toWorld) - a, Vector3.Transform(mesh.vertices[k + 2], toWorld) - a));
                }
            }

        var random = new Random(1);
        for (int i = 0; i < Rays; i++)
        {
            m_DownOrigins[i] = new Vector3((float)random.NextDouble() * 3 * PageSize, 1000f, (float)random.NextDouble() * 3 * PageSize);
            // A camera far above looks down at 30 degrees, up the course, at a point inside the middle page.
            var target = new Vector3(PageSize * (1 + (float)random.NextDouble()), -250f, PageSize * (1 + (float)random.NextDouble()));
            m_PickOrigins[i] = target - m_PickDirection * 1500f;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => SceneManager.Reset();

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("Downward ray")]
    public float Downward_HeightGrid()
    {
        float sum = 0f;
        foreach (var origin in m_DownOrigins)
            if (Ulvo.Platform.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 100000f, TerrainMask)) sum += hit.point.Y;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("Downward ray")]
    public float Downward_OnePageCollider()
    {
        float sum = 0f;
        foreach (var origin in m_DownOrigins)
        {
            var local = new Vector3(PageSize + origin.X / 3, origin.Y, PageSize + origin.Z / 3);
            if (m_CentrePage.Raycast(new Ray(local, -Vector3.UnitY), out var hit, 100000f)) sum += hit.point.Y;
        }
        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = BruteRays)]
    [BenchmarkCategory("Downward ray")]
    public float Downward_BruteForce() => BruteForceRays(m_DownOrigins, -Vector3.UnitY);

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("Oblique pick")]
    public float Pick_HeightGrid()
    {
        float sum = 0f;
        foreach (var origin in m_PickOrigins)
            if (Ulvo.Platform.Physics.Raycast(origin, m_PickDirection, out var hit, 20000f, TerrainMask)) sum += hit.distance;
        return sum;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = BruteRays)]
    [BenchmarkCategory("Oblique pick")]
    public float Pick_BruteForce() => BruteForceRays(m_PickOrigins, m_PickDirection);

    private float BruteForceRays(Vector3[] origins, Vector3 direction)
    {
        float sum = 0f;
        for (int i = 0; i < BruteRays; i++)
            if (BruteForce(origins[i], direction, out float t)) sum += t;
        return sum;
    }

    /// <summary>What a collider without acceleration does: every front-facing triangle of every page, nearest kept.</summary>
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
