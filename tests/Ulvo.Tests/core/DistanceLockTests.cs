using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The distance lock in the test scene, with no terrain but the small boxes a test puts in the view.</summary>
public class DistanceLockTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public DistanceLockTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    /// <summary>A small flat box on the layer, across the view's centre ray at the course point, well above the ground plane.</summary>
    private Vector3 BoxUnder(float x, float z, int layer)
    {
        var at = Manager.CourseToWorld(x, z, CourseView.PlaneY) - M.m_Camera.transform.forward * 20000f;
        var box = m_Game.Host.Scene.CreateObject("Box");
        box.layer = layer;
        box.transform.position = at;
        box.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        return at;
    }

    [Fact]
    public void With_nothing_in_sight_the_rig_stays_and_no_ground_is_noted()
    {
        CourseView.LookAt(M, 1000f, 20000f);
        var before = M.m_Camera.transform.position;
        M.LockCameraDistance();
        Assert.Equal(before, M.m_Camera.transform.position);
        Assert.False(M.m_bCameraHitGround);
    }

    [Theory]
    [InlineData(Manager.TerrainLayer)]
    [InlineData(Manager.CamPlanesLayer)]
    public void Ground_or_a_camera_plane_under_the_centre_alone_places_the_rig_in_front_of_it(int layer)
    {
        var at = BoxUnder(1000f, 20000f, layer);
        CourseView.LookAt(M, 1000f, 20000f);
        M.LockCameraDistance();
        Assert.True(M.m_bCameraHitGround);
        var camera = M.m_Camera.transform;
        Assert.Equal(M.m_CameraDistance, Vector3.Distance(camera.position, M.m_CameraHitGroundPos), 2);
        Assert.Equal(at.Y + 0.5f, M.m_CameraHitGroundPos.Y, 2);
        Assert.Equal(camera.position, M.m_CameraWater.transform.position);
    }

    [Fact]
    public void A_border_push_holds_when_the_centre_hit_places_the_rig()
    {
        // Only the centre ray meets ground, so the lock places the rig at the centre hit: it must be the hit
        // after the push, or the push would be undone.
        BoxUnder(333f, 28600f, Manager.TerrainLayer);
        M.m_bLimitCameraTutorialBorder = true;
        M.m_bHelpDrawing3 = true; // wide border: X at most 326.5
        M.m_BrushMode = 1;
        CourseView.LookAt(M, 340f, 28600f);
        M.LockCameraDistance();
        Assert.True(M.m_bCameraHitGround);
        M.m_bLimitCameraTutorialBorder = false;
        M.LockCameraDistance();
        Assert.Equal(326.5f, M.m_HitGroundPosXOriented, 1);
    }

    /// <summary>
    /// Ground between the corners that comes nearer than the ground under the centre is found, also where the
    /// camera has sunk into it (a box cut by the camera's plane): the rig ends up the distance in front of where
    /// the sight line through it enters, counted from the near plane the sight lines start on.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 300f)]
    [InlineData(0.75f, 0.25f, 300f)]
    [InlineData(0.25f, 0.5f, -5f)] // the camera inside the box
    [InlineData(0.5f, 0.75f, -15f)]
    public void Ground_nearer_than_the_centre_anywhere_on_screen_sets_the_distance(float across, float up, float ahead)
    {
        BoxUnder(1000f, 20000f, Manager.TerrainLayer);
        CourseView.LookAt(M, 1000f, 20000f);
        var camera = M.m_Camera.transform;
        var sight = M.ScreenRay(new Vector2(Screen.width * across, Screen.height * up));
        var box = m_Game.Host.Scene.CreateObject("Hill");
        box.layer = Manager.TerrainLayer;
        box.transform.position = sight.origin + sight.direction * ahead;
        box.AddComponent<BoxCollider>().size = new Vector3(40f, 40f, 40f);

        M.LockCameraDistance();
        Assert.True(M.m_bCameraHitGround);
        Assert.True(Vector3.Distance(M.m_CameraHitGroundPos, box.transform.position) < 40f, M.m_CameraHitGroundPos.ToString());
        Assert.Equal(M.m_CameraDistance + M.m_CameraObj.nearClipPlane, Vector3.Dot(M.m_CameraHitGroundPos - camera.position, camera.forward), 1);
    }
}
