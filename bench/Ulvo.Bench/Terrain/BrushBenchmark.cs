using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Terrain;

/// <summary>
/// Frames of the game scene with a brush stroke under way over four loaded pages: a finger sweeping in one
/// direction and lifting at the end, each frame walking one or more cells, so each frame edits the heights (with smoothing) and
/// rebuilds the mesh and collider of the touched pages once. The walk trails 15 cells behind the finger, so the
/// first frames of each sweep only land.
/// </summary>
[MemoryDiagnoser]
public class BrushBenchmark
{
    private BenchHost m_Bench = null!;
    private GameHost m_Host = null!;
    private Manager m_M = null!;
    private FingerSweep m_Finger = null!;

    /// <summary>Screen pixels the finger moves per frame.</summary>
    [Params(20f, 60f)]
    public float Speed;

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = new BenchHost();
        m_Host = m_Bench.Host;
        m_Host.LoadScene(Ulvo.Program.GameSceneName);
        // Added before the first frame, so the start-up finds them.
        var scene = m_Host.Scene;
        var terrain = scene.CreateObject("Terrain");
        terrain.tag = Manager.TerrainPagesTag;
        terrain.AddComponent<MeshStage>().m_Stage = 1;
        var plane = scene.CreateObject("PickPlane");
        plane.layer = Manager.TerrainLayer;
        plane.transform.position = new Vector3(0f, -0.5f, 0f);
        plane.AddComponent<BoxCollider>().size = new Vector3(40000f, 1f, 40000f);
        m_Host.Step();
        m_M = m_Host.Scene.FindAllOfType<Manager>().Single();
        m_M.m_bIntro = false;
        m_M.SetRigPosition(new Vector3(250f, 0f, 250f) - m_M.m_Camera.transform.forward * 1000f);
        m_Finger = new FingerSweep(m_Host, Speed, row: 0.5f);
        m_Finger.Land();
    }

    /// <summary>A frame of a sweep of the finger over 800 pixels across the middle of the screen.</summary>
    [Benchmark]
    public void FrameWithAStroke() => m_Finger.Step();

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();
}
