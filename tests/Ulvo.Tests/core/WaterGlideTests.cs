using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The camera's glide to the nearest water, over a flat fixture seen straight down.</summary>
public sealed class WaterGlideTests : IDisposable
{
    private readonly WaterFixture m_Water = new((_, _) => 0.1f);
    private Manager M => m_Water.M;

    public WaterGlideTests()
    {
        var rig = m_Water.Camera.gameObject;
        M.m_Camera = M.m_CameraAC = M.m_CameraWater = M.m_CameraWaterLine = rig;
        M.m_CameraDistance = 10f;
    }

    public void Dispose() => m_Water.Dispose();

    [Fact]
    public void The_glide_aims_at_the_terrain_over_the_water_page_nearest_the_locked_ground()
    {
        m_Water.Drop(150f, 150f);
        m_Water.Drop(350f, 350f);
        LockedOn(new Vector3(320f, 0f, 280f));

        M.MoveCameraToClosestWater();

        Assert.True(M.m_bMoveCameraToWater);
        var centre = m_Water.PageAt(350f, 350f).m_PositionC;
        // Seen straight down: the rig is to stand the lock's distance above the ground under the page centre.
        Assert.Equal(centre.X, M.m_MoveCameraToWaterPos.X, 2);
        Assert.Equal(centre.Z, M.m_MoveCameraToWaterPos.Z, 2);
        Assert.Equal(centre.Y + M.m_CameraDistance, M.m_MoveCameraToWaterPos.Y, 2);

    }

    [Fact]
    public void Nothing_starts_without_locked_ground_without_water_or_during_a_glide()
    {
        LockedOn(new Vector3(100f, 0f, 100f));
        M.MoveCameraToClosestWater(); // no water anywhere
        Assert.False(M.m_bMoveCameraToWater);

        m_Water.Drop(150f, 150f);
        M.m_bCameraHitGround = false;
        M.MoveCameraToClosestWater(); // the lock has found no ground
        Assert.False(M.m_bMoveCameraToWater);

        M.m_bCameraHitGround = true;
        var running = new Vector3(1f, 2f, 3f);
        M.m_bMoveCameraToWater = true;
        M.m_MoveCameraToWaterPos = running;
        M.MoveCameraToClosestWater();
        Assert.Equal(running, M.m_MoveCameraToWaterPos);
    }

    private void LockedOn(Vector3 ground)
    {
        M.m_CameraHitGroundPos = ground;
        M.m_bCameraHitGround = true;
    }
}
