using System.Numerics;

namespace Ulvo;

// Characters look for water on the 3 × 3 water-map pages around them: water farther off than a page cannot reach
// them this frame, and a scan of nine pages stays cheap however much water the map holds.
public partial class Manager
{
    /// <summary>
    /// The smallest horizontal (x, z) distance from the point to a particle of the 3 × 3 water-map pages around
    /// it; infinity when those pages hold no particle, so "no water" compares as farther than any reach.
    /// </summary>
    public float NearestWaterDistance(Vector3 point)
    {
        int column = ParticlePageColumn(point.X), row = ParticlePageRow(point.Z);
        float nearestSq = float.PositiveInfinity;
        for (int a = -1; a <= 1; a++)
        for (int b = -1; b <= 1; b++)
        {
            if (GetParticlePage(column + a, row + b)?.m_Particles is not { } particles) continue;
            foreach (var particle in particles)
            {
                float dx = particle.m_Position.X - point.X, dz = particle.m_Position.Z - point.Z;
                nearestSq = MathF.Min(nearestSq, dx * dx + dz * dz);
            }
        }
        return MathF.Sqrt(nearestSq);
    }
}
