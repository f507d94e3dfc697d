using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// After each brush application everything on the edited ground follows it: in the 3 × 3 water-map pages
// around the hit the water is lifted out of the new ground and calmed, the pages simulate again, and the
// things standing there are put back onto the ground.
public partial class Manager
{
    /// <summary>Edits of a page after which its heights are sampled again.</summary>
    public int m_UpdatePagePositionsIter = 100;

    /// <summary>The follow-up radius: the brush width in world units.</summary>
    private float BrushFollowUpRadius => HeightCell * m_CurBrushSize;

    /// <summary>The follow-up of a finger-brush application around its hit.</summary>
    public void MoveObjectsOutOfTerrain() => MoveObjectsOutOfTerrain(applications: 1);

    /// <summary>
    /// One follow-up for several applications around the same hit, made after all of them: the pages' edit
    /// counts advance by all of them, so their heights are sampled again as often as one follow-up each would.
    /// </summary>
    internal void MoveObjectsOutOfTerrain(int applications)
    {
        CallTrace.Mark();
        MoveObjectsOutOfTerrainAround(m_ModifyTerrainHitPos.X, m_ModifyTerrainHitPos.Z, applications);
        // A bird standing on the ground stands on the new height; in the air, on the intro stops and on the
        // perches of stops 27 and 30 to 35 it is left where it is. A scene without the bird has none to lift.
        if (m_BirdObj is { m_Animation: var stop } && stop > 2 && stop != 27 && (stop < 30 || stop > 35)) m_BirdObj.BringOutOfTerrain();
    }

    /// <summary>The follow-up around a world point, as after a house edit.</summary>
    public void MoveObjectsOutOfTerrainAtPosition(float posx, float posz) => MoveObjectsOutOfTerrainAround(posx, posz, 1);

    private void MoveObjectsOutOfTerrainAround(float x, float z, int applications)
    {
        int c = ParticlePageColumn(x), d = ParticlePageRow(z);
        float r = BrushFollowUpRadius;
        for (int a = -1; a <= 1; a++)
        for (int b = -1; b <= 1; b++)
            MoveObjectsOutOfTerrain(c + a, d + b, r, applications);
    }

    /// <summary>The follow-up of one water-map page; pages off the map are skipped.</summary>
    public void MoveObjectsOutOfTerrain(int indexx, int indexy, float radius) => MoveObjectsOutOfTerrain(indexx, indexy, radius, 1);

    private void MoveObjectsOutOfTerrain(int indexx, int indexy, float radius, int applications)
    {
        var page = GetParticlePage(indexx, indexy);
        if (page == null) return;
        page.m_bRecorded = false;
        page.m_EditIter += applications;
        if (page.m_EditIter > m_UpdatePagePositionsIter)
        {
            UpdateParticlePagePositions(indexx, indexy);
            // What is left over counts on, as it would have after a sampling between two of the applications.
            page.m_EditIter %= Math.Max(m_UpdatePagePositionsIter + 1, 1);
        }
        if (!page.m_bActive) ActivatePage(page);
        if (page.m_Particles is { } particles)
        {
            int n = particles.Count;
            for (int k = 0; k < n; k++)
            {
                particles[k].BringOutOfTerrain(m_ModifyTerrainHitPos);
                particles[k].IgnoreKineticEnergy(m_ModifyTerrainHitPos, radius);
            }
        }
        MovePlantsOutOfTerrain(page);
        MoveBirdPathOutOfTerrain(page);
        MoveGOsOutOfTerrain(page);
        if (page.m_bHasShadows) CreateShadowsPage(page);
    }

    /// <summary>Puts the page's flowers, bushes, lavenders, fences and trees onto the new ground (flowers stay upright).</summary>
    internal void MovePlantsOutOfTerrain(ParticlePage page)
    {
        CallTrace.Mark();
        if (page.m_Flowers == null && page.m_Bushes == null && page.m_Lavenders == null && page.m_Fences == null && page.m_Trees == null) return;
        var f = m_Camera.transform.forward;
        if (page.m_Flowers != null) foreach (var o in page.m_Flowers) SetOnTerrain(o, m_FlowersHeightOffset, m_FlowersDepthOffset, f);
        if (page.m_Bushes != null) foreach (var o in page.m_Bushes) SetOnTerrain(o, m_BushesHeightOffset, m_BushesDepthOffset, f);
        if (page.m_Lavenders != null) foreach (var o in page.m_Lavenders) SetOnTerrain(o, m_LavendersHeightOffset, m_LavendersDepthOffset, f);
        if (page.m_Fences != null) foreach (var o in page.m_Fences) SetFenceOnTerrain(o, f);
        if (page.m_Trees != null)
            foreach (var o in page.m_Trees)
                if (o.m_bTreeOnGround) SetTreeOnTerrain(o, f);
    }

    /// <summary>A pole whose height an edit changed by more than this sends the bird waiting at its stop off.</summary>
    private const float PoleMovedForBird = 0.1f;

    /// <summary>Re-seats the page's level objects that move with the ground, with their foundations and wires.</summary>
    public void MoveGOsOutOfTerrain(ParticlePage page)
    {
        CallTrace.Mark();
        if (page.m_GOsMoveWithGround == null) return;
        foreach (var o in page.m_GOsMoveWithGround)
        {
            if (o.GetComponent<LevelObject>() is not { } lo) continue;
            float moved = 0f;
            if (lo.m_bMoveWithGround)
            {
                float y = o.transform.position.Y;
                SeatOnGround(lo, GetTerrainHeightSmoothed(o.transform.position));
                moved = o.transform.position.Y - y;
            }
            if (!lo.m_bElectricityPrev && !lo.m_bElectricityNext) continue;
            if (MathF.Abs(moved) > PoleMovedForBird && lo.m_bLetBirdFly && lo.m_LetBirdFlyAnimation == m_BirdObj.m_Animation && !m_BirdObj.IsFlying())
                BirdStartFly(m_BirdObj.m_Animation, true);
            if (lo.m_bElectricityPrev) UpdateElectricityLines(lo);
            if (lo.m_bElectricityNext && lo.m_ElectricityNext?.GetComponent<LevelObject>() is { } next) UpdateElectricityLines(next);
        }
    }

    /// <summary>Re-seats the ground-following level objects of the whole map, column by column.</summary>
    public void MoveGOsOutOfTerrain()
    {
        int size = m_WaterParticlesOffscreenMapSize;
        for (int i = 0; i < size; i++)
        for (int j = 0; j < size; j++)
            MoveGOsOutOfTerrain(m_WaterParticlesOffscreenMap[i, j]);
    }
}
