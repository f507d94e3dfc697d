using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Orthographic conversions between the world and screen pixels (origin at the bottom left) for a rig camera,
/// from its pose, its size (half the view's height) and the screen's aspect. Interim: once the platform camera
/// offers world-to-screen and screen-to-ray, <see cref="Manager.WorldToScreen"/> and
/// <see cref="Manager.ScreenRay"/> call those instead and this class goes.
/// </summary>
internal static class InterimCameraProjection
{
    /// <summary>x and y in pixels; z the depth along the view from the camera.</summary>
    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 world)
    {
        var t = camera.transform;
        var d = world - t.position;
        float pixelsPerUnit = Screen.height / (2f * camera.orthographicSize);
        return new Vector3(
            Screen.width / 2f + Vector3.Dot(d, t.right) * pixelsPerUnit,
            Screen.height / 2f + Vector3.Dot(d, t.up) * pixelsPerUnit,
            Vector3.Dot(d, t.forward));
    }

    /// <summary>The ray along the view through the pixel, starting on the near clip plane.</summary>
    public static Ray ScreenPointToRay(Camera camera, Vector2 screen)
    {
        var t = camera.transform;
        float unitsPerPixel = 2f * camera.orthographicSize / Screen.height;
        var origin = t.position
            + t.right * ((screen.X - Screen.width / 2f) * unitsPerPixel)
            + t.up * ((screen.Y - Screen.height / 2f) * unitsPerPixel)
            + t.forward * camera.nearClipPlane;
        return new Ray(origin, t.forward);
    }
}
