using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Physics;

/// <summary>
/// Ground rays and camera picks on a loaded stage of the default course: the stage and its neighbours' page
/// colliders with everything else the game scene holds. Downward rays start above random points of the loaded
/// pages, page after page as the water map pass and the water's ground checks cast them (and once more in a
/// shuffled order, where every ray finds its page's data out of the cache); picks look down along the game
/// camera's view at such points.
/// </summary>
public class CourseRaycastBenchmarks : RaycastBenchmarks
{
    private BenchHost m_Bench = null!;
    private readonly MeshCollider[] m_DownPages = new MeshCollider[Rays];
    private readonly Ray[] m_ShuffledDowns = new Ray[Rays];

    [Params(9, 12)]
    public int Stage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = BenchHost.OnDefaultCourse(out var m);
        m.m_CurrentStage = Stage;
        m.SwitchStage();
        while (m.m_bSwitchStage || m.m_bUpdateParticlesOffscreenMap) m_Bench.Host.Step();

        var pages = m.m_MeshPages.Where(p => p.m_bLoaded && p.m_MeshCollider != null).OrderBy(p => p.m_TileX).ThenBy(p => p.m_TileZ).ToList();
        foreach (var page in pages) AddWorldTriangles(page.m_MeshCollider!);
        var forward = m.m_Camera.transform.forward;
        var random = new Random(Stage);
        for (int i = 0; i < Rays; i++)
        {
            var page = pages[i * pages.Count / Rays].m_MeshCollider!;
            var box = page.bounds;
            m_DownPages[i] = page;
            var ground = new Vector3(box.min.X + (float)random.NextDouble() * box.size.X, 0f, box.min.Z + (float)random.NextDouble() * box.size.Z);
            m_Downs[i] = new Ray(ground with { Y = box.max.Y + Manager.RayStartAbove }, -Vector3.UnitY);
            ground.Y = m.GetTerrainHeightSimplifiedTerrain(ground with { Y = box.max.Y });
            m_Picks[i] = new Ray(ground - forward * 1500f, forward);
        }
        m_Downs.CopyTo(m_ShuffledDowns, 0);
        random.Shuffle(m_ShuffledDowns);
        CheckRaysHit($"stage {Stage}, {pages.Count} loaded pages");
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("Downward ray")]
    public float Downward_Shuffled() => SceneRays(m_ShuffledDowns, Manager.RayLength);

    /// <summary>Each downward ray against the page it starts over alone: what the index cannot save.</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("Downward ray")]
    public float Downward_ItsPageAlone()
    {
        float sum = 0f;
        for (int i = 0; i < Rays; i++)
            if (m_DownPages[i].RaycastDown(m_Downs[i].origin, out var hit, Manager.RayLength)) sum += hit.distance;
        return sum;
    }

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();
}
