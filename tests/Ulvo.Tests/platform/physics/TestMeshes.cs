/*
 * Builds two kinds of indexed mesh in memory: a seeded scatter of loose triangles and a closed
 * sphere. Each builder fills a vertex array first, then derives the index list from it, and the
 * index order carries meaning in both. No state is kept between calls, so equal arguments give
 * equal meshes.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Meshes of other shapes than terrain, for the tree-backed colliders.</summary>
internal static class TestMeshes
{
    /// <summary>Triangles of random size and orientation scattered through a cube of side <paramref name="extent"/>.</summary>
    public static Mesh Soup(int triangles, float extent, int seed)
    {
        var random = new Random(seed);
        Vector3 Point(float spread) => new((float)random.NextDouble() * spread, (float)random.NextDouble() * spread, (float)random.NextDouble() * spread);
        var vertices = new Vector3[3 * triangles];
        for (int k = 0; k < triangles; k++)
        {
            var centre = Point(extent);
            // Sizes run from 0.02 to 0.22 of the extent, so a corner can lie up to 0.11 of the
            // extent outside the cube.
            float size = extent * (0.02f + 0.2f * (float)random.NextDouble());
            for (int c = 0; c < 3; c++) vertices[3 * k + c] = centre + Point(size) - new Vector3(size / 2);
        }
        // Reversed indices make triangle numbers differ from vertex order: with two triangles the
        // list is 5, 4, 3, 2, 1, 0, so triangle 0 uses the last three vertices. Code that skips
        // the indices reports the wrong triangle.
        var indices = Enumerable.Range(0, vertices.Length).Reverse().ToArray();
        return new Mesh { vertices = vertices, indices = indices };
    }

    /// <summary>A closed sphere of <paramref name="radius"/> at <paramref name="centre"/>, shared vertices, faces wound outwards.</summary>
    public static Mesh Sphere(Vector3 centre, float radius, int rings, int segments)
    {
        var vertices = new List<Vector3>();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float azimuth = 2 * MathF.PI * s / segments;
                vertices.Add(centre + radius * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth)));
            }
        }
        var indices = new List<int>();
        void Add(int a, int b, int c)
        {
            Vector3 pa = vertices[a], pb = vertices[b], pc = vertices[c];
            var n = Vector3.Cross(pb - pa, pc - pa);
            // The limit is absolute while the squared length grows with the fourth power of the
            // radius, so a tiny sphere would lose real faces too.
            if (n.LengthSquared() < 1e-12f) return; // the rows at the poles collapse
            // The normal must point away from the centre; swapping two corners reverses it.
            if (Vector3.Dot(n, (pa + pb + pc) / 3 - centre) < 0) (b, c) = (c, b);
            indices.AddRange([a, b, c]);
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // The modulo joins the last segment to the first: with 8 segments, s = 7 in row 0
                // gives a = 7, b = 0, c = 15, d = 8, leaving no seam.
                int a = r * segments + s, b = r * segments + (s + 1) % segments;
                int c = a + segments, d = b + segments;
                Add(a, b, c);
                Add(b, d, c);
            }
        return new Mesh { vertices = vertices.ToArray(), indices = indices.ToArray() };
    }
}
