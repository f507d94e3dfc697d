using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Which pages are simulated. Pages near the view are active; an active page counts what leaves it through
// its 100 border gates, and once it is out of view with a steady outflow it freezes: its water stays as it
// is, out of the hash cells, and its recorded outflow is replayed into its active neighbours instead.
public partial class Manager
{
    /// <summary>Length of a recording window in steps (also the replay period), and the step up to which a crossing counts into its first half.</summary>
    public int m_TimerRecordingTime = 100;
    public int m_TimerRecordingTimeHalf = 100;

    /// <summary>Smallest ratio of the two halves' outflow for a page to count as steady.</summary>
    public float m_RecordPagesMinRatio = 0.75f;

    internal int m_PagePrevNearestVisibleLeft = NoWindow, m_PagePrevNearestVisibleRight = NoWindow,
        m_PagePrevNearestVisibleUp = NoWindow, m_PagePrevNearestVisibleDown = NoWindow;

    /// <summary>Selects the fixed-window refresh; nothing raises it.</summary>
    internal bool m_bIntroFreezePages;

    /// <summary>Pages whose shadows a window refresh makes once the scan is over (reused).</summary>
    private readonly List<ParticlePage> m_PagesShadowsToCreate = new();

    /// <summary>Advances each active page's recording window; freezes steady pages out of view and drops those that cannot run.</summary>
    private void RecordActivePages()
    {
        for (int k = 0; k < m_ParticlePagesActive.Count;)
        {
            var page = m_ParticlePagesActive[k];
            if (page.IsOneMeshPageNotLoaded())
            {
                page.m_bActive = false;
                if (page.m_bRecordedPrev)
                {
                    page.UsePrevCounts();
                    page.m_bRecorded = true;
                }
                else
                {
                    page.m_bRecorded = false;
                    page.m_bRecordingStarted = false;
                }
                DeactivatePage(k);
                continue;
            }
            if (page.m_Particles != null)
            {
                if (!page.m_bRecordingStarted)
                {
                    page.m_bRecordingStarted = true;
                    page.ResetGates();
                }
                if (++page.m_Timer > m_TimerRecordingTime)
                {
                    if (!page.m_bInView && IsSteady(page.m_CountsFirstPart, page.m_CountsSecondPart))
                    {
                        page.m_bActive = false;
                        page.m_bRecorded = true;
                        DeactivatePage(k);
                        continue;
                    }
                    page.NoteCounts();
                    page.m_bRecorded = false;
                    page.m_Timer = page.m_CountsFirstPart = page.m_CountsSecondPart = 0;
                    if (page.m_GateCounts != null)
                    {
                        Array.Clear(page.m_GateTimers!);
                        Array.Clear(page.m_GateCounts);
                    }
                }
            }
            else if (!page.m_bInView)
            {
                page.m_bActive = page.m_bRecorded = page.m_bRecordedPrev = false;
                DeactivatePage(k);
                continue;
            }
            k++;
        }
    }

    /// <summary>Both halves of a window let out about as much water: the smaller over the larger, 1 when both are 0.</summary>
    private bool IsSteady(int first, int second)
    {
        int high = Math.Max(first, second);
        float r = high == 0 ? 1f : (float)Math.Min(first, second) / high;
        return r >= m_RecordPagesMinRatio;
    }

    /// <summary>Takes the active page at <paramref name="index"/> out of the list; its particles stay in its list, out of the cells.</summary>
    private void DeactivatePage(int index)
    {
        var page = m_ParticlePagesActive[index];
        page.m_Timer = page.m_CountsFirstPart = page.m_CountsSecondPart = 0;
        page.RemoveAllParticlesFromTiles();
        m_ParticlePagesActive.RemoveAt(index);
    }

    /// <summary>Makes a page active: its particles go back into the cells.</summary>
    private void ActivatePage(ParticlePage page)
    {
        page.m_bActive = true;
        page.AddAllParticlesToTiles();
        m_ParticlePagesActive.Add(page);
    }

    /// <summary>Every active page lets its frozen neighbours replay their recorded outflow through the gates facing it.</summary>
    private void FlowInFromRecordedPages()
    {
        for (int k = 0; k < m_ParticlePagesActive.Count; k++)
        {
            var page = m_ParticlePagesActive[k];
            int x = page.m_X, y = page.m_Y;
            const int side = ParticlePage.GatesPerSide;
            ReplayNeighbour(x - 1, y, 2 * side);
            ReplayNeighbour(x + 1, y, side);
            ReplayNeighbour(x, y - 1, 3 * side);
            ReplayNeighbour(x, y + 1, 0);
        }
    }

