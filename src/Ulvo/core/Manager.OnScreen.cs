using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// What the main camera sees: world points tested against the screen rectangles in pixels, origin at the bottom
// left. "Top" bounds are the low y values and "bottom" bounds the high ones, as the screen measures define them.
public partial class Manager
{
    /// <summary>Disables the vertex culling test.</summary>
    public bool m_bWaterDontCull;

    /// <summary>The point in screen pixels through the main camera; z is the depth along the view.</summary>
    internal Vector3 WorldToScreen(Vector3 world) => m_CameraObj.WorldToScreenPoint(world);

    /// <summary>The main camera's ray through a screen pixel.</summary>
    internal Ray ScreenRay(Vector2 screen) => m_CameraObj.ScreenPointToRay(screen);

    /// <summary>On the screen widened by <see cref="m_CullBorder"/> on every side.</summary>
    public bool IsOnScreen(Vector3 position) =>
        InRectangle(WorldToScreen(position), m_CullBorderLeft, m_CullBorderTop, m_CullBorderRight, m_CullBorderBottom);

    /// <summary>Inside the very big rectangle where the zoning asks for it, otherwise inside the big one.</summary>
    public bool IsPointOnScreenBig(Vector3 position)
    {
        var p = WorldToScreen(position);
        return m_bScreenBorderVeryBig
            ? InRectangle(p, m_ScreenBorderLeftVeryBig, m_ScreenBorderTopVeryBig, m_ScreenBorderRightVeryBig, m_ScreenBorderBottomVeryBig)
            : InRectangle(p, m_ScreenBorderLeftBig, m_ScreenBorderTopBig, m_ScreenBorderRightBig, m_ScreenBorderBottomBig);
    }

    /// <summary>The box test for the rectangle that <see cref="IsPointOnScreenBig"/> uses, for the camera as it stands now.</summary>
    internal ScreenBoxTest ScreenBigBoxTest() => m_bScreenBorderVeryBig
        ? new ScreenBoxTest(m_CameraObj, m_ScreenBorderLeftVeryBig, m_ScreenBorderTopVeryBig, m_ScreenBorderRightVeryBig, m_ScreenBorderBottomVeryBig)
        : new ScreenBoxTest(m_CameraObj, m_ScreenBorderLeftBig, m_ScreenBorderTopBig, m_ScreenBorderRightBig, m_ScreenBorderBottomBig);

    /// <summary>Inside the plain screen-border rectangle.</summary>
    public bool IsWaterParticleOnScreen(Vector3 position) =>
        InRectangle(WorldToScreen(position), m_ScreenBorderLeft, m_ScreenBorderTop, m_ScreenBorderRight, m_ScreenBorderBottom);

    /// <summary>
    /// Whether a water vertex may be culled: never inside the cull rectangle; outside the wide one when no
    /// camera flight runs; otherwise when it moves away from the screen centre.
    /// </summary>
    public bool ShouldCullVertex(Vector3 position, Vector3 velo)
    {
        if (m_bWaterDontCull) return false;
        var a3 = WorldToScreen(position);
        if (InRectangle(a3, m_CullBorderLeft, m_CullBorderTop, m_CullBorderRight, m_CullBorderBottom)) return false;
        if (!m_bAnimationToNextLevel
            && !InRectangle(a3, m_CullBorderLeftBig, m_CullBorderTopBig, m_CullBorderRightBig, m_CullBorderBottomBig)) return true;

        var a = new Vector2(a3.X, a3.Y);
        var b3 = WorldToScreen(position + velo);
        var toCentre = VectorMath.NormalizedOrZero(new Vector2(m_ScreenCenterX, m_ScreenCenterY) - a);
        var moving = VectorMath.NormalizedOrZero(new Vector2(b3.X, b3.Y) - a);
        return Vector2.Dot(toCentre, moving) < 0f;
    }

    private static bool InRectangle(Vector3 p, float left, float top, float right, float bottom) =>
        p.X >= left && p.X <= right && p.Y >= top && p.Y <= bottom;
}
