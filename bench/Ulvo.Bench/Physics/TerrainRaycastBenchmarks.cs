using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;
using Ulvo.Tests;

namespace Ulvo.Bench.Physics;

/// <summary>
/// Ground rays and camera picks over 3 × 3 terrain pages (45 × 45 points, 3,872 triangles each, on the terrain
/// layer) through the height-grid colliders, and a downward ray against the middle page's collider alone.
/// </summary>
public class TerrainRaycastBenchmarks : RaycastBenchmarks
{
    private const float PageSize = Manager.PageWorldSize;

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
                page.layer = Manager.TerrainLayer;
                page.transform.localPosition = new Vector3(PageSize * x, -300f + 40f * z, PageSize * z);
                var mesh = HeightFieldMesh.Build(44, PageSize / 44, HeightFieldMesh.Rolling(3 * x + z, 60f), 0.3f, 3 * x + z);
                var collider = page.AddComponent<MeshCollider>();
                collider.UseHeightGrid(44, 44);
                collider.sharedMesh = mesh;
                if (x == 1 && z == 1) m_CentrePage = collider;
                AddWorldTriangles(collider);
            }

        var random = new Random(1);
        var pickDirection = Vector3.Normalize(new Vector3(-0.70710677f * 0.8660254f, -0.5f, 0.70710677f * 0.8660254f));
        for (int i = 0; i < Rays; i++)
        {
            m_Downs[i] = new Ray(new Vector3((float)random.NextDouble() * 3 * PageSize, 1000f, (float)random.NextDouble() * 3 * PageSize), -Vector3.UnitY);
            // A camera far above looks down at 30 degrees, up the course, at a point inside the middle page.
            var target = new Vector3(PageSize * (1 + (float)random.NextDouble()), -250f, PageSize * (1 + (float)random.NextDouble()));
            m_Picks[i] = new Ray(target - pickDirection * 1500f, pickDirection);
        }
        CheckRaysHit("3 × 3 pages");
    }

    [GlobalCleanup]
    public void Cleanup() => SceneManager.Reset();

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("Downward ray")]
    public float Downward_OnePageCollider()
    {
        float sum = 0f;
        foreach (var down in m_Downs)
        {
            var local = new Vector3(PageSize + down.origin.X / 3, down.origin.Y, PageSize + down.origin.Z / 3);
            if (m_CentrePage.Raycast(new Ray(local, -Vector3.UnitY), out var hit, Manager.RayLength)) sum += hit.distance;
        }
        return sum;
    }
}