    private void ReplayNeighbour(int column, int row, int firstGate)
    {
        var neighbour = GetParticlePage(column, row);
        if (neighbour is { m_bActive: false, m_bRecorded: true })
            GatesEmitParticles(neighbour, firstGate, firstGate + ParticlePage.GatesPerSide);
    }

    /// <summary>Each gate with a recorded count c replays one particle every trunc(window ÷ c) steps, at most one per step.</summary>
    public void GatesEmitParticles(ParticlePage page, int first, int end)
    {
        if (page.m_GateCounts == null || first >= end) return;
        for (int g = first; g < end; g++)
        {
            int c = page.m_GateCounts[g];
            if (c < 1) continue;
            int interval = FloatMath.TruncToInt((float)m_TimerRecordingTime / c);
            if (++page.m_GateTimers![g] < interval) continue;
            page.m_GateTimers[g] = 0;
            AddWaterParticleBorder(page.m_GateNewPositions![g], page.m_GateVelos![g]);
        }
    }

    /// <summary>A replayed particle, one recorded velocity past the recorded position; made only onto an active page.</summary>
    public void AddWaterParticleBorder(Vector3 position, Vector3 velocity)
    {
        var target = GetParticlePage(position + velocity);
        if (target is not { m_bActive: true }) return;
        var particle = NewParticle();
        particle.m_PrevPosition = position;
        particle.m_Position = position + velocity;
        particle.m_LineScale = GameRandom.Range(0f, 1f);
        particle.m_Velo = velocity;
        target.AddParticle(particle);
    }

    /// <summary>A particle with its random line offsets drawn, X then Y then Z.</summary>
    private WaterParticle NewParticle()
    {
        float s = m_LineOffsetSize;
        return new WaterParticle
        {
            m_RandValueX = GameRandom.Range(-s, s),
            m_RandValueY = GameRandom.Range(-s, s),
            m_RandValueZ = GameRandom.Range(-s, s),
        };
    }

    /// <summary>Pages whose points the last refresh projected onto the screen: what its cost follows.</summary>
    internal int m_WaterMapPagesProjected;

    /// <summary>
    /// Finds the pages in view in the window of the last refresh (the whole map when there is none) and makes
    /// them active; the new window is the box of in-view pages widened by two.
    /// </summary>
    public void UpdateWaterMap()
    {
        int size = m_WaterParticlesOffscreenMapSize;
        int left = m_PageNearestVisibleLeft == NoWindow ? 0 : Math.Max(m_PageNearestVisibleLeft, 0);
        int up = m_PageNearestVisibleUp == NoWindow ? 0 : Math.Max(m_PageNearestVisibleUp, 0);
        int right = m_PageNearestVisibleRight == NoWindow ? size : Math.Min(m_PageNearestVisibleRight, size);
        int down = m_PageNearestVisibleDown == NoWindow ? size : Math.Min(m_PageNearestVisibleDown, size);
        bool wholeMap = left == 0 && up == 0 && right == size && down == size;
        // Without a window, once a look over the whole map has left every page off the loaded ground out of view,
        // only the pages over loaded ground can come into view: the look keeps to them.
        if (wholeMap && m_bNoPageInViewOffLoadedGround) LoadedGroundWindow(ref left, ref right, ref up, ref down);

        m_PagesShadowsToCreate.Clear();
        m_WaterMapPagesProjected = 0;
        var screen = ScreenBigBoxTest();
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        for (int i = left; i < right; i++)
        for (int j = up; j < down; j++)
        {
            var page = m_WaterParticlesOffscreenMap[i, j];
            // The cheap tests first: the page's ground is loaded, and the box of its points can reach the screen.
            // With the view off the course no page passes them, and none is projected point by point.
            bool inView = false;
            if (!page.IsOneMeshPageNotLoaded() && screen.MayHold(page.PointsMin, page.PointsMax))
            {
                m_WaterMapPagesProjected++;
                inView = IsPageInView(page);
            }
            if (inView)
            {
                if (page.ShouldCreateShadows()) m_PagesShadowsToCreate.Add(page);
                page.m_bInView = true;
                if (!page.m_bActive) ActivatePage(page);
                minX = Math.Min(minX, i);
                maxX = Math.Max(maxX, i);
                minY = Math.Min(minY, j);
                maxY = Math.Max(maxY, j);
            }
            else
            {
                page.DestroyShadows();
                page.m_bInView = false;
            }
        }

        if (wholeMap) m_bNoPageInViewOffLoadedGround = true;
        if (minX == int.MaxValue) m_PageNearestVisibleLeft = m_PageNearestVisibleRight = m_PageNearestVisibleUp = m_PageNearestVisibleDown = NoWindow;
        else
        {
            m_PageNearestVisibleLeft = minX - 2;
            m_PageNearestVisibleRight = maxX + 2;
            m_PageNearestVisibleUp = minY - 2;
            m_PageNearestVisibleDown = maxY + 2;
        }
        LeavePreviousWindow();
        m_PagePrevNearestVisibleLeft = m_PageNearestVisibleLeft;
        m_PagePrevNearestVisibleRight = m_PageNearestVisibleRight;
        m_PagePrevNearestVisibleUp = m_PageNearestVisibleUp;
        m_PagePrevNearestVisibleDown = m_PageNearestVisibleDown;
        foreach (var page in m_PagesShadowsToCreate) page.CreateShadows();
    }

