using Ulvo.Platform;

namespace Ulvo;

// Water map, particle pages and grids. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>The water map's page geometry must be rebuilt; true at creation so the first frame builds it.</summary>
    internal bool m_bUpdateParticlesOffscreenMap = true;

    /// <summary>Builds the water map and its grids.</summary>
    public void InitMaps() => CallTrace.Mark();

    /// <summary>Rebuilds the water map's page geometry for the current view.</summary>
    public void UpdateParticlesOffscreenMap() => CallTrace.Mark();

    /// <summary>Draws the water-map page borders in the debug view.</summary>
    public void ShowParticlePageBorders() => CallTrace.Mark();
}
