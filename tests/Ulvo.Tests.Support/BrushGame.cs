using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The start-up test scene with terrain objects added (their pages have no shipped heights, so they load flat
/// at height 0 with no lower limit) and a flat pick plane on the terrain layer at y = 0, so the pointer's ray
/// finds the ground. Started, out of the intro, with the camera looking at <see cref="Ground"/> and the view settled.
/// </summary>
public sealed class BrushGame : IDisposable
{
    public static readonly Vector3 Ground = new(125f, 0f, 125f);

    /// <summary>A screen point away from the corners and the interface of the test scene.</summary>
    public static readonly Vector2 Inside = new(640f, 300f);

    private readonly TempDir m_Dir = new();

    public GameHost Host { get; }
    public Manager M { get; }
    public string DataDir => m_Dir.Path;

    /// <summary>One terrain object (four pages, tiles 0 and 1 on both axes) at the origin in stage 1, unless others are given.</summary>
    public BrushGame(params (Vector3 position, int stage)[] terrains) : this(new HeadlessBackend(1280, 720), null, terrains) { }

    /// <summary>The same on the given back end, with what <paramref name="add"/> adds to the scene.</summary>
    public BrushGame(IBackend backend, Action<Scene>? add, params (Vector3 position, int stage)[] terrains)
    {
        if (terrains.Length == 0) terrains = new[] { (Vector3.Zero, 1) };
        DebugLog.EchoToConsole = false;
        Host = new GameHost(backend, m_Dir.Path);
        RegisterScene(terrains, add);
        Host.LoadScene(Program.GameSceneName);
        Host.Step();
        M = Host.Scene.FindAllOfType<Manager>().Single();
        // Out of the intro, with dragging allowed as the tutorial leaves it.
        M.StopIntro();
        M.m_bDraggingEnabled = true;
        LookAt(Ground);
        // The view has settled: the zoning evaluates again only when the view moves.
        M.m_LockCameraIter = 2;
    }

    /// <summary>Makes the game scene the test scene with these terrain objects and the pick plane, then what <paramref name="add"/> adds.</summary>
    public static void RegisterScene((Vector3 position, int stage)[] terrains, Action<Scene>? add = null)
    {
        SceneManager.RegisterBuilder(Program.GameSceneName, () =>
        {
            var scene = SceneFileLoader.LoadFile(TestGame.TestScenePath, Program.GameSceneName);
            foreach (var (position, stage) in terrains)
            {
                var terrain = scene.CreateObject("Terrain");
                terrain.tag = Manager.TerrainPagesTag;
                terrain.transform.position = position;
                terrain.AddComponent<MeshStage>().m_Stage = stage;
            }
            var plane = scene.CreateObject("PickPlane");
            plane.layer = Manager.TerrainLayer;
            plane.transform.position = new Vector3(0f, -0.5f, 0f);
            plane.AddComponent<BoxCollider>().size = new Vector3(40000f, 1f, 40000f);
            add?.Invoke(scene);
            return scene;
        });
    }

    /// <summary>Puts the camera so that the screen centre looks at the ground point.</summary>
    public void LookAt(Vector3 ground) => M.SetRigPosition(ground - M.m_Camera.transform.forward * 1000f);

    public Vector2 ScreenOf(Vector3 world)
    {
        var s = M.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    public MeshPage Page(int tileX, int tileZ) => M.GetMeshPageFromTile(tileX, tileZ) ?? throw new InvalidOperationException("no page");

    /// <summary>Runs one frame with these touches.</summary>
    public void Frame(params Touch[] touches)
    {
        Host.NextFrameTouches = touches;
        Host.Step();
    }

    /// <summary>One frame of finger 0 at the point.</summary>
    public void Finger(Vector2 at, TouchPhase phase, Vector2 delta = default) => Frame(new Touch(0, at, delta, phase));

    /// <summary>A finger that lands at the point and lifts in the next frame: one brush application.</summary>
    public void Tap(Vector2 at)
    {
        Finger(at, TouchPhase.Began);
        Finger(at, TouchPhase.Ended);
    }

    /// <summary>The operations traced while the frames ran.</summary>
    public List<string> Traced(Action frames) => TestGame.Trace(frames);

    /// <summary>Every height of every loaded page, to compare before and after.</summary>
    public float[] AllHeights() => M.m_MeshPages.Where(p => p.m_bLoaded)
        .SelectMany(p => p.m_Data!.m_Heights.Cast<float>()).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        m_Dir.Dispose();
    }
}
