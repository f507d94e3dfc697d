using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Water over baked fixture terrain (one terrain object: pages x, z ∈ [0, 500), all loaded), with a camera
/// looking straight down, the water map built and its page shapes sampled, and the course's water tuning.
/// </summary>
public sealed class WaterFixture : IDisposable
{
    public TerrainFixture Terrain { get; }
    public Manager M { get; }
    public Camera Camera { get; }

    /// <summary>A hillside falling gently along x with low waves on both axes, for water to run down and settle on.</summary>
    public static float Hillside(float x, float z) =>
        0.2f - 0.0003f * x + 0.01f * MathF.Sin(x / 37f) + 0.008f * MathF.Cos(z / 53f);

    /// <param name="origin">Where the ground starts instead of the world's origin (on the 500-unit grid); the water map moves with it.</param>
    public WaterFixture(Func<float, float, float> height, Vector3 origin = default)
    {
        Terrain = new TerrainFixture(origin);
        M = Terrain.BakeAndShip(height);
        Terrain.LoadAll();
        WaterParticle.m_Manager = M;
        ParticlePage.m_Manager = M;

        var cameraObject = SceneManager.CreateObject("Camera");
        Camera = cameraObject.AddComponent<Camera>();
        M.m_CameraObj = Camera;
        WaterParticle.m_Camera = Camera;
        M.ComputeFrameScreenMeasures();
        LookAt(origin.X + 250f, origin.Z + 250f, 300f);
        // The deeds the water reports are announced with the banner.
        M.m_MessageSlidingIn = SceneManager.CreateObject("MessageSlidingIn");
        M.m_MessageSlidingIn.AddComponent<Image>();
        M.m_MessageSlidingInText1 = SceneManager.CreateObject("MessageSlidingInText1");
        M.m_MessageSlidingInText1.AddComponent<Text>();
        M.m_MessageSlidingInText2 = SceneManager.CreateObject("MessageSlidingInText2");
        M.m_MessageSlidingInText2.AddComponent<Text>();

        WaterTuning.ApplyTo(M, deleteBelow: -1000f);
        M.m_WaterParticlesOffscreenMapOffsetX -= (int)(origin.X / 100f);
        M.m_WaterParticlesOffscreenMapOffsetY -= (int)(origin.Z / 100f);
        M.InitMaps();
        M.UpdateParticlesOffscreenMap();
    }

    /// <summary>
    /// Springs "WaterSource_0", "WaterSource_1", … in a row from (x, z0), one every <paramref name="spacing"/> along
    /// z, flowing along +x with <paramref name="lines"/> particles an emission, and taken in by the sources' start-up.
    /// </summary>
    public void AddSprings(int count, float x, float z0, float spacing, int lines, int? waitIters = null)
    {
        for (int n = 0; n < count; n++)
        {
            var source = SceneManager.CreateObject("WaterSource_" + n).AddComponent<WaterSource>();
            source.m_Position = new Vector3(x, 0f, z0 + spacing * n);
            source.m_WaterVeloX = 1f;
            source.m_WaterVeloY = 0f;
            source.m_NrParallelLines = lines;
            if (waitIters is { } wait) source.m_WaterSourceWaitIters = wait;
        }
        M.InitWaterSources();
    }

    /// <summary>Points the camera straight down at (x, z), showing <paramref name="halfHeight"/> units above and below; the view counts as moved.</summary>
    public void LookAt(float x, float z, float halfHeight)
    {
        Camera.transform.position = new Vector3(x, 3000f, z);
        Camera.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        Camera.orthographicSize = halfHeight;
        M.m_bCameraChanged = true;
    }

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            M.UpdateWaterSource();
            M.UpdateWaterPhysics();
        }
    }

    public ParticlePage PageAt(float x, float z) => M.GetParticlePage(new Vector3(x, 0f, z))!;

    /// <summary>A particle at rest at the point, filed on its page (height: above the ground by <paramref name="above"/>).</summary>
    public WaterParticle Drop(float x, float z, float above = 0f)
    {
        float ground = M.GetTerrainHeightSmoothed(new Vector3(x, 0f, z));
        return M.AddWaterParticle(x, ground + M.m_WaterHeightAboveGround + above, z, onGround: false, 0f, 0f, 0f)!;
    }

    public IEnumerable<WaterParticle> ActiveParticles =>
        M.m_ParticlePagesActive.SelectMany(p => (IEnumerable<WaterParticle>?)p.m_Particles ?? Array.Empty<WaterParticle>());

    public int ActiveCount => M.m_ParticlePagesActive.Sum(p => p.m_Particles?.Count ?? 0);

    public float Ground(Vector3 p) => M.GetTerrainHeightSmoothed(p);

    public void Dispose() => Terrain.Dispose();
}
