using Ulvo.Platform;

namespace Ulvo;

// The water step: one call per frame moves the water of the active pages by one step. Its passes run in a
// fixed order, each reading what the previous wrote; the page lists are walked by index because the
// crossing and the removal change them.
public partial class Manager
{
    public bool m_bWaterUpdateVelocity = true;

    /// <summary>Counting windows in milliseconds: ground hits, and the summed speed change for the water sound.</summary>
    public float m_NrParticlesHitGroundResetTimer, m_NrParticlesHitGroundResetDuration = 500f;
    internal int m_NrParticlesOnScreenHitGroundIter, m_NrParticlesOnScreenHitGround;
    internal int m_NrParticlesFalling, m_NrParticlesMoving, m_NrParticlesInteractedWith;
    public float m_ParticlesFallTimeThreshold, m_ParticlesMovingTimeThreshold;
    public float m_ParticlesSpeedMin;
    public float m_ParticlesSpeedChangeMul = 10f;
    internal float m_ParticlesSpeedChangeSumming, m_ParticlesSpeedChangeSumming2;
    internal int m_ParticlesSpeedChangeSummingIter;
    internal float m_ParticlesSpeedChangeSummingTimer;
    public float m_ParticlesSpeedChangeSummingDuration = 500f;
    internal float m_ParticlesSpeedChangeSummed;

    public bool m_bMakeSplashHit2;
    public int m_SplashSourceMaxIter = 200;

    /// <summary>Most particles kept on the active pages after a step.</summary>
    public int m_LimitNrParticles = 2000;

    /// <summary>The on-screen particles of the last step (the list is reused).</summary>
    internal readonly List<WaterParticle> m_WaterTrisNearestVertices = new();
    internal bool m_bLinesRecBounds = true;

    /// <summary>
    /// The most crowded particles seen so far by the particle limit, as many as there are too many, with the least
    /// crowded of them at the root (reused).
    /// </summary>
    private readonly PriorityQueue<WaterParticle, WaterParticle> m_LimitMostCrowded =
        new(Comparer<WaterParticle>.Create(CompareWaterParticles4));

    /// <summary>One step of the water over the active pages.</summary>
    public void UpdateWaterPhysics()
    {
        CallTrace.Mark();
        WaterParticle.m_Projection = WaterParticle.m_Camera is { } camera ? ParticleScreenProjection.Of(camera) : null;
        RefreshPageWindow();
        RedrawQueuedShadowsPage();
        RecordActivePages();
        FlowInFromRecordedPages();
        m_bCameraChanged = false;
        CrossPages();

        var pages = m_ParticlePagesActive;
        // Gravity and the advance touch each particle alone, so one pass does both.
        foreach (var page in pages)
            if (page.m_Particles is { } list)
                foreach (var p in list)
                {
                    p.ApplyExternalForces();
                    p.AdvanceVertices();
                }
        foreach (var page in pages)
            if (page.m_Particles is { } list)
                foreach (var p in list)
                    if (p.m_bInLake) p.MoveVerticesApartInLakeSlow2();
                    else p.MoveVerticesApartSlow2();
        UpdateFrictionSpans();
        foreach (var page in pages)
            if (page.m_Particles is { } list)
                foreach (var p in list) p.MoveWaterFriction();

        // The collision pass needs rays that leave a mesh from inside and see trigger colliders; from the first
        // step on every ray query of the game does (nothing switches it back).
        Physics.queriesHitBackfaces = true;
        Physics.queriesHitTriggers = true;
        foreach (var page in pages)
        {
            if (page.m_Particles is not { } list) continue;
            int n = list.Count;
            for (int k = 0; k < n; k++) list[k].ResolveCollisions();
            PushParticlesFromObstacles(page, n);
        }
        DecayWallPushes();

        CountGroundHitWindow();
        UpdateVelocitiesAndStatistics();
        if (m_bInSectionVineyards && m_bVineyardTreesGrow) UpdateVineyardGrowth();
        if (m_bInSectionCropland) UpdateLavenderGrowth();

        foreach (var page in pages)
            if (page.m_Particles is { } list)
                foreach (var p in list) p.UpdateTile();
        LimitParticles();
        DeleteInModifierBoxes();
        RemoveMarkedParticles();

        m_WaterTrisNearestVertices.Clear();
        foreach (var page in pages)
            if (page.m_Particles is { } list)
                foreach (var p in list)
                    if (p.m_bOnScreen) m_WaterTrisNearestVertices.Add(p);
        UpdateWaterGraphicsLines();
        UpdateWaterGraphicsSplashes6();
    }

    private void RefreshPageWindow()
    {
        if (m_bIntroFreezePages) UpdateWaterMapFreezed();
        else if (m_bCameraChanged)
        {
            m_bLinesRecBounds = true;
            UpdateWaterMap();
        }
        else if (m_PageNearestVisibleLeft == NoWindow || m_PageNearestVisibleRight == NoWindow
                 || m_PageNearestVisibleUp == NoWindow || m_PageNearestVisibleDown == NoWindow)
        {
            UpdateWaterMap();
            UpdateShadowsActivePages();
        }
    }

    /// <summary>Files every particle under its page; a particle that left its list is replaced there by the next one, so the index stays.</summary>
    private void CrossPages()
    {
        for (int k = 0; k < m_ParticlePagesActive.Count; k++)
        {
            var list = m_ParticlePagesActive[k].m_Particles;
            if (list == null) continue;
            for (int i = 0; i < list.Count;)
                if (!list[i].UpdateOnPage()) i++;
        }
    }

