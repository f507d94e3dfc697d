/*
 * Measures the drawing side of the water by itself: Setup places the particles by hand rather than
 * growing them from springs, and Frame runs the three graphics updates without calling the water
 * step. Both share one Manager, built in code over a scene that holds just a camera. Setup ends by
 * calling Frame, so everything Frame needs must be in place before then.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Water;

/// <summary>
/// The water graphics writers at the particle limit: 2,000 particles on screen, moving, each with a full ring
/// of past positions, a quarter of them settled in lakes, and a few splash emitters; one operation is one
/// frame of the flow lines, the drops and lakes, and the splash sprites.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class WaterGraphicsBenchmarks
{
    private const int Particles = 2000;

    private BenchHost m_Bench = null!;
    private GameHost m_Host = null!;
    private Manager m_M = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Bench = new BenchHost();
        m_Host = m_Bench.Host;
        // Fixes the random sequence so that runs draw the same layout; adding or reordering draws
        // below changes the particles measured.
        GameRandom.InitState(7);

        SceneManager.RegisterBuilder("WaterGraphicsBench", () =>
        {
            var scene = new Scene("WaterGraphicsBench");
            var c = scene.CreateObject("Camera");
            // Half the view's height: looking straight down from z = 250, the camera covers z from
            // 50 to 450, the range the particles are scattered over.
            c.AddComponent<Camera>().orthographicSize = 200f;
            c.transform.position = new Vector3(250f, 3000f, 250f);
            c.transform.eulerAngles = new Vector3(90f, 0f, 0f);
            return scene;
        });
        m_Host.LoadScene("WaterGraphicsBench");
        var camera = SceneManager.Find("Camera")!.GetComponent<Camera>()!;
        m_M = new Manager
        {
            m_CameraObj = camera,
            m_WaterParticlesCellClipVelo = 0.1f,
            m_WaterDropVeloLenMin = 0.05f,
            m_WaterDropVeloLenMax = 0.5f,
            m_bLimitDraggingThatWaterVisible = true,
            m_bShowDontCrossLines = false,
            m_FpsNoAction = 60f,
            m_ParticleTestSourceTimeWaitMin = 50f,
            m_ParticleTestSourceTimeWaitMax = 150f,
            m_NrParticleSplashesToCreate = 5,
            m_ParticleDurationShowMin = 5,
            m_ParticleDurationShowMax = 10,
            m_ParticleDurationHideMin = 20,
            m_ParticleDurationHideMax = 40,
            m_ParticleSizeScaleMiddleMin = 1.5f,
            m_ParticleSizeScaleMiddleMax = 2f,
        };
        WaterParticle.m_Manager = m_M;
        m_M.InitMaps();
        m_M.InitLines();
        m_M.InitWaterTris();
        m_M.InitParticles();

        var page = new ParticlePage { m_Particles = new List<WaterParticle>() };
        m_M.m_ParticlePagesActive.Add(page);
        float halfWidth = 200f * Screen.width / Screen.height;
        for (int i = 0; i < Particles; i++)
        {
            var at = new Vector3(250f + GameRandom.Range(-halfWidth, halfWidth), 1f, 250f + GameRandom.Range(-200f, 200f));
            var velo = new Vector3(GameRandom.Range(-0.4f, 0.4f), 0f, GameRandom.Range(-0.4f, 0.4f));
            // Screen positions are fractions of the view: z = 50 gives 0, 250 gives 0.5 and 450
            // gives 1.
            var p = new WaterParticle
            {
                m_Position = at,
                m_Velo = velo,
                m_LineScale = GameRandom.value,
                m_TimerInLake = i % 4 == 0 ? 1f : 0f,
                m_ScreenPosX = (at.X - 250f + halfWidth) / (2f * halfWidth),
                m_ScreenPosY = (at.Z - 50f) / 400f,
                m_bPrevPositionsLoopMade = true,
            };
            // Back-fills the ring along a straight path, oldest first: slot 0 lies RingSize steps
            // behind the particle, the last slot one step.
            for (int k = 0; k < WaterParticle.RingSize; k++) p.m_PrevPositionsOnGround[k] = at - velo * (WaterParticle.RingSize - k);
            page.m_Particles.Add(p);
            // The list holds the same objects as the page, not copies.
            m_M.m_WaterTrisNearestVertices.Add(p);
        }
        for (int n = 0; n < 40; n++) m_M.AddSplashSource(new Vector3(60f + 20f * n, 1f, 250f), int.MaxValue, 0);
        // Runs outside the measurement, so first-use costs in these frames stay out of the
        // figures.
        for (int i = 0; i < 300; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Bench.Dispose();

    /// <summary>One frame of the water graphics writers.</summary>
    [Benchmark]
    public void Frame()
    {
        m_M.UpdateWaterGraphicsLines();
        m_M.UpdateWaterGraphicsSplashes6();
        m_M.UpdateParticles();
    }
}
