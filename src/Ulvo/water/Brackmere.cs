using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Builds the sea's one shared mesh: a flat grid of unshared triangles whose extra attributes let the ocean shader
/// find every corner of a triangle at each vertex, so it can move the corners as waves and shade the faces flat.
/// The wave fields are the ocean material's tuning, carried here with the mesh maker.
/// </summary>
public sealed class Brackmere : Component
{
    public const int MaxResolution = 100;

    /// <summary>Grid cells per side; always even, from 2 to <see cref="MaxResolution"/>.</summary>
    public int meshResolution = 10;

    /// <summary>(meshResolution + 1)² points: each point's column and row fractions from 0 to 1.</summary>
    public Vector2[,] grid = new Vector2[0, 0];

    public float waveSpeed = 1f, waveHeight = 1f, waveFrequency = 1f, waveLength = 1f, tileScale = 1f;
    public Vector3 waveOrigin;
    public Texture2D? noiseTexture;

    /// <summary>The resolution; a value of 1 or less becomes 2, above 100 becomes 100, an odd one is lowered by one.</summary>
    public int MeshResolution
    {
        get => meshResolution;
        set
        {
            DebugLog.Log("Mesh resolution: " + meshResolution.ToString(System.Globalization.CultureInfo.InvariantCulture));
            int r = value <= 1 ? 2 : Math.Min(value, MaxResolution);
            meshResolution = r - r % 2;
        }
    }

    /// <summary>
    /// The "Water Mesh" of <paramref name="resolution"/> cells per side, in grid units: per cell the triangles
    /// (x, z), (x, z + 1), (x + 1, z + 1) and (x, z), (x + 1, z + 1), (x + 1, z). Each vertex's colour is the
    /// position of the vertex before it in its triangle; the two four-float UV sets hold one corner of the triangle
    /// each, the same for its three vertices.
    /// </summary>
    public Mesh CreateMesh(int resolution)
    {
        MeshResolution = resolution;
        int r = meshResolution;
        grid = new Vector2[r + 1, r + 1];
        for (int x = 0; x <= r; x++)
        for (int z = 0; z <= r; z++)
            grid[x, z] = new Vector2((float)x / r, (float)z / r);
        DebugLog.Log(FormattableString.Invariant($"Brackmere updatemesh width: {grid.GetLength(1)} length: {grid.GetLength(0)}"));

        int count = r * r * 6;
        var positions = new Vector3[count];
        var colors = new Vector4[count];
        var uv0 = new Vector4[count];
        var uv1 = new Vector4[count];
        int v = 0;
        for (int z = 0; z < r; z++)
        for (int x = 0; x < r; x++)
        {
            Vector4 p00 = Point(x, z), p01 = Point(x, z + 1), p11 = Point(x + 1, z + 1), p10 = Point(x + 1, z);
            v = AddTriangle(positions, colors, uv0, uv1, v, p00, p01, p11, uv0Corner: p01, uv1Corner: p00);
            v = AddTriangle(positions, colors, uv0, uv1, v, p00, p11, p10, uv0Corner: p00, uv1Corner: p10);
        }
        var mesh = new Mesh { name = "Water Mesh", vertices = positions, colors = colors, indices = Enumerable.Range(0, count).ToArray() };
        mesh.SetUVs(0, uv0);
        mesh.SetUVs(1, uv1);
        mesh.normals = Enumerable.Repeat(Vector3.UnitY, count).ToArray();
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        return mesh;
    }

    private static Vector4 Point(int x, int z) => new(x, 0f, z, 0f);

    private static int AddTriangle(Vector3[] positions, Vector4[] colors, Vector4[] uv0, Vector4[] uv1, int v,
        Vector4 a, Vector4 b, Vector4 c, Vector4 uv0Corner, Vector4 uv1Corner)
    {
        Vector4[] corners = { a, b, c };
        for (int k = 0; k < 3; k++)
        {
            positions[v + k] = new Vector3(corners[k].X, 0f, corners[k].Z);
            colors[v + k] = corners[(k + 2) % 3];
            uv0[v + k] = uv0Corner;
            uv1[v + k] = uv1Corner;
        }
        return v + 3;
    }
}