    private void CountGroundHitWindow()
    {
        m_NrParticlesHitGroundResetTimer += GameTime.deltaTime * 1000f;
        if (m_NrParticlesHitGroundResetTimer <= m_NrParticlesHitGroundResetDuration) return;
        m_NrParticlesOnScreenHitGround = m_NrParticlesOnScreenHitGroundIter;
        m_NrParticlesOnScreenHitGroundIter = 0;
        m_NrParticlesHitGroundResetTimer = 0f;
    }

    /// <summary>The derived velocities, and what the on-screen water does for the sound mix.</summary>
    private void UpdateVelocitiesAndStatistics()
    {
        m_NrParticlesFalling = m_NrParticlesMoving = m_NrParticlesInteractedWith = 0;
        float gain = 0f, loss = 0f;
        foreach (var page in m_ParticlePagesActive)
        {
            if (page.m_Particles is not { } list) continue;
            foreach (var p in list)
            {
                if (m_bWaterUpdateVelocity) p.UpdateVelocity();
                if (!p.m_bOnScreenWB) continue;
                if (p.m_PrevSpeed > m_ParticlesSpeedMin && p.m_CurSpeed > m_ParticlesSpeedMin)
                {
                    gain += p.m_CurSpeed - p.m_PrevSpeed;
                    loss += p.m_PrevSpeed - p.m_CurSpeed;
                }
                if (p.m_bHitGround) m_NrParticlesOnScreenHitGroundIter++;
                if (p.m_bHitGround2 && m_bMakeSplashHit2) AddSplashSource(p.m_Position, m_SplashSourceMaxIter, 0);
                if (p.m_FallTimer > m_ParticlesFallTimeThreshold) m_NrParticlesFalling++;
                if (p.m_MovingTimer > m_ParticlesMovingTimeThreshold) m_NrParticlesMoving++;
                if (p.m_bInteractedWith) m_NrParticlesInteractedWith++;
            }
        }

        m_ParticlesSpeedChangeSumming += gain * m_ParticlesSpeedChangeMul;
        m_ParticlesSpeedChangeSumming2 += loss * m_ParticlesSpeedChangeMul;
        m_ParticlesSpeedChangeSummingIter++;
        m_ParticlesSpeedChangeSummingTimer += GameTime.deltaTime * 1000f;
        if (m_ParticlesSpeedChangeSummingTimer <= m_ParticlesSpeedChangeSummingDuration) return;
        m_ParticlesSpeedChangeSumming = MathF.Max(m_ParticlesSpeedChangeSumming, 0f);
        m_ParticlesSpeedChangeSumming2 = MathF.Max(m_ParticlesSpeedChangeSumming2, 0f);
        m_ParticlesSpeedChangeSummed = (m_ParticlesSpeedChangeSumming + m_ParticlesSpeedChangeSumming2) / m_ParticlesSpeedChangeSummingIter;
        m_ParticlesSpeedChangeSumming = m_ParticlesSpeedChangeSumming2 = 0f;
        m_ParticlesSpeedChangeSummingIter = 0;
        m_ParticlesSpeedChangeSummingTimer = 0f;
    }

    /// <summary>
    /// Above the limit, the most crowded particles are marked, as many as there are too many; ties go either way.
    /// They are picked in one pass rather than by sorting every particle, as only a few are too many on most steps.
    /// </summary>
    private void LimitParticles()
    {
        int total = 0;
        foreach (var page in m_ParticlePagesActive) total += page.m_Particles?.Count ?? 0;
        int excess = total - m_LimitNrParticles;
        if (excess <= 0) return;
        var kept = m_LimitMostCrowded;
        foreach (var page in m_ParticlePagesActive)
        {
            if (page.m_Particles is not { } list) continue;
            foreach (var p in list)
                if (kept.Count < excess) kept.Enqueue(p, p);
                else if (CompareWaterParticles3(p, kept.Peek()) < 0) kept.DequeueEnqueue(p, p);
        }
        while (kept.TryDequeue(out var p, out _)) p.m_bDelete = true;
    }

    /// <summary>More crowded first.</summary>
    public static int CompareWaterParticles3(WaterParticle p1, WaterParticle p2) => p2.m_NrParticleNeighbors2.CompareTo(p1.m_NrParticleNeighbors2);

    /// <summary>Less crowded first: the particle limit keeps its least crowded pick at hand with it.</summary>
    public static int CompareWaterParticles4(WaterParticle p1, WaterParticle p2) => p1.m_NrParticleNeighbors2.CompareTo(p2.m_NrParticleNeighbors2);

    private void DeleteInModifierBoxes()
    {
        foreach (var page in m_ParticlePagesActive)
        {
            if (page.m_Particles is not { } list || page.m_ParticleModifiers is not { } modifiers) continue;
            for (int l = 0; l < modifiers.Count; l++)
            {
                if (!modifiers[l].m_bDeleteParticles) continue;
                var box = page.m_ParticleModifiersColliders![l];
                foreach (var p in list)
                    if (IsInsideBoundsFast(p.m_Position, box)) p.m_bDelete = true;
            }
        }
    }

    /// <summary>Drops the marked particles from their pages' lists in place, keeping the order of the rest.</summary>
    private void RemoveMarkedParticles()
    {
        foreach (var page in m_ParticlePagesActive)
            if (page.m_Particles is { } list) RemoveMarked(list);
    }

    /// <summary>
    /// Drops the marked particles of one page's list in place, keeping the order of the rest; each leaves its cells
    /// (a particle in none is left alone). Returns how many went.
    /// </summary>
    internal static int RemoveMarked(List<WaterParticle> list)
    {
        int kept = 0;
        for (int k = 0; k < list.Count; k++)
        {
            var p = list[k];
            if (p.m_bDelete)
            {
                p.RemoveFromTile();
                p.m_OnPage = null;
            }
            else list[kept++] = p;
        }
        int removed = list.Count - kept;
        if (removed > 0) list.RemoveRange(kept, removed);
        return removed;
    }
}
