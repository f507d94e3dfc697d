namespace Ulvo.CourseBuilder;

/// <summary>
/// Smooth seeded value noise in [−1, 1]: random values on a unit lattice, blended with a quintic curve so that
/// slopes stay continuous. The same seed gives the same landscape on every build.
/// </summary>
public readonly struct ValueNoise(uint seed)
{
    public float At(float x, float z)
    {
        float fx = MathF.Floor(x), fz = MathF.Floor(z);
        int ix = (int)fx, iz = (int)fz;
        float tx = Fade(x - fx), tz = Fade(z - fz);
        float a = Lattice(ix, iz), b = Lattice(ix + 1, iz), c = Lattice(ix, iz + 1), d = Lattice(ix + 1, iz + 1);
        float bottom = a + (b - a) * tx, top = c + (d - c) * tx;
        return bottom + (top - bottom) * tz;
    }

    /// <summary>A lattice value in [−1, 1] from an integer hash of the point and the seed.</summary>
    public float Lattice(int ix, int iz)
    {
        uint h = seed;
        h ^= (uint)ix * 0x8DA6B343u;
        h ^= (uint)iz * 0xD8163841u;
        h = (h ^ (h >> 16)) * 0x7FEB352Du;
        h = (h ^ (h >> 15)) * 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}
