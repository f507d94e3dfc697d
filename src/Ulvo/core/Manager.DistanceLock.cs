using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The distance lock: the orthographic rig stands a fixed distance in front of the nearest ground it sees, judged
// by sight lines through the screen centre (camera planes, then terrain), the four screen corners and a grid over
// the rest of the screen. A view this flat runs nearly parallel to the ground, so a hill between the corners can
// come nearer than anything they see; and the sight lines start well behind the camera, so ground the camera has
// sunk into is found too (behind it: a negative distance, and the rig moves back).
public partial class Manager
{
    /// <summary>Distance kept between the camera and the nearest ground it sees.</summary>
    [SceneRange(0f, MaxCameraCoordinate)]
    public float m_CameraDistance = 10f;

    /// <summary>The hit the lock last stood the camera off from, and whether it found one.</summary>
    internal Vector3 m_CameraHitGroundPos;
    internal bool m_bCameraHitGround;

    /// <summary>How far behind the camera the sight lines start: more than the camera can sink into a hill in one evaluation.</summary>
    public const float SightLineBackOff = 2000f;

    /// <summary>Sight lines per screen side of the grid (corners and edges included).</summary>
    public const int SightLineGrid = 5;

    /// <summary>Camera plane, centre, the four corners, then the rest of the grid: the order that breaks ties.</summary>
    private readonly (bool hit, Vector3 point, float distance)[] m_SightLineHits = new (bool, Vector3, float)[2 + SightLineGrid * SightLineGrid];

    /// <summary>
    /// Takes the nearest of the hits, in the order camera plane, centre, bottom-left, bottom-right, top-left,
    /// top-right, then the grid row by row (the first on a tie): the first two place the rig in front of their
    /// hit, any other moves the rig along the view until it stands at the distance. With no hit the rig stays
    /// where the main camera is. Distances count from the camera's plane.
    /// </summary>
    private void KeepCameraDistance()
    {
        CallTrace.Mark();
        float w = Screen.width, h = Screen.height;
        var hits = m_SightLineHits;
        var centreRay = ScreenRay(new Vector2(w * 0.5f, h * 0.5f));
        bool planeHit = PickCamPlanes(centreRay, out var planePoint);
        hits[0] = (planeHit, planePoint, planeHit ? Vector3.Distance(planePoint, centreRay.origin) : NoHitDistance);
        // Ground is met where a sight line enters it: back faces would answer from inside a hill behind the camera.
        bool backFaces = Physics.queriesHitBackfaces;
        Physics.queriesHitBackfaces = false;
        hits[1] = SightLineHit(new Vector2(w * 0.5f, h * 0.5f));
        hits[2] = SightLineHit(new Vector2(0f, 0f));
        hits[3] = SightLineHit(new Vector2(w, 0f));
        hits[4] = SightLineHit(new Vector2(0f, h));
        hits[5] = SightLineHit(new Vector2(w, h));
        const int last = SightLineGrid - 1;
        int next = 6;
        for (int row = 0; row <= last; row++)
        for (int column = 0; column <= last; column++)
        {
            bool corner = (row == 0 || row == last) && (column == 0 || column == last);
            if (!corner) hits[next++] = SightLineHit(new Vector2(w * column / last, h * row / last));
        }
        Physics.queriesHitBackfaces = backFaces;

        m_bCameraHitGround = false;
        int chosen = NearestHit(hits.AsSpan(0, next));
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

    /// <summary>
    /// The terrain where the sight line through the screen point enters it within the pick range of the camera,
    /// and how far in front of the camera that is.
    /// </summary>
    private (bool hit, Vector3 point, float distance) SightLineHit(Vector2 screen)
    {
        var ray = ScreenRay(screen);
        var back = new Ray(ray.origin - ray.direction * SightLineBackOff, ray.direction);
        bool hit = RaycastLayers(back, PickRange + SightLineBackOff, TerrainLayerMask, out var point, out _);
        return (hit, point, hit ? Vector3.Distance(point, back.origin) - SightLineBackOff : NoHitDistance);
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
