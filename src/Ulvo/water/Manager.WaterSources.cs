using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Water enters the world at the sources: while the page under a source is simulated, it emits particles
// every few frames and keeps a splash emitter at its mouth; four hidden springs report a deed when first seen.
// The dam in the forest fills from the water gathering at its check point, then rises and opens its sources.
public partial class Manager
{
    public SceneObject m_DamCheckFilling = null!;
    public int m_NrWaterSourcesAtDamMax = 10;
    public WaterSource m_WaterSourceDam = null!, m_WaterSourceDam2 = null!, m_WaterSourceDam3 = null!,
        m_WaterSourceDam4 = null!, m_WaterSourceDam5 = null!;

    public const int MaxWaterSources = 100, MaxAnimationSources = 150;

    internal readonly List<SceneObject> m_WaterSourcesGOs = new();
    internal readonly List<WaterSource> m_WaterSources = new();
    internal readonly List<SceneObject> m_AnimationSourcesGOs = new();
    internal readonly List<AnimationSource> m_AnimationSources = new();
    internal bool m_bSourcesVisible = true;

    public bool m_bUpdateWaterSource;
    public bool m_bWaterSourcesMakeSplashes = true;
    public float m_WaterSourceSplashesHeightAboveGround;
    public int m_SplashWaterSourceMaxIter = 30;

    /// <summary>Range of a new particle's random line offsets.</summary>
    public float m_LineOffsetSize;

    /// <summary>Height of a grounded new particle above the ground.</summary>
    public float m_WaterHeightAboveGround;

    // The dam. The check point (m_DamCheckFilling) and the lake label (m_TextLake) come with the start-up's objects.
    public float m_DamFillDistance = 40f;
    public float m_DamFillDistanceTimer;
    public float m_DamFillDstanceDurationStart = 2000f;
    public bool m_bDamWaterAnimate, m_bDamWaterAnimated;
    public float m_DamWaterAnimationTimer;
    public float m_DamWaterAnimationDuration;
    public int m_DamWaterAnimationType;
    public float m_DamAnimationStartY = -8927.998f, m_DamAnimationEndY = -8927.998f;
    public float m_DamPositionY;
    public float m_DamStartWater = 0.7f;
    public SceneObject? m_DamWater, m_DamWaterFoam, m_TextLakePos;
    public float m_DamWaterFoamOffset;
    public Material? m_DamWaterFoamMaterial;
    public float m_WaterPlaneFoamTimer, m_WaterPlaneFoamSpeed = 1f;

    /// <summary>Collects the "WaterSource_N" markers, moved onto their emission points, and the "AnimationSource_N" trigger spots.</summary>
    public void InitWaterSources()
    {
        CallTrace.Mark();
        foreach (var (source, marker) in FindNumberedMarkers<WaterSource>("WaterSource_", "", MaxWaterSources))
        {
            m_WaterSourcesGOs.Add(marker);
            m_WaterSources.Add(source);
            marker.transform.position = source.m_Position;
            source.m_PageX = ParticlePageColumn(source.m_Position.X);
            source.m_PageY = ParticlePageRow(source.m_Position.Z);
        }
        foreach (var (spot, marker) in FindNumberedMarkers<AnimationSource>("AnimationSource_", "", MaxAnimationSources))
        {
            m_AnimationSourcesGOs.Add(marker);
            m_AnimationSources.Add(spot);
            spot.m_Position = marker.transform.position;
            marker.SetActive(false);
        }
    }

    /// <summary>Hides every source marker; hidden sources go on emitting.</summary>
    public void HideAllSources()
    {
        CallTrace.Mark();
        m_bSourcesVisible = false;
        foreach (var marker in m_WaterSourcesGOs) marker.SetActive(false);
    }

    /// <summary>Runs every source whose page is simulated: its hidden spring, its splash emitter and its emission.</summary>
    public void UpdateWaterSource()
    {
        CallTrace.Mark();
        if (!m_bUpdateWaterSource) return;
        foreach (var source in m_WaterSources)
        {
            // A source off the map has no page to run on.
            var page = GetParticlePage(source.m_PageX, source.m_PageY);
            if (page is not { m_bActive: true }) continue;
            if (source.m_bSecret) CheckHiddenSpring(source);
            if (m_bWaterSourcesMakeSplashes && source.m_NrParallelLines > 0)
            {
                var at = source.m_Position;
                if (source.m_bSplashesOnGround) at.Y = GetTerrainHeightSmoothed(at) + m_WaterSourceSplashesHeightAboveGround;
                AddSplashSourceWithDirection(at, source.m_SplashDirection, m_SplashWaterSourceMaxIter, 4);
            }
            if (++source.m_WaterSourceIter <= source.m_WaterSourceWaitIters) continue;
            source.m_WaterSourceIter = 0;
            Emit(source);
        }
    }

    /// <summary>A hidden spring seen on the screen for the first time stores its key and reports its deed.</summary>
    private void CheckHiddenSpring(WaterSource source)
    {
        if (source.m_Secret < 1 || source.m_Secret > 4) return;
        var p = WorldToScreen(source.m_Position);
        if (p.X < 0f || p.X > Screen.width || p.Y < 0f || p.Y > Screen.height) return;
        string number = source.m_Secret.ToString(CultureInfo.InvariantCulture);
        if (Settings.GetInt("Secret" + number) != 0) return;
        Settings.SetInt("Secret" + number, 1);
        Settings.Save();
        AchievementCompleted("secret" + number);
    }

