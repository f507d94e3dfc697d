using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A camera's view, taken from its world-to-clip matrix, for testing many boxes against one view: a box is out
/// of view when all its corners lie beyond one of the six planes, that is when even its corner nearest the inside
/// does, or when it lies beside the world box around the view's eight corners. The planes alone let through a
/// world-aligned box past an edge of a tilted view (a terrain page beyond a corner of the screen, seen from above
/// at an angle); the corners' box rules it out.
/// </summary>
public readonly struct ViewVolume
{
    // Each plane's (normal, offset): a point p is inside when dot(normal, p) + offset ≥ 0.
    private readonly Vector4 m_Left, m_Right, m_Bottom, m_Top, m_Near, m_Far;
    // The world box around the view's corners; all of space when the matrix cannot be undone.
    private readonly Bounds m_CornersBox;

    public ViewVolume(Matrix4x4 worldToClip)
    {
        // Points multiply from the left, so clip x, y, z and w are the dot products with the matrix's columns.
        var x = new Vector4(worldToClip.M11, worldToClip.M21, worldToClip.M31, worldToClip.M41);
        var y = new Vector4(worldToClip.M12, worldToClip.M22, worldToClip.M32, worldToClip.M42);
        var z = new Vector4(worldToClip.M13, worldToClip.M23, worldToClip.M33, worldToClip.M43);
        var w = new Vector4(worldToClip.M14, worldToClip.M24, worldToClip.M34, worldToClip.M44);
        m_Left = w + x;
        m_Right = w - x;
        m_Bottom = w + y;
        m_Top = w - y;
        m_Near = w + z;
        m_Far = w - z;
        m_CornersBox = CornersBox(worldToClip);
    }

    /// <summary>False when the box lies wholly outside the view (beside it, in front of the near or beyond the far plane).</summary>
    public bool Overlaps(Bounds box) =>
        m_CornersBox.Intersects(box)
        && !Beyond(m_Left, box) && !Beyond(m_Right, box) && !Beyond(m_Bottom, box)
        && !Beyond(m_Top, box) && !Beyond(m_Near, box) && !Beyond(m_Far, box);

    private static bool Beyond(Vector4 plane, Bounds box)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(normal, box.center) + Vector3.Dot(Vector3.Abs(normal), box.extents) + plane.W < 0f;
    }

    private static Bounds CornersBox(Matrix4x4 worldToClip)
    {
        if (!Matrix4x4.Invert(worldToClip, out var clipToWorld))
            return new Bounds(Vector3.Zero, new Vector3(float.PositiveInfinity));
        var corners = new Bounds(Corner(clipToWorld, 0), Vector3.Zero);
        for (int corner = 1; corner < 8; corner++) corners.Encapsulate(Corner(clipToWorld, corner));
        return corners;
    }

    /// <summary>Corner <paramref name="index"/> of the clip cube (its bits pick x, y, z at -1 or 1), in the world.</summary>
    private static Vector3 Corner(Matrix4x4 clipToWorld, int index)
    {
        var clip = new Vector4((index & 1) == 0 ? -1f : 1f, (index & 2) == 0 ? -1f : 1f, (index & 4) == 0 ? -1f : 1f, 1f);
        var world = Vector4.Transform(clip, clipToWorld);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}