    /// <summary>
    /// No page off the loaded ground is in view: set by a refresh that looked over the whole map, cleared by whatever
    /// else puts pages in view (the saved water, the opening's fixed window).
    /// </summary>
    private bool m_bNoPageInViewOffLoadedGround;

    /// <summary>Narrows the window to the pages whose corners can lie on loaded terrain pages, with a page to spare.</summary>
    private void LoadedGroundWindow(ref int left, ref int right, ref int up, ref int down)
    {
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var page in m_MeshPages)
        {
            if (!page.m_bLoaded) continue;
            minX = MathF.Min(minX, page.m_TileX * PageWorldSize);
            minZ = MathF.Min(minZ, page.m_TileZ * PageWorldSize);
            maxX = MathF.Max(maxX, (page.m_TileX + 1) * PageWorldSize);
            maxZ = MathF.Max(maxZ, (page.m_TileZ + 1) * PageWorldSize);
        }
        if (minX > maxX)
        {
            right = left;
            return;
        }
        left = Math.Clamp(ParticlePageColumn(minX) - 1, left, right);
        right = Math.Clamp(ParticlePageColumn(maxX) + 2, left, right);
        up = Math.Clamp(ParticlePageRow(minZ) - 1, up, down);
        down = Math.Clamp(ParticlePageRow(maxZ) + 2, up, down);
    }

    /// <summary>Pages of the previous window that lie outside the new one are out of view.</summary>
    private void LeavePreviousWindow()
    {
        int pl = m_PagePrevNearestVisibleLeft, pr = m_PagePrevNearestVisibleRight, pu = m_PagePrevNearestVisibleUp, pd = m_PagePrevNearestVisibleDown;
        if (pl == NoWindow || pr == NoWindow || pu == NoWindow || pd == NoWindow || pl > pr) return;
        for (int i = pl; i <= pr; i++)
        for (int j = pu; j <= pd; j++)
        {
            var page = GetParticlePage(i, j);
            if (page == null) continue;
            if (i >= m_PageNearestVisibleLeft && i <= m_PageNearestVisibleRight && j >= m_PageNearestVisibleUp && j <= m_PageNearestVisibleDown
                && m_PageNearestVisibleLeft != NoWindow) continue;
            page.DestroyShadows();
            page.m_bInView = false;
        }
    }

    /// <summary>One of the page's eight border points lies on the widened screen.</summary>
    private bool IsPageInView(ParticlePage page) =>
        IsPointOnScreenBig(page.m_PositionBL) || IsPointOnScreenBig(page.m_PositionBR)
        || IsPointOnScreenBig(page.m_PositionTL) || IsPointOnScreenBig(page.m_PositionTR)
        || IsPointOnScreenBig(page.m_PositionL) || IsPointOnScreenBig(page.m_PositionR)
        || IsPointOnScreenBig(page.m_PositionT) || IsPointOnScreenBig(page.m_PositionB);

    /// <summary>The refresh over a fixed window of the opening, without the terrain test.</summary>
    public void UpdateWaterMapFreezed()
    {
        m_bNoPageInViewOffLoadedGround = false;
        m_PageNearestVisibleLeft = 2;
        m_PageNearestVisibleRight = 11;
        m_PageNearestVisibleUp = 192;
        m_PageNearestVisibleDown = 200;
        for (int i = 2; i < 11; i++)
        for (int j = 192; j < 200; j++)
        {
            var page = GetParticlePage(i, j);
            if (page == null) continue;
            if (IsPageInView(page))
            {
                page.CreateShadows();
                page.m_bInView = true;
                if (!page.m_bActive) ActivatePage(page);
            }
            else
            {
                page.DestroyShadows();
                page.m_bInView = false;
            }
        }
    }
}
