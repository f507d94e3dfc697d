using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// One launch of the brush test scene (flat fixture terrain, tiles 0 and 1) on a data folder that outlives it, so a
/// second launch on the same folder finds what the first one saved.
/// </summary>
public sealed class QuickSaveGame : IDisposable
{
    public GameHost Host { get; }
    public Manager M { get; }

    /// <param name="onStartUp">Sees the manager once its start-up is over, before any frame runs.</param>
    /// <param name="resourceRoot">A resource folder searched before the shipped one.</param>
    public QuickSaveGame(string dataDir, Action<Manager>? onStartUp = null, string? resourceRoot = null)
    {
        DebugLog.EchoToConsole = false;
        Host = new GameHost(new HeadlessBackend(1280, 720), dataDir, extraResourceRoots: resourceRoot == null ? null : new[] { resourceRoot });
        BrushGame.RegisterScene(new[] { (Vector3.Zero, 1) },
            scene => scene.CreateObject("StartUpProbe").AddComponent<StartUpProbe>().m_OnBegin = onStartUp);
        Host.LoadScene(Program.GameSceneName);
        Host.Step();
        M = Host.Scene.FindAllOfType<Manager>().Single();
    }

    /// <summary>A resumed run has its tutorial over from the start; a fresh one has not.</summary>
    public bool Resumed => M.m_bIntroCompleted;

    /// <summary>Plays the tutorial's end away, looks at the ground point and raises the ground under the screen point.</summary>
    public void PlayAndEdit(Vector3 lookAt)
    {
        M.m_bIntro = false;
        M.m_bIntroCompleted = true;
        M.SetRigPosition(lookAt - M.m_Camera.transform.forward * 1000f);
        Host.Step();
        // A stage the view moved into loads over frames, and touches count only once it is done.
        while (M.m_bSwitchStage || M.m_bUpdateParticlesOffscreenMap) Host.Step();
        for (int i = 0; i < 3; i++)
        {
            Touch(BrushGame.Inside, TouchPhase.Began);
            Touch(BrushGame.Inside, TouchPhase.Ended);
        }
    }

    /// <summary>Water on the page under the point, made active so it is simulated and saved with its cells.</summary>
    public void PourWater(Vector3 at, int count)
    {
        for (int i = 0; i < count; i++)
            M.AddWaterParticle(at.X + i * 0.7f, 5f, at.Z - i * 0.3f, onGround: false, 0.1f, 0f, 0f);
        var page = M.GetParticlePage(at)!;
        page.m_bActive = true;
        page.m_bInView = true;
        page.InitGates();
        page.m_GateCounts![7] = 3;
        page.m_GateVelos![7] = new Vector3(1f, 2f, 3f);
        page.AddAllParticlesToTiles();
        if (!M.m_ParticlePagesActive.Contains(page)) M.m_ParticlePagesActive.Add(page);
    }

    private void Touch(Vector2 at, TouchPhase phase)
    {
        Host.NextFrameTouches = new[] { new Touch(0, at, default, phase) };
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Made after the manager, it begins after it: it sees the state the start-up left.</summary>
public sealed class StartUpProbe : Component
{
    public Action<Manager>? m_OnBegin;

    public override void OnBegin() => m_OnBegin?.Invoke(gameObject.scene!.FindAllOfType<Manager>().Single());
}

/// <summary>What a quick-save must bring back, taken from a running game.</summary>
public sealed record SavedState(Vector3 Camera, Vector3 Euler, int Stage, int Level, float LevelProc, int PrevLevel, float PrevLevelProc,
    float[] Heights, (int x, int y, bool active, int[]? gates, Vector3[] particles)[] Water)
{
    public static SavedState Of(Manager m) => new(
        m.m_Camera.transform.position, m.m_Camera.transform.eulerAngles, m.m_CurrentStage, m.m_Level, m.m_LevelProc, m.m_PrevLevel,
        m.m_PrevLevelProc,
        m.m_MeshPages.Where(p => p.m_bLoaded).OrderBy(p => p.TileName, StringComparer.Ordinal)
            .SelectMany(p => p.m_Data!.m_Heights.Cast<float>()).ToArray(),
        m.m_WaterParticlesOffscreenMap.Cast<ParticlePage>().Where(p => p.m_Particles != null)
            .Select(p => (p.m_X, p.m_Y, p.m_bActive, p.m_GateCounts?.ToArray(), p.m_Particles!.Select(q => q.m_Position).ToArray()))
            .ToArray());

    /// <summary>Asserts that a resumed run found this state again, particle for particle.</summary>
    public void AssertRestoredAs(SavedState actual)
    {
        Assert.Equal(Camera, actual.Camera);
        Assert.Equal(Euler, actual.Euler);
        Assert.Equal((Stage, Level, LevelProc, PrevLevel, PrevLevelProc),
            (actual.Stage, actual.Level, actual.LevelProc, actual.PrevLevel, actual.PrevLevelProc));
        Assert.Equal(Heights, actual.Heights);
        Assert.Equal(Water.Length, actual.Water.Length);
        for (int i = 0; i < Water.Length; i++)
        {
            var (e, a) = (Water[i], actual.Water[i]);
            Assert.Equal((e.x, e.y, e.active), (a.x, a.y, a.active));
            Assert.Equal(e.gates, a.gates);
            Assert.Equal(e.particles, a.particles);
        }
    }
}
