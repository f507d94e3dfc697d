namespace Ulvo;

// Tuning of the water particle's motion. The particles read these through their back-pointer on every step;
// the level look overwrites the splash chance and the downhill push ranges.
public partial class Manager
{
    public float m_Grafity = 0.1f;
    public float m_VeloSpeedMulitpilier = 1f;
    public bool m_bAdvanceVertices = true;

    /// <summary>Lake drift: crowding above which it starts, redraw period, and the speed ramp.</summary>
    public int m_TilesMaxParticlesLake = 50;
    public int m_ResetLakeVectorIter = 100;
    public float m_TilesParticlesMin, m_TilesParticlesDiv = 25f, m_TilesMaxParticlesSpeed;

    public float m_WaterFrictionSpeedMin, m_WaterFrictionSpeedMax;
    public float m_WaterFrictionSpeedMinFriction = 1f, m_WaterFrictionSpeedMaxFriction = 0.5f;
    public float m_WaterFrictionNormalMin, m_WaterFrictionNormalMax = 1f;
    public float m_WaterFrictionMin, m_WaterFrictionMax;
    public float m_TerrainNormalMin, m_TerrainNormalMax;
    public float m_TerrainSpeedMin = 1f, m_TerrainSpeedMax = 1f, m_TerrainSpeedMul = 1f;
    public float m_WaterAcceleration;

    /// <summary>Spans of the ranges above, recomputed by every water step.</summary>
    internal float m_WaterFrictionSpeedDif, m_WaterFrictionSpeedDifFriction, m_WaterFrictionDif;
    internal float m_WaterFrictionNormalDif = 0.1f, m_TerrainNormalDif = 0.1f, m_TerrainSpeedDif = 0.1f;

    public bool m_bDeleteParticlesBellowThreshold;
    public float m_DeleteBellowThreshold;
    public float m_WaterDeleteHighVeloUp = 1f;
    public float m_VeloUpMax = 1f;
    public float m_LakeVeloChange;
    public float m_InteractedWithDuration = 1f;
    public float m_ParticlesFallSpeedThreshold, m_ParticlesFallSpeedThreshold2;
    public float m_ParticlesHitFallTimeThreshold, m_ParticlesHitFallTimeThreshold2;
    public float m_ParticlesMovingSpeedThreshold, m_ParticlesMovingThresholdY;

    /// <summary>Chance per step of an air splash, for water longer off the ground than the given count of steps.</summary>
    public float m_SplashInAirThreshold = 0.005f;
    public float m_MakeSplashesInAirWithKinneticEnergy = 3f;
    public int m_SplashSourceMaxIterAir = 200;

    /// <summary>A brush stroke touches water within this many brush widths, and lifts it within the distance below.</summary>
    public float m_WaterDistanceInteractWith = 1f;
    public float BringOutOfTerrainMinDist = 1f;
    public int m_BringPastVerticesOutOfTerrainMax = 17;
    public int m_ParticleIgnoreKinetic = 200;

    /// <summary>Recomputes the spans; three of them fall back to 0.1 so that no division by them is by zero.</summary>
    private void UpdateFrictionSpans()
    {
        m_TerrainSpeedDif = PositiveOr(m_TerrainSpeedMax - m_TerrainSpeedMin, 0.1f);
        m_TerrainNormalDif = PositiveOr(m_TerrainNormalMax - m_TerrainNormalMin, 0.1f);
        m_WaterFrictionNormalDif = PositiveOr(m_WaterFrictionNormalMax - m_WaterFrictionNormalMin, 0.1f);
        m_WaterFrictionDif = m_WaterFrictionMax - m_WaterFrictionMin;
        m_WaterFrictionSpeedDif = m_WaterFrictionSpeedMax - m_WaterFrictionSpeedMin;
        m_WaterFrictionSpeedDifFriction = m_WaterFrictionSpeedMaxFriction - m_WaterFrictionSpeedMinFriction;
    }

    private static float PositiveOr(float value, float fallback) => value > 0f ? value : fallback;
}
