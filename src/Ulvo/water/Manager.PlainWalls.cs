using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Plain water walls along the stone walls and the building outlines: unbreakable segments built once from marker
// chains and filed in every water-map page a walk along them meets, so the water step tests a particle only
// against the walls of its own page.
public partial class Manager
{
    /// <summary>The chains of the stone walls and of the building outlines, each with its markers in order.</summary>
    public WallLists? m_WallsStonesList, m_WallsBuildingList;

    private bool m_bWallsStonesCreated, m_bWallsBuildingsCreated;

    /// <summary>Files the stone-wall outlines into the water-map pages they cross, once.</summary>
    public void CreateWallsStones()
    {
        CallTrace.Mark();
        if (m_bWallsStonesCreated) return;
        m_bWallsStonesCreated = true;
        FilePlainWalls(m_WallsStonesList, "Stone walls");
    }

    /// <summary>Files the building outlines into the water-map pages they cross, once.</summary>
    public void CreateWallsBuildings()
    {
        CallTrace.Mark();
        if (m_bWallsBuildingsCreated) return;
        m_bWallsBuildingsCreated = true;
        DebugLog.Log("CreateWallsBuildings");
        FilePlainWalls(m_WallsBuildingList, "Building walls");
    }

    /// <summary>
    /// One segment per pair of consecutive markers, filed in the pages of sample points taken along it at the
    /// mean block width times the column spacing (at most the water's look-ahead), from the first marker up to the
    /// second.
    /// </summary>
    private void FilePlainWalls(WallLists? chains, string what)
    {
        if (chains == null) return;
        float step = (m_WallSizeMin.X + (m_WallSizeMax.X - m_WallSizeMin.X) * 0.5f) * m_WallsOffsetX;
        if (!(step > 0f))
        {
            // The walk along a segment advances by this step: without a positive one it never ends.
            DebugLog.LogWarning(what + " not filed: their sampling step is " + step.ToString(CultureInfo.InvariantCulture)
                + " (the mean of m_WallSizeMin.x and m_WallSizeMax.x times m_WallsOffsetX), not above 0.");
            return;
        }
        // The spacing factor is also the dry-stone walls' column spacing in world units, which makes this step as
        // long as several blocks: a page the wall only clips between two samples would miss it. Walking no farther
        // than the water looks ahead, every page where water can meet the wall gets it.
        if (m_WallCollDist > 0f) step = MathF.Min(step, m_WallCollDist);
        var pages = new List<ParticlePage>();
        foreach (var chain in chains.CopyChains())
            for (int i = 0; i + 1 < chain.Count; i++)
            {
                Vector3 p0 = chain[i].transform.position, p1 = chain[i + 1].transform.position;
                var wall = Wall.Between(p0, p1);
                float length = Vector3.Distance(p0, p1);
                var d = length > Wall.MinLength ? (p1 - p0) / length : Vector3.Zero;
                pages.Clear();
                // Counted, not summed: a sum of small steps stops growing on a long segment.
                for (long j = 0; j * step < length; j++)
                {
                    var sample = p0 + d * (j * step);
                    // Samples beyond the water map have no page to be filed in.
                    if (GetParticlePage(sample) is { } page) AddOnce(pages, page);
                    if (CellBeforeWall(sample.X, sample.Z, wall) is { } before) AddOnce(pages, before);
                }
                foreach (var page in pages) (page.m_WallsBuildings ??= new()).Add(wall);
            }
    }
}
