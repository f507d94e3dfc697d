using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Tests;

namespace Ulvo.Bench.Terrain;

/// <summary>
/// One page of the tests' baked hills (with its three neighbours loaded, so the far borders read real ground): the full
/// mesh build of a page load, the partial rebuild after a brush-sized edit, the ground queries per call, and the
/// developer bake of the page's occlusion (with the course builder's 30 directions) and mesh-point offsets.
/// </summary>
[MemoryDiagnoser]
public class TerrainBenchmarks
{
    private TerrainFixture m_Terrain = null!;
    private Manager m_M = null!;
    private MeshPage m_Page = null!;
    private Vector3 m_At;

    [GlobalSetup]
    public void Setup()
    {
        m_Terrain = new TerrainFixture(Vector3.Zero);
        m_M = m_Terrain.BakeAndShip(TerrainFixture.Hills);
        m_Terrain.LoadAll();
        foreach (var page in m_M.m_MeshPages) m_M.InitMeshRandomVerts(page);
        m_M.m_PointsOnSphere = Manager.PointsOnSphere(30);
        m_Page = m_M.m_MeshPages[0];
        m_At = new Vector3(101.3f, 0f, 77.7f);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Terrain.Dispose();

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
