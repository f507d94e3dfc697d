using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The vineyard worker walks from vine to vine and picks the grapes of the vines the water has grown. The worker is
// only a place, a target vine and a few flags; one of four figures (walking or picking, with an empty or a full bag)
// shows it, all four kept at its place. It moves only while the view is in the vineyards, and starts every run idle
// at the scene's place with an empty bag.
//
// A new game also puts every vine and lavender plant back to waiting for water before the scene is reloaded.
public partial class Manager
{
    public SceneObject m_VineyardWalkingBagEmpty = null!, m_VineyardWalkingBagFull = null!,
        m_VineyardCollectingEmpty = null!, m_VineyardCollectingFull = null!;

    /// <summary>The vine the worker walks to or picks at.</summary>
    private SimpleObject? m_VineyardTreeCollecting;

    /// <summary>Walking to the target, or picking at it; never both, and neither while idle.</summary>
    private bool m_bVineyardPersonWalking, m_bVineyardPersonCollecting;

    /// <summary>Milliseconds since the last bunch was picked.</summary>
    private float m_VineyardPersonCollectingTimer;

    /// <summary>The bag is full: from the first bunch picked on, for the rest of the run.</summary>
    private bool m_bVineyardCollectedGrapes;

    /// <summary>Milliseconds per bunch picked.</summary>
    public float m_VineyardPersonTimeCollectingDuration = 1000f;

    /// <summary>Walking speed in world units per second, and the distance at which a vine counts as reached.</summary>
    public float m_VineyardPersonWalkingSpeed = 10f, m_VineyardPersonDistanceReached = 50f;

    /// <summary>The worker's height above the ground.</summary>
    public float m_VineyardPersonOffsetY;

    /// <summary>Reach of a vine picked at random, and of the nearest vine with grapes.</summary>
    public float m_VineyardTreeInReach = 100f, m_VineyardTreeInReachWithGrapes = 300f;

    /// <summary>A vine counts as grown for the worker's search above this size, and is worth picking above the lower one.</summary>
    public const float VineGrownForSearch = 0.99f, VineGrownForPicking = 0.4f;

    /// <summary>One step of the worker, while the view is in the vineyards (where the wall-break sound's gap runs too).</summary>
    public void UpdateVineyard()
    {
        CallTrace.Mark();
        if (!m_bInSectionVineyards) return;
        float ms = GameTime.deltaTime * 1000f;
        m_WallsSoundTimer += ms;
        if (!m_bVineyardPersonWalking && !m_bVineyardPersonCollecting && GetRandomVinyardTreeInDistance(m_VineyardPersonPosition) is { } first)
        {
            m_VineyardTreeCollecting = first;
            m_bVineyardPersonWalking = true;
        }
        if (m_bVineyardPersonWalking) WalkToVine();
        else if (m_bVineyardPersonCollecting) PickAtVine(ms);
    }

    /// <summary>Picks a bunch each time the duration passes; an emptied vine sends the worker on to another, when there is one.</summary>
    private void PickAtVine(float ms)
    {
        var vine = m_VineyardTreeCollecting!;
        m_VineyardPersonCollectingTimer += ms;
        if (m_VineyardPersonCollectingTimer > m_VineyardPersonTimeCollectingDuration)
        {
            m_VineyardPersonCollectingTimer = 0f;
            vine.m_NrGrapes--;
            m_bVineyardCollectedGrapes = true;
            if (vine.m_NrGrapes <= 0)
            {
                // With no other vine about, the worker stays at this one, taking a further bunch every duration.
                if (NextVine() is not { } next) return;
                m_VineyardTreeCollecting = next;
                m_bVineyardPersonWalking = true;
                m_bVineyardPersonCollecting = false;
                return;
            }
        }
        StandOnVineyardGround();
        // The empty-bag walking figure stays up with the picking one until the first bunch is in the bag.
        ShowWorkerFigures(walkingEmpty: !m_bVineyardCollectedGrapes, walkingFull: false,
            collectingEmpty: !m_bVineyardCollectedGrapes, collectingFull: m_bVineyardCollectedGrapes);
    }

    /// <summary>Walks on to the target; reached with grapes the worker starts picking, reached without it looks for another vine.</summary>
    private void WalkToVine()
    {
        var toVine = m_VineyardTreeCollecting!.transform.position - m_VineyardPersonPosition;
        float d = toVine.Length();
        if (d < m_VineyardPersonDistanceReached)
        {
            var vine = m_VineyardTreeCollecting;
            if (vine.m_GrapesSize > VineGrownForPicking && vine.m_NrGrapes > 0)
            {
                m_bVineyardPersonWalking = false;
                m_bVineyardPersonCollecting = true;
                m_VineyardPersonCollectingTimer = 0f;
                return;
            }
            if (NextVine() is { } next) m_VineyardTreeCollecting = next;
        }
        // The step goes along the way measured before any change of target.
        var step = d > 0.00001f ? toVine / d * (m_VineyardPersonWalkingSpeed * GameTime.deltaTime) : Vector3.Zero;
        m_VineyardPersonPosition += step;
        var facing = VectorMath.NormalizedOrZero(new Vector3(step.X, 0f, step.Z));
        // The figures face along their negative right axis.
        foreach (var figure in WorkerFigures) figure.transform.right = -facing;
        StandOnVineyardGround();
        ShowWorkerFigures(walkingEmpty: !m_bVineyardCollectedGrapes, walkingFull: m_bVineyardCollectedGrapes, collectingEmpty: false, collectingFull: false);
    }

