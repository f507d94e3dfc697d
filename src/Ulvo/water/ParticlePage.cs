using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// One 100 × 100-unit cell of the water map: the water over it, the terrain pages under it, its activity and
/// recording state, and the level content filed in it. Lists stay null until their first element.
/// </summary>
public sealed class ParticlePage
{
    public const int GateCount = 100;
    public const int GatesPerSide = 25;

    public static Manager? m_Manager;

    /// <summary>Brush edits since the heights were last sampled.</summary>
    public int m_EditIter;
    public bool m_bOnTerrain;

    /// <summary>At least one corner height was found; never cleared.</summary>
    public bool m_bPositionsSet;
    public int m_X, m_Y;

    /// <summary>Number of the last modifier box registered here at start-up.</summary>
    public int m_HelperVar = -1;

    /// <summary>Corner, edge-mid and centre points; Y is the ground height (−300000 until sampled).</summary>
    public Vector3 m_PositionBL, m_PositionBR, m_PositionTL, m_PositionTR;
    public Vector3 m_PositionB, m_PositionR, m_PositionL, m_PositionT, m_PositionC;

    /// <summary>The corners of the box around the eight border points (the centre is not one of them).</summary>
    public Vector3 PointsMin => Vector3.Min(Vector3.Min(Vector3.Min(m_PositionBL, m_PositionBR), Vector3.Min(m_PositionTL, m_PositionTR)),
        Vector3.Min(Vector3.Min(m_PositionB, m_PositionR), Vector3.Min(m_PositionL, m_PositionT)));

    public Vector3 PointsMax => Vector3.Max(Vector3.Max(Vector3.Max(m_PositionBL, m_PositionBR), Vector3.Max(m_PositionTL, m_PositionTR)),
        Vector3.Max(Vector3.Max(m_PositionB, m_PositionR), Vector3.Max(m_PositionL, m_PositionT)));

    /// <summary>The exact square corners in the ground plane (X, Z): the borders crossings are tested against.</summary>
    public Vector2 m_LineBL, m_LineBR, m_LineTL, m_LineTR;

    public List<MeshPage>? m_OnMeshPages;
    public List<WaterParticle>? m_Particles;
    public List<SceneObject>? m_WaterSourcesOnPage;
    public List<AnimationSource>? m_AnimationSources;
    public List<SceneObject>? m_GOsMoveWithGround;
    public List<LevelObject>? m_GOsShadows, m_GOsColliders;
    public List<ParticleModifier>? m_ParticleModifiers;
    public List<BoxCollider>? m_ParticleModifiersColliders;

    /// <summary>Bird paths whose take-off or landing node lies on this page; their nodes follow edits here.</summary>
    public List<BirdPath>? m_BirdPathsOnPage;

    public bool m_bHasShadows, m_bShadowsCreated;
    public SceneObject? m_GOShadows;
    public Mesh? m_MeshShadows;

    // Activity and recording.
    public int m_Timer;
    public bool m_bInView, m_bActive, m_bRecorded, m_bRecordedPrev, m_bRecordingStarted;
    public int m_RecordingId = -1;
    public int m_CountsFirstPart, m_CountsSecondPart;

    // The border gates, made when water first leaves the page.
    public int[]? m_GateTimers, m_GateCounts, m_GatePrevCounts;
    public Vector3[]? m_GateVelos, m_GateNewPositions;

    internal static void ResetStatics() => m_Manager = null;

    /// <summary>Appends a particle to the page's list and makes the page its owner.</summary>
    public void AddParticle(WaterParticle particle)
    {
        (m_Particles ??= new List<WaterParticle>()).Add(particle);
        particle.m_OnPage = this;
    }

    /// <summary>True without terrain pages under it, or while any of them is unloaded.</summary>
    public bool IsOneMeshPageNotLoaded()
    {
        if (m_OnMeshPages == null) return true;
        foreach (var page in m_OnMeshPages)
            if (!page.m_bLoaded) return true;
        return false;
    }

    public void RemoveAllParticlesFromTiles()
    {
        if (m_Particles == null) return;
        foreach (var particle in m_Particles) particle.RemoveFromTile();
    }

    /// <summary>Puts the page's particles into their cells; each looks its terrain collider up again.</summary>
    public void AddAllParticlesToTiles()
    {
        if (m_Particles == null) return;
        foreach (var particle in m_Particles)
        {
            particle.UpdateTile();
            particle.ResetOnMeshCollider();
        }
    }

    public void InitGates()
    {
        if (m_GateCounts != null) return;
        m_GateTimers = new int[GateCount];
        m_GateCounts = new int[GateCount];
        m_GatePrevCounts = new int[GateCount];
        m_GateVelos = new Vector3[GateCount];
        m_GateNewPositions = new Vector3[GateCount];
    }

    /// <summary>Zeroes timers and counts; the last crossing's velocities and positions stay.</summary>
    public void ResetGates()
    {
        if (m_GateCounts == null) return;
        Array.Clear(m_GateTimers!);
        Array.Clear(m_GateCounts);
        Array.Clear(m_GatePrevCounts!);
    }

    /// <summary>Keeps the window's counts as the last completed one.</summary>
    public void NoteCounts()
    {
        if (m_GateCounts == null) return;
        m_bRecordedPrev = true;
        Array.Copy(m_GateCounts, m_GatePrevCounts!, GateCount);
    }

    public void UsePrevCounts()
    {
        if (m_GateCounts == null) return;
        Array.Copy(m_GatePrevCounts!, m_GateCounts, GateCount);
    }

    public bool ShouldCreateShadows() => m_bHasShadows && !m_bShadowsCreated;

    public void CreateShadows()
    {
        if (ShouldCreateShadows()) m_Manager!.CreateShadowsPage(m_X, m_Y);
    }

    /// <summary>Hands the page's ground shadows back to the shadow pool.</summary>
    public void DestroyShadows() => CallTrace.Mark();
}
