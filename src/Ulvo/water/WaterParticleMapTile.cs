namespace Ulvo;

/// <summary>One cell of the particle hash grid: the particles whose position lies in it, in arrival order.</summary>
public sealed class WaterParticleMapTile
{
    public readonly List<WaterParticle> m_WaterLineVertices = new();
}
