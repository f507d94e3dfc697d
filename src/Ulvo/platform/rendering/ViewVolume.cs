using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// The six planes of a camera's view, taken from its world-to-clip matrix, for testing many boxes against one
/// view: a box is out of view when all its corners lie beyond one of the planes, that is when even its corner
/// nearest the inside does.
/// </summary>
public readonly struct ViewVolume
{
    // Each plane's (normal, offset): a point p is inside when dot(normal, p) + offset ≥ 0.
    private readonly Vector4 m_Left, m_Right, m_Bottom, m_Top, m_Near, m_Far;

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
    }

    /// <summary>False when the box lies wholly outside the view (beside it, in front of the near or beyond the far plane).</summary>
    public bool Overlaps(Bounds box) =>
        !Beyond(m_Left, box) && !Beyond(m_Right, box) && !Beyond(m_Bottom, box)
        && !Beyond(m_Top, box) && !Beyond(m_Near, box) && !Beyond(m_Far, box);

    private static bool Beyond(Vector4 plane, Bounds box)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(normal, box.center) + Vector3.Dot(Vector3.Abs(normal), box.extents) + plane.W < 0f;
    }
}
