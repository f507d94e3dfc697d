using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// Upright faceted bodies for plants and stones: horizontal rings of corners stacked upwards, joined by side faces
/// and closed at the top and the bottom. A seeded jitter moves the corners a little, so no two shapes look turned out
/// of one mould, and every build is the same.
/// </summary>
public static class RingStack
{
    /// <summary>Adds the stack of rings (height, radius) with <paramref name="sides"/> corners, centred on <paramref name="centre"/>.</summary>
    public static LowPolyMesh Add(LowPolyMesh mesh, Vector3 centre, IReadOnlyList<(float y, float radius)> rings, int sides,
        Vector4 color, uint seed, float jitter = 0.15f, float shade = 0.1f)
    {
        var corners = new Vector3[rings.Count, sides];
        uint state = seed;
        for (int r = 0; r < rings.Count; r++)
        for (int k = 0; k < sides; k++)
        {
            float a = MathF.Tau * (k + 0.5f * r) / sides;
            float radius = rings[r].radius * (1f + jitter * (Next(ref state) * 2f - 1f));
            corners[r, k] = centre + new Vector3(MathF.Cos(a) * radius, rings[r].y, -MathF.Sin(a) * radius);
        }
        var inside = centre + new Vector3(0f, (rings[0].y + rings[^1].y) / 2f, 0f);
        for (int r = 0; r + 1 < rings.Count; r++)
        for (int k = 0; k < sides; k++)
        {
            var c = (r + k) % 2 == 0 ? color : LowPolyMesh.Shade(color, shade);
            mesh.Quad(corners[r, k], corners[r, (k + 1) % sides], corners[r + 1, (k + 1) % sides], corners[r + 1, k], c, inside);
        }
        var top = centre + new Vector3(0f, rings[^1].y + 0.001f, 0f);
        var bottom = centre + new Vector3(0f, rings[0].y - 0.001f, 0f);
        for (int k = 0; k < sides; k++)
        {
            mesh.Triangle(corners[rings.Count - 1, k], corners[rings.Count - 1, (k + 1) % sides], top, color, inside);
            mesh.Triangle(corners[0, k], corners[0, (k + 1) % sides], bottom, LowPolyMesh.Shade(color, 2f * shade), inside);
        }
        return mesh;
    }

    /// <summary>A number in [0, 1) from a small xorshift state.</summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / (float)(1 << 24);
    }
}
