using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The distance lock: the orthographic rig stands a fixed distance in front of the nearest thing it sees, judged
// by the rays through the screen centre (camera planes, then terrain) and through the four screen corners.
public partial class Manager
{
    /// <summary>Distance kept between the camera and the nearest ground it sees.</summary>
    public float m_CameraDistance = 10f;

    /// <summary>The hit the lock last stood the camera off from, and whether it found one.</summary>
    internal Vector3 m_CameraHitGroundPos;
    internal bool m_bCameraHitGround;

    /// <summary>
    /// Takes the nearest of the six hits, in the order camera plane, centre, bottom-left, bottom-right, top-left,
    /// top-right (the first on a tie): the first two place the rig in front of their hit, a corner hit moves the
    /// rig along the view until it stands at the distance. With no hit the rig stays where the main camera is.
    /// </summary>
    private void KeepCameraDistance((bool hit, Vector3 point, float distance) centre)
    {
        CallTrace.Mark();
        float w = Screen.width, h = Screen.height;
        var centreRay = ScreenRay(new Vector2(w * 0.5f, h * 0.5f));
        bool planeHit = PickCamPlanes(centreRay, out var planePoint);
        Span<(bool hit, Vector3 point, float distance)> hits = stackalloc (bool, Vector3, float)[6];
        hits[0] = (planeHit, planePoint, planeHit ? Vector3.Distance(planePoint, centreRay.origin) : NoHitDistance);
        hits[1] = centre;
        hits[2] = CornerHit(new Vector2(0f, 0f));
        hits[3] = CornerHit(new Vector2(w, 0f));
        hits[4] = CornerHit(new Vector2(0f, h));
        hits[5] = CornerHit(new Vector2(w, h));

        m_bCameraHitGround = false;
        int chosen = NearestHit(hits);
        var camera = m_Camera.transform;
        var forward = camera.forward;
        if (chosen < 0)
        {
            // A tutorial border push moved the main camera alone; the rest of the rig follows it.
            SetRigPosition(camera.position);
            return;
        }
        var (_, point, distance) = hits[chosen];
        SetRigPosition(chosen <= 1
            ? point - forward * m_CameraDistance
            : camera.position + forward * (distance - m_CameraDistance));
        m_CameraHitGroundPos = point;
        m_bCameraHitGround = true;
    }

    private (bool hit, Vector3 point, float distance) CornerHit(Vector2 screen)
    {
        var ray = ScreenRay(screen);
        bool hit = PickTerrainSimplified(ray, out var point, out _);
        return (hit, point, hit ? Vector3.Distance(point, ray.origin) : NoHitDistance);
    }

    /// <summary>The first hit at least as near as every other; −1 when nothing was hit.</summary>
    private static int NearestHit(ReadOnlySpan<(bool hit, Vector3 point, float distance)> hits)
    {
        for (int i = 0; i < hits.Length; i++)
        {
            if (!hits[i].hit) continue;
            bool nearest = true;
            foreach (var other in hits) nearest &= hits[i].distance <= other.distance;
            if (nearest) return i;
        }
        return -1;
    }
}