    /// <summary>The nearest vine with grapes in reach, else any vine near.</summary>
    private SimpleObject? NextVine() =>
        GetNearestVinyardTreeWithGrapes(m_VineyardPersonPosition) ?? GetRandomVinyardTreeInDistance(m_VineyardPersonPosition);

    private IEnumerable<SceneObject> WorkerFigures =>
        new[] { m_VineyardWalkingBagEmpty, m_VineyardWalkingBagFull, m_VineyardCollectingEmpty, m_VineyardCollectingFull };

    /// <summary>The worker on the ground, raised by its offset.</summary>
    private void StandOnVineyardGround() =>
        m_VineyardPersonPosition.Y = GetTerrainHeightSmoothed(m_VineyardPersonPosition) + m_VineyardPersonOffsetY;

    /// <summary>Shows the figures asked for, hides the others and puts all four at the worker's place.</summary>
    private void ShowWorkerFigures(bool walkingEmpty, bool walkingFull, bool collectingEmpty, bool collectingFull)
    {
        m_VineyardWalkingBagEmpty.SetActive(walkingEmpty);
        m_VineyardWalkingBagFull.SetActive(walkingFull);
        m_VineyardCollectingEmpty.SetActive(collectingEmpty);
        m_VineyardCollectingFull.SetActive(collectingFull);
        foreach (var figure in WorkerFigures) figure.transform.position = m_VineyardPersonPosition;
    }

    /// <summary>A vine closer than <see cref="m_VineyardTreeInReach"/> to the point (in all three coordinates), grown or not, chosen at random; null when none is.</summary>
    public SimpleObject? GetRandomVinyardTreeInDistance(Vector3 pos)
    {
        var near = m_TreesVinyards.FindAll(vine => Vector3.Distance(vine.transform.position, pos) < m_VineyardTreeInReach);
        return near.Count == 0 ? null : near[GameRandom.Range(0, near.Count)];
    }

    /// <summary>The nearest grown vine with bunches left closer than <see cref="m_VineyardTreeInReachWithGrapes"/>; the first in list order on a tie.</summary>
    public SimpleObject? GetNearestVinyardTreeWithGrapes(Vector3 pos)
    {
        SimpleObject? nearest = null;
        float best = m_VineyardTreeInReachWithGrapes;
        foreach (var vine in m_TreesVinyards)
        {
            if (vine.m_GrapesSize <= VineGrownForSearch || vine.m_NrGrapes <= 0) continue;
            float d = Vector3.Distance(vine.transform.position, pos);
            if (d >= best) continue;
            best = d;
            nearest = vine;
        }
        return nearest;
    }

    /// <summary>Every vine back to waiting for water on its page, ungrown and with its crown shrunk away.</summary>
    public void ResetVineyardTrees()
    {
        CallTrace.Mark();
        DebugLog.Log("Reset vineyard trees");
        ResetPlantGrowth(m_TreesVinyardsToGrow, m_TreesVinyards, page => ref page.m_VineyardTreesToCheck);
        m_TreesVinyardsToGrow = new List<SimpleObject>();
        foreach (var vine in m_TreesVinyards)
            if (vine.m_RotationGO is { } crown) crown.transform.localScale = Vector3.Zero;
    }

    /// <summary>Every lavender plant back to waiting for water on its page, ungrown.</summary>
    public void ResetLavenders()
    {
        CallTrace.Mark();
        DebugLog.Log("Reset lavenders");
        ResetPlantGrowth(m_LavendersToGrow, m_Lavenders, page => ref page.m_LavendersToCheck);
        m_LavendersToGrow = new List<SimpleObject>();
    }

    private delegate ref List<SimpleObject>? WaitingList(ParticlePage page);

    /// <summary>
    /// The growing plants, then the fully grown ones, go back onto their pages' waiting lists (plants off the map
    /// are left out), and every plant's growth is cleared. Bunches and grown counts stay as they are.
    /// </summary>
    private void ResetPlantGrowth(List<SimpleObject> growing, List<SimpleObject> all, WaitingList waiting)
    {
        foreach (var plant in growing) FileWaiting(plant, waiting);
        foreach (var plant in all)
        {
            if (plant.m_bGrapesActivated) FileWaiting(plant, waiting);
            plant.m_GrapesSize = 0f;
            plant.m_bGrapesActivated = false;
        }
    }

    private void FileWaiting(SimpleObject plant, WaitingList waiting)
    {
        if (GetParticlePage(plant.transform.position) is { } page) FileInCell(ref waiting(page), plant);
    }
}
