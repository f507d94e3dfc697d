using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Physics;

/// <summary>
/// Ground rays and camera picks on a loaded stage of the default course: the stage and its neighbours' page
/// colliders with everything else the game scene holds. Downward rays start above random points of the loaded
/// pages, as the ground queries cast them; picks look down along the game camera's view at such points.
/// </summary>
public class CourseRaycastBenchmarks : RaycastBenchmarks
{
    private BenchHost m_Bench = null!;

    [Params(9, 12)]
    public int Stage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = BenchHost.OnDefaultCourse(out var m);
        m.m_CurrentStage = Stage;
        m.SwitchStage();
        while (m.m_bSwitchStage || m.m_bUpdateParticlesOffscreenMap) m_Bench.Host.Step();

        var pages = m.m_MeshPages.Where(p => p.m_bLoaded && p.m_MeshCollider != null).ToList();
        foreach (var page in pages) AddWorldTriangles(page.m_MeshCollider!);
        var forward = m.m_Camera.transform.forward;
        var random = new Random(Stage);
        for (int i = 0; i < Rays; i++)
        {
            var box = pages[random.Next(pages.Count)].m_MeshCollider!.bounds;
            var ground = new Vector3(box.min.X + (float)random.NextDouble() * box.size.X, 0f, box.min.Z + (float)random.NextDouble() * box.size.Z);
            m_Downs[i] = new Ray(ground with { Y = box.max.Y + Manager.RayStartAbove }, -Vector3.UnitY);
            ground.Y = m.GetTerrainHeightSimplifiedTerrain(ground with { Y = box.max.Y });
            m_Picks[i] = new Ray(ground - forward * 1500f, forward);
        }
        CheckRaysHit($"stage {Stage}, {pages.Count} loaded pages");
    }

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();
}
