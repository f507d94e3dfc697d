using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// A flat-shaded triangle soup in the game's frame (left-handed, y up, +z ahead): every face has its own three
/// corners, one colour and its own normal. Faces are turned to face away from an interior point, so shapes are
/// written by their corners without minding the order.
/// </summary>
public sealed class LowPolyMesh
{
    private readonly List<(Vector3 a, Vector3 b, Vector3 c, Vector4 color)> m_Faces = new();

    public IReadOnlyList<(Vector3 a, Vector3 b, Vector3 c, Vector4 color)> Faces => m_Faces;

    /// <summary>A face whose front looks away from <paramref name="inside"/>.</summary>
    public LowPolyMesh Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 color, Vector3 inside)
    {
        // The game's fronts wind clockwise seen from outside, which makes (b − a) × (c − a) point outward.
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, a - inside) < 0f) (b, c) = (c, b);
        m_Faces.Add((a, b, c, color));
        return this;
    }

    /// <summary>A face whose front looks along <paramref name="outward"/>: for open pieces such as wings.</summary>
    public LowPolyMesh Facing(Vector3 a, Vector3 b, Vector3 c, Vector4 color, Vector3 outward) => Triangle(a, b, c, color, a - outward);

    /// <summary>A quad of four corners in order round its edge, as two faces.</summary>
    public LowPolyMesh Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color, Vector3 inside) =>
        Triangle(a, b, c, color, inside).Triangle(a, c, d, color, inside);

    /// <summary>A box of <paramref name="size"/> round <paramref name="centre"/>; <paramref name="shade"/> darkens its sides a little, so faces read apart.</summary>
    public LowPolyMesh Box(Vector3 centre, Vector3 size, Vector4 color, float shade = 0.08f)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), color, centre);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), Shade(color, 2f * shade), centre);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), Shade(color, shade), centre);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Shade(color, shade), centre);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), Shade(color, 0.5f * shade), centre);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Shade(color, 0.5f * shade), centre);
        return this;
    }

    /// <summary>
    /// A faceted body along z through rings of <paramref name="sides"/> corners: each ring (z, half width, half
    /// height, centre height); the first and last rings close in points. Alternate faces shade a little, so the
    /// facets read in flat light too.
    /// </summary>
    public LowPolyMesh Loft(IReadOnlyList<(float z, float halfWidth, float halfHeight, float y)> rings, int sides, Vector4 color, float shade = 0.06f)
    {
        var inside = Vector3.Zero;
        foreach (var r in rings) inside += new Vector3(0f, r.y, r.z);
        inside /= rings.Count;
        Vector3 Corner(int ring, int k)
        {
            var r = rings[ring];
            float a = MathF.Tau * (k + 0.5f) / sides;
            return new Vector3(MathF.Cos(a) * r.halfWidth, r.y + MathF.Sin(a) * r.halfHeight, r.z);
        }
        for (int ring = 0; ring + 1 < rings.Count; ring++)
        for (int k = 0; k < sides; k++)
        {
            var c = (ring + k) % 2 == 0 ? color : Shade(color, shade);
            Quad(Corner(ring, k), Corner(ring, k + 1), Corner(ring + 1, k + 1), Corner(ring + 1, k), c, inside);
        }
        foreach (int end in new[] { 0, rings.Count - 1 })
        {
            var tip = new Vector3(0f, rings[end].y, rings[end].z + (end == 0 ? -0.001f : 0.001f));
            for (int k = 0; k < sides; k++) Triangle(Corner(end, k), Corner(end, k + 1), tip, Shade(color, shade), inside);
        }
        return this;
    }

    /// <summary>
    /// A convex outline in the x-y plane (corners in order round it) drawn out across z from <paramref name="z0"/> to
    /// <paramref name="z1"/>: a car's body seen from the side, or a wheel. Alternate sides shade a little.
    /// </summary>
    public LowPolyMesh Prism(IReadOnlyList<Vector2> outline, float z0, float z1, Vector4 color, float shade = 0.06f)
    {
        var middle = Vector2.Zero;
        foreach (var p in outline) middle += p;
        middle /= outline.Count;
        var inside = new Vector3(middle, (z0 + z1) / 2f);
        Vector3 At(int k, float z) => new(outline[k % outline.Count], z);
        for (int k = 0; k < outline.Count; k++)
        {
            Quad(At(k, z0), At(k + 1, z0), At(k + 1, z1), At(k, z1), k % 2 == 0 ? color : Shade(color, shade), inside);
            Triangle(new Vector3(middle, z0), At(k, z0), At(k + 1, z0), Shade(color, 0.5f * shade), inside);
            Triangle(new Vector3(middle, z1), At(k, z1), At(k + 1, z1), Shade(color, 0.5f * shade), inside);
        }
        return this;
    }

    /// <summary>A four-sided pyramid from a square base round <paramref name="baseCentre"/> to <paramref name="tip"/> (a beak, an ear, a hoof).</summary>
    public LowPolyMesh Pyramid(Vector3 baseCentre, float halfSize, Vector3 tip, Vector4 color)
    {
        var axis = Vector3.Normalize(tip - baseCentre);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX)) * halfSize;
        var up = Vector3.Normalize(Vector3.Cross(side, axis)) * halfSize;
        var inside = (baseCentre * 3f + tip) / 4f;
        Vector3[] b = { baseCentre + side + up, baseCentre - side + up, baseCentre - side - up, baseCentre + side - up };
        for (int k = 0; k < 4; k++) Triangle(b[k], b[(k + 1) % 4], tip, k % 2 == 0 ? color : Shade(color, 0.1f), inside);
        return Quad(b[0], b[1], b[2], b[3], Shade(color, 0.15f), inside);
    }

    /// <summary>A copy with every corner moved by <paramref name="by"/>.</summary>
    public LowPolyMesh Moved(Vector3 by)
    {
        var moved = new LowPolyMesh();
        foreach (var (a, b, c, color) in m_Faces) moved.m_Faces.Add((a + by, b + by, c + by, color));
        return moved;
    }

    public static Vector4 Shade(Vector4 color, float amount) => new(color.X * (1f - amount), color.Y * (1f - amount), color.Z * (1f - amount), color.W);
}