    /// <summary>The source's particles side by side on a line across the flow, the first at the source point.</summary>
    private void Emit(WaterSource source)
    {
        var flow = new Vector3(source.m_WaterVeloX, 0f, source.m_WaterVeloY);
        var d = VectorMath.NormalizedOrZero(flow);
        float s = source.m_ParallelLinesOffset, jitter = source.m_WaterSourceOffsetPosition;
        var v = d * source.m_WaterVeloLen;
        for (int i = 0; i < source.m_NrParallelLines; i++)
        {
            float jx = GameRandom.Range(-jitter, jitter);
            float jy = GameRandom.Range(-jitter, jitter);
            float jz = GameRandom.Range(-jitter, jitter);
            var p = source.m_Position;
            AddWaterParticle(p.X + jx - d.Z * s * i, p.Y + jy, p.Z + jz + d.X * s * i, source.m_bWaterSourceOnGround, v.X, v.Y, v.Z);
        }
    }

    /// <summary>
    /// A new particle, set onto the ground when asked, filed on the page under it. None is made off the map,
    /// where it would have no page.
    /// </summary>
    public WaterParticle? AddWaterParticle(float x, float y, float z, bool onGround, float vx, float vy, float vz)
    {
        var particle = NewParticle();
        if (onGround) y = GetTerrainHeightSmoothed(new Vector3(x, y, z)) + m_WaterHeightAboveGround;
        var velocity = new Vector3(vx, vy, vz);
        particle.m_Position = new Vector3(x, y, z);
        particle.m_PrevPosition = particle.m_Position - velocity;
        particle.m_LineScale = GameRandom.Range(0f, 1f);
        particle.m_Velo = velocity;
        var page = GetParticlePage(particle.m_Position);
        if (page == null) return null;
        page.AddParticle(particle);
        return particle;
    }

    /// <summary>The lake label and foam in their sections; in the forest the dam fills, rises and opens its sources.</summary>
    public void UpdateDam()
    {
        CallTrace.Mark();
        if (m_bInSectionDam) PlaceLakeCounter();
        if (m_bInSectionDamWater)
        {
            m_WaterPlaneFoamTimer += GameTime.deltaTime * m_WaterPlaneFoamSpeed;
            m_DamWaterFoamMaterial?.SetVector(_Blend, new Vector4(m_WaterPlaneFoamTimer, 0f, 0f, 0f));
        }
        if (!m_bInSectionForest) return;
        if (m_bDamWaterAnimate)
        {
            RaiseDam();
            return;
        }
        if (m_bDamWaterAnimated) return;
        MeasureDamFilling();
    }

    private void RaiseDam()
    {
        m_DamWaterAnimationTimer += GameTime.deltaTime * 1000f;
        float p = m_DamWaterAnimationTimer / m_DamWaterAnimationDuration;
        // A zero duration gives an infinite or undefined progress: the rise is then over at once.
        if (!(p <= 1f))
        {
            m_bDamWaterAnimate = false;
            m_bDamWaterAnimated = true;
            p = 1f;
        }
        if (p > m_DamStartWater) SetDamSourcesOpen(true);
        float h = EaseOutCurves.Evaluate(m_DamWaterAnimationType, m_DamAnimationStartY, m_DamAnimationEndY, p);
        m_DamPositionY = h;
        SetHeight(m_DamWater, h);
        SetHeight(m_DamWaterFoam, h + m_DamWaterFoamOffset);
    }

    /// <summary>The dam's own sources: one line each once the dam opens, none while it is closed.</summary>
    private void SetDamSourcesOpen(bool open)
    {
        int lines = open ? 1 : 0;
        m_WaterSourceDam.m_NrParallelLines = lines;
        m_WaterSourceDam2.m_NrParallelLines = lines;
        m_WaterSourceDam3.m_NrParallelLines = lines;
        m_WaterSourceDam4.m_NrParallelLines = lines;
        m_WaterSourceDam5.m_NrParallelLines = lines;
    }

    private static void SetHeight(SceneObject? obj, float y)
    {
        if (obj == null) return;
        var p = obj.transform.position;
        obj.transform.position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>Every particle near the check point, on the 3 × 3 pages around it, adds a frame time; past the threshold the dam rises.</summary>
    private void MeasureDamFilling()
    {
        var centre = m_DamCheckFilling.transform.position;
        int column = ParticlePageColumn(centre.X), row = ParticlePageRow(centre.Z);
        float ms = GameTime.deltaTime * 1000f;
        float reachSq = m_DamFillDistance * m_DamFillDistance;
        for (int a = -1; a <= 1; a++)
        for (int b = -1; b <= 1; b++)
        {
            var particles = GetParticlePage(column + a, row + b)?.m_Particles;
            if (particles == null) continue;
            foreach (var particle in particles)
            {
                float dx = particle.m_Position.X - centre.X, dz = particle.m_Position.Z - centre.Z;
                if (dx * dx + dz * dz >= reachSq) continue;
                m_DamFillDistanceTimer += ms;
                if (m_DamFillDistanceTimer <= m_DamFillDstanceDurationStart) continue;
                m_bDamWaterAnimate = true;
                m_bDamWaterAnimated = false;
                m_DamWaterAnimationTimer = 0f;
            }
        }
    }
}
