using System.Numerics;

namespace Ulvo;

// The water near a point, as the creatures and the wall debris ask for it: the particles of the 3 × 3 water-map
// cells round the point (cells outside the map are skipped) that lie within a radius of it.
public partial class Manager
{
    /// <summary>The mean velocity of the particles within <paramref name="radius"/> of the point (3-D), and how many there are; zero without any.</summary>
    internal Vector3 WaterNear(Vector3 at, float radius, out int count)
    {
        int column = ParticlePageColumn(at.X), row = ParticlePageRow(at.Z);
        float reach = radius * radius;
        count = 0;
        var sum = Vector3.Zero;
        for (int a = -1; a <= 1; a++)
            for (int b = -1; b <= 1; b++)
            {
                if (GetParticlePage(column + a, row + b)?.m_Particles is not { } particles) continue;
                foreach (var particle in particles)
                    if (Vector3.DistanceSquared(particle.m_Position, at) < reach)
                    {
                        count++;
                        sum += particle.m_Velo;
                    }
            }
        return count > 0 ? sum / count : Vector3.Zero;
    }
}
