using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Terrain;

/// <summary>
/// One baked hilly page (with its three neighbours loaded, so the far borders read real ground): the full
/// mesh build of a page load, the partial rebuild after a brush-sized edit, the ground queries per call, and the
/// developer bake of the page's occlusion (with the course builder's 30 directions) and mesh-point offsets.
/// </summary>
[MemoryDiagnoser]
public class TerrainBenchmarks
{
    private BenchHost m_Bench = null!;
    private GameHost m_Host = null!;
    private Manager m_M = null!;
    private MeshPage m_Page = null!;
    private Vector3 m_At;

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = new BenchHost();
        m_Host = m_Bench.Host;
        SceneManager.RegisterBuilder("TerrainBench", () =>
        {
            var scene = new Scene("TerrainBench");
            var obj = scene.CreateObject("Terrain");
            obj.tag = Manager.TerrainPagesTag;
            obj.AddComponent<MeshStage>().m_Stage = 1;
            return scene;
        });
        m_Host.LoadScene("TerrainBench");
        m_M = new Manager { m_QuaternionRotationTangent = Rotations.AngleAxis(-40f, new Vector3(0.7f, 0f, 0.7f)) };
        m_M.InitIds();
        m_M.CollectTerrainPages();
        m_M.CreateMeshes();
        foreach (var page in m_M.m_MeshPages)
        {
            m_M.LoadMeshPage(page);
            var d = page.m_Data!;
            for (int z = 0; z < 65; z++)
            for (int x = 0; x < 65; x++)
            {
                float wx = 250f * page.m_TileX + 3.90625f * x, wz = 250f * page.m_TileZ + 3.90625f * z;
                d.m_Heights[z, x] = 0.04f * MathF.Sin(wx / 37f) + 0.03f * MathF.Cos(wz / 53f) - 0.0003f * wx;
            }
        }
        foreach (var page in m_M.m_MeshPages) m_M.BakePageMesh(page);
        foreach (var page in m_M.m_MeshPages) m_M.UpdateTangents(page);
        foreach (var page in m_M.m_MeshPages) m_M.InitMeshRandomVerts(page);
        m_M.m_PointsOnSphere = Manager.PointsOnSphere(30);
        m_Page = m_M.m_MeshPages[0];
        m_At = new Vector3(101.3f, 0f, 77.7f);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();

    [Benchmark]
    public void FullMeshBuildOfOnePage() => m_M.UpdateMeshFast(m_Page);

    /// <summary>A 24-cell brush grown by one point on every side, with the immediate collider refresh.</summary>
    [Benchmark]
    public void PartialRebuildOfABrushWindow() => m_M.RebuildPageWindow(m_Page, 19, 19, 26, 26);

    [Benchmark]
    public void OcclusionBakeOfOnePage() => m_M.CreateAmbientOcclusionMeshPage(m_Page);

    [Benchmark]
    public void RandomOffsetsOfOnePage() => m_M.CreateRandomVertexOffsets(m_Page);

    [Benchmark]
    public float SmoothedHeight() => m_M.GetTerrainHeightSmoothed(m_At);

    [Benchmark]
    public float RayHeight() => m_M.GetTerrainHeightSimplifiedTerrain(m_At);

    [Benchmark]
    public Vector3 RayNormal() => m_M.GetTerrainNormal(m_At);

    [Benchmark]
    public Vector3 StoredTangent() => m_M.GetTerrainTangentFromMesh(m_At);

    [Benchmark]
    public Vector3 FlowTangentByRay()
    {
        m_M.GetTerrainTangent0(m_At, out var t);
        return t;
    }
}
