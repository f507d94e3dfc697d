using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Tells, with one look at a box, that none of the points inside it can project into a screen rectangle, so
/// that they need not be projected one by one. Through an orthographic camera a point's pixel is an affine
/// function of it, so a box's pixels lie within its centre's pixel plus the box's extent along each screen
/// axis. A perspective camera gives no such bound: every box may hold points on the screen.
/// </summary>
public readonly struct ScreenBoxTest
{
    /// <summary>Pixels of slack against the rounding of the point-by-point projection.</summary>
    private const float Slack = 1f;

    private readonly Matrix4x4 m_WorldToClip;
    private readonly float m_HalfWidth, m_HalfHeight, m_Left, m_Top, m_Right, m_Bottom;
    private readonly bool m_Affine;

    public ScreenBoxTest(Camera camera, float left, float top, float right, float bottom)
    {
        m_Affine = camera.orthographic;
        m_WorldToClip = camera.worldToClipMatrix;
        m_HalfWidth = 0.5f * camera.pixelWidth;
        m_HalfHeight = 0.5f * camera.pixelHeight;
        (m_Left, m_Top, m_Right, m_Bottom) = (left, top, right, bottom);
    }

    /// <summary>False only when no point of the box [min, max] can lie in the rectangle.</summary>
    public bool MayHold(Vector3 min, Vector3 max)
    {
        if (!m_Affine) return true;
        var m = m_WorldToClip;
        var c = 0.5f * (min + max);
        var e = 0.5f * (max - min);
        float x = (c.X * m.M11 + c.Y * m.M21 + c.Z * m.M31 + m.M41 + 1f) * m_HalfWidth;
        float y = (c.X * m.M12 + c.Y * m.M22 + c.Z * m.M32 + m.M42 + 1f) * m_HalfHeight;
        float rx = (MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z) * m_HalfWidth + Slack + 1e-5f * MathF.Abs(x);
        float ry = (MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z) * m_HalfHeight + Slack + 1e-5f * MathF.Abs(y);
        // Written so that a box with a coordinate that is not a number is never ruled out.
        return !(x + rx < m_Left || x - rx > m_Right || y + ry < m_Top || y - ry > m_Bottom);
    }
}
