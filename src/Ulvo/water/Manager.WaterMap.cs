using Ulvo.Platform;

namespace Ulvo;

// Water map, particle pages and grids. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>The water map's page geometry must be rebuilt; true at creation so the first frame builds it.</summary>
    internal bool m_bUpdateParticlesOffscreenMap = true;

    /// <summary>Pages per side of the water map, and the column and row whose range starts at 0.</summary>
    public int m_WaterParticlesOffscreenMapSize = 100;
    public int m_WaterParticlesOffscreenMapOffsetX = 50, m_WaterParticlesOffscreenMapOffsetY = 50;

    /// <summary>The water map's pages, [column, row], 100 units on a side; built at start-up.</summary>
    internal ParticlePage[,] m_WaterParticlesOffscreenMap = new ParticlePage[0, 0];

    /// <summary>Builds the water map and its grids.</summary>
    public void InitMaps() => CallTrace.Mark();

    /// <summary>Rebuilds the water map's page geometry for the current view.</summary>
    public void UpdateParticlesOffscreenMap() => CallTrace.Mark();

    /// <summary>Draws the water-map page borders in the debug view.</summary>
    public void ShowParticlePageBorders() => CallTrace.Mark();
}
