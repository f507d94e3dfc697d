using Ulvo.Platform;

namespace Ulvo;

// Vine and lavender growth by water. While the view is in a plant's section, one active water-map page per step
// is searched for plants that water has come near; reached plants grow at a fixed rate until full size, and many
// grown plants make a deed.
public partial class Manager
{
    public bool m_bVineyardTreesGrow = true;

    /// <summary>Growth per second of both kinds; water this close (horizontally, strictly) reaches a plant.</summary>
    public float m_GrapeSizeChange = 0.2f, m_VinyardDistance = 10f;

    public List<SimpleObject> m_TreesVinyardsToGrow = new(), m_LavendersToGrow = new();

    private int m_CheckVineyardTreeGrowthIter, m_CheckLavenderGrowthIter;

    /// <summary>Grown plants after which the deeds are reported: more than these.</summary>
    public const int VineyardDeedCount = 1200, LavenderDeedCount = 1500;

    private readonly List<SimpleObject> m_GrownThisStep = new();

    /// <summary>Grows the vines water has reached and looks for more on one active page.</summary>
    internal void UpdateVineyardGrowth()
    {
        foreach (var vine in m_TreesVinyardsToGrow)
        {
            if (m_bTreesCreated) vine.m_RotationGO?.SetActive(true);
            if (Grow(vine) && ++m_NrVineyardTreesGrown > VineyardDeedCount) ReportDeedOnce("VinyardTreesGrown", "vineyard");
            if (m_bTreesCreated) SetVineCrownLook(vine);
        }
        DropGrown(m_TreesVinyardsToGrow);
        CheckWaterReached(ref m_CheckVineyardTreeGrowthIter, page => page.m_VineyardTreesToCheck, m_TreesVinyardsToGrow);
    }

    /// <summary>
    /// Grows the lavender water has reached, queues its pages' shadows for a redraw (the water step redraws one
    /// queued page each step) and looks for more lavender.
    /// </summary>
    internal void UpdateLavenderGrowth()
    {
        foreach (var lavender in m_LavendersToGrow)
        {
            if (Grow(lavender) && ++m_NrLavenderPlantsGrown > LavenderDeedCount) ReportDeedOnce("LavenderPlantsGrown", "lavender");
            if (m_bCreatedLavenders) SetLavenderLook(lavender);
            if (lavender.m_ParticlePage is { } page) QueueShadowsPage(page);
        }
        DropGrown(m_LavendersToGrow);
        CheckWaterReached(ref m_CheckLavenderGrowthIter, page => page.m_LavendersToCheck, m_LavendersToGrow);
    }

    /// <summary>One step of a plant's growth; true when it has just become fully grown (it then leaves its list).</summary>
    private bool Grow(SimpleObject plant)
    {
        plant.m_GrapesSize += m_GrapeSizeChange * GameTime.deltaTime;
        if (plant.m_GrapesSize <= 1f) return false;
        plant.m_GrapesSize = 1f;
        plant.m_bGrapesActivated = true;
        m_GrownThisStep.Add(plant);
        return true;
    }

    private void DropGrown(List<SimpleObject> growing)
    {
        foreach (var plant in m_GrownThisStep) growing.Remove(plant);
        m_GrownThisStep.Clear();
    }

    private void ReportDeedOnce(string key, string deed)
    {
        if (Settings.GetInt(key) != 0) return;
        Settings.SetInt(key, 1);
        Settings.Save();
        AchievementCompleted(deed);
    }

    /// <summary>
    /// Examines the next active page in turn: its waiting plants that a particle of the page has come near start
    /// to grow. The turn wraps when it passes the end, also when the list of active pages has shrunk; without active
    /// pages it rests at −1. A plant that is grown already (restored from a save) is only taken off the waiting list,
    /// so it is not grown and counted twice.
    /// </summary>
    private void CheckWaterReached(ref int iter, Func<ParticlePage, List<SimpleObject>?> waiting, List<SimpleObject> growing)
    {
        int count = m_ParticlePagesActive.Count;
        if (count == 0)
        {
            iter = -1;
            return;
        }
        iter++;
        if (iter >= count || iter < 0) iter = 0;
        var page = m_ParticlePagesActive[iter];
        if (page.m_Particles is not { Count: > 0 } particles || waiting(page) is not { Count: > 0 } plants) return;
        float reach = m_VinyardDistance * m_VinyardDistance;
        plants.RemoveAll(plant =>
        {
            var at = plant.gameObject.transform.position;
            foreach (var particle in particles)
            {
                float dx = particle.m_Position.X - at.X, dz = particle.m_Position.Z - at.Z;
                if (dx * dx + dz * dz >= reach) continue;
                if (!plant.m_bGrapesActivated) growing.Add(plant);
                return true;
            }
            return false;
        });
    }
}
