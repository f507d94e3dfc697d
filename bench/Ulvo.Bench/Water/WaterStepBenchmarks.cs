using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Water;

/// <summary>
/// The water step at the particle limit on fixture ground: a 500 × 500 hillside of four loaded pages with a row
/// of springs at its top, run until the water covers the slope and the limit holds it at 2,000 particles.
/// </summary>
public class WaterStepBenchmarks : WaterFrameBenchmarks
{
    /// <summary>With a field wall and a block of houses in the water's way.</summary>
    [Params(false, true)]
    public bool Walls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var bench = new BenchHost();
        m_Fixture = bench;
        SceneManager.RegisterBuilder("WaterBench", () =>
        {
            var scene = new Scene("WaterBench");
            var terrain = scene.CreateObject("Terrain");
            terrain.tag = Manager.TerrainPagesTag;
            terrain.AddComponent<MeshStage>().m_Stage = 1;
            for (int n = 0; n < 20; n++)
            {
                var source = scene.CreateObject("WaterSource_" + n).AddComponent<WaterSource>();
                source.m_Position = new Vector3(15f, 0f, 15f + 24f * n);
                source.m_WaterVeloX = 1f;
                source.m_WaterVeloY = 0f;
                source.m_NrParallelLines = 3;
            }
            var camera = scene.CreateObject("Camera");
            camera.AddComponent<Camera>();
            camera.transform.position = new Vector3(250f, 3000f, 250f);
            camera.transform.eulerAngles = new Vector3(90f, 0f, 0f);
            return scene;
        });
        bench.Host.LoadScene("WaterBench");

        m_M = new Manager
        {
            m_QuaternionRotationTangent = Rotations.AngleAxis(-40f, new Vector3(0.7f, 0f, 0.7f)),
            m_WaterMoveApartRadius = 6f,
            m_WaterAcceleration = 0.03f,
            m_WaterFrictionMin = 0.02f,
            m_WaterFrictionMax = 0.2f,
            m_WaterFrictionSpeedMin = 0.05f,
            m_WaterFrictionSpeedMax = 1f,
            m_bDeleteParticlesBellowThreshold = true,
            m_DeleteBellowThreshold = -1000f,
            m_TimerRecordingTimeHalf = 50,
            m_bUpdateWaterSource = true,
        };
        BakeHillside();
        var cameraObject = SceneManager.Find("Camera")!;
        var cam = cameraObject.GetComponent<Camera>()!;
        cam.orthographicSize = 300f;
        m_M.m_CameraObj = cam;
        WaterParticle.m_Manager = m_M;
        ParticlePage.m_Manager = m_M;
        WaterParticle.m_Camera = cam;
        m_M.ComputeFrameScreenMeasures();
        m_M.InitWaterSources();
        m_M.InitMaps();
        m_M.UpdateParticlesOffscreenMap();
        if (Walls) WallsInReach.Build(m_M);
        for (int i = 0; i < 3000; i++) Frame();
        ParticleLimit.Check(m_M, "hillside after the warm-up");
    }

    private void BakeHillside()
    {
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
                d.m_Heights[z, x] = 0.2f + 0.01f * MathF.Sin(wx / 37f) + 0.008f * MathF.Cos(wz / 53f) - 0.0003f * wx;
            }
        }
        foreach (var page in m_M.m_MeshPages) m_M.BakePageMesh(page);
        foreach (var page in m_M.m_MeshPages) m_M.UpdateTangents(page);
    }
}
