using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Flat-shaded height-field meshes laid out like terrain pages: quad (i, j) (i along x, j along z) owns the six
/// vertices from 6·(cells·i + j), two upward-facing triangles that share no vertex. Inner grid points can be
/// shifted sideways by up to <c>jitter</c> cells, as baked terrain is. Shared with the benchmarks.
/// </summary>
public static class HeightFieldMesh
{
    public static Mesh Build(int cells, float cellSize, Func<int, int, float> height, float jitter, int seed, bool indexed = false)
    {
        var random = new Random(seed);
        int n = cells + 1;
        var points = new Vector3[n * n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                bool border = i == 0 || j == 0 || i == cells || j == cells;
                float dx = border ? 0f : (float)(random.NextDouble() * 2 - 1) * jitter;
                float dz = border ? 0f : (float)(random.NextDouble() * 2 - 1) * jitter;
                points[i * n + j] = new Vector3((i + dx) * cellSize, height(i, j), (j + dz) * cellSize);
            }

        var vertices = new Vector3[6 * cells * cells];
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                Vector3 a = points[i * n + j], b = points[i * n + j + 1], c = points[(i + 1) * n + j], d = points[(i + 1) * n + j + 1];
                int t = 6 * (cells * i + j);
                // Either diagonal, as the bake chooses per quad; both windings face up.
                ReadOnlySpan<Vector3> quad = random.Next(2) == 0 ? [a, b, c, b, d, c] : [a, b, d, a, d, c];
                quad.CopyTo(vertices.AsSpan(t, 6));
            }

        var mesh = new Mesh { vertices = vertices };
        if (indexed) mesh.indices = Enumerable.Range(0, vertices.Length).ToArray();
        return mesh;
    }

    /// <summary>Rolling ground with steep ridges, so rays meet both gentle and steep triangles.</summary>
    public static Func<int, int, float> Rolling(int seed, float amplitude)
    {
        var random = new Random(seed);
        float p1 = (float)random.NextDouble() * 6f, p2 = (float)random.NextDouble() * 6f;
        return (i, j) => amplitude * (MathF.Sin(i * 0.37f + p1) * MathF.Cos(j * 0.29f + p2) + 0.6f * MathF.Sin((i + 2 * j) * 0.9f));
    }
}
