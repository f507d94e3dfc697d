/*
 * Keeps a box as centre and half size, so a point test is one comparison per axis and a matrix can
 * carry the box without visiting its corners.
 */
using System.Numerics;

namespace Ulvo.Platform;

/// <summary>An axis-aligned box by centre and half size.</summary>
public record struct Bounds(Vector3 center, Vector3 extents)
{
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;
    public readonly Vector3 size => extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>
    /// Points on a face count as inside; a negative extent, which FromMinMax gives for swapped
    /// corners, contains nothing.
    /// </summary>
    public readonly bool Contains(Vector3 p) =>
        MathF.Abs(p.X - center.X) <= extents.X && MathF.Abs(p.Y - center.Y) <= extents.Y && MathF.Abs(p.Z - center.Z) <= extents.Z;

    /// <summary>The box around this box carried through <paramref name="m"/> (a row-vector matrix).</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        // Absolute values sum the farthest reach along each axis, where signed terms could cancel:
        // extents (2, 1, 0) turned 45° about z give about 2.12 in x and y.
        var e = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new Bounds(c, e);
    }
}
