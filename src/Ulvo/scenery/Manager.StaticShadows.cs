using Ulvo.Platform;

namespace Ulvo;

// Static ground shadows. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Marks the water-map pages that hold still scenery as shadowed.</summary>
    public void CreateShadowsPages() => CallTrace.Mark();

    /// <summary>Redraws the still ground shadows of one water-map page.</summary>
    public void CreateShadowsPage(ParticlePage page) => CallTrace.Mark();

    /// <summary>Redraws the still ground shadows of the page at [column, row], which must lie in the map.</summary>
    public void CreateShadowsPage(int column, int row) => CreateShadowsPage(m_WaterParticlesOffscreenMap[column, row]);

    /// <summary>Redraws the ground shadows of every shadowed active page, in list order.</summary>
    public void UpdateShadowsActivePages()
    {
        foreach (var page in m_ParticlePagesActive)
            if (page.m_bHasShadows) CreateShadowsPage(page);
    }
}
