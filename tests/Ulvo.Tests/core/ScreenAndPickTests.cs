using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class ScreenAndPickTests : IDisposable
{
    private readonly TestGame m_Game = new(1280, 720);
    private Manager M => m_Game.Manager;

    public ScreenAndPickTests()
    {
        M.m_CullBorder = 10f;
        M.m_CullBorderBig = 100f;
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>A world point 500 units along the view that the main camera shows at this pixel.</summary>
    private Vector3 PointAtPixel(float x, float y) => M.ScreenRay(new Vector2(x, y)).GetPoint(500f);

    private BoxCollider AddBox(string name, int layer, Vector3 position, Vector3 size)
    {
        var obj = m_Game.Host.Scene.CreateObject(name);
        obj.layer = layer;
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Fact]
    public void The_view_maps_the_camera_axis_to_the_screen_centre_and_its_size_to_half_the_height()
    {
        m_Game.Step();
        var t = M.m_Camera.transform;
        float size = M.m_CameraObj.orthographicSize;
        var centre = M.WorldToScreen(t.position + 300f * t.forward);
        Assert.Equal(new Vector3(640f, 360f, 300f), centre, new Vector3Tolerance(1e-2f));
        var topRight = M.WorldToScreen(t.position + size * t.up + size * 1280f / 720f * t.right);
        Assert.Equal(1280f, topRight.X, 2);
        Assert.Equal(720f, topRight.Y, 2);

        var p = M.WorldToScreen(PointAtPixel(100f, 650f));
        Assert.Equal((100f, 650f), (MathF.Round(p.X, 2), MathF.Round(p.Y, 2)));
    }

    [Theory]
    [InlineData(-5f, 360f, true)]      // 5 px left of the edge, margin 10
    [InlineData(-15f, 360f, false)]
    [InlineData(1285f, 360f, true)]
    [InlineData(640f, -9f, true)]
    [InlineData(640f, 731f, false)]
    [InlineData(640f, 360f, true)]
    public void A_point_is_on_screen_within_the_cull_margin(float x, float y, bool onScreen)
    {
        m_Game.Step();
        Assert.Equal(onScreen, M.IsOnScreen(PointAtPixel(x, y)));
    }

    [Theory]
    [InlineData(-100f, false, true)]   // the big set widens by a tenth of the width: 128 px
    [InlineData(-130f, false, false)]
    [InlineData(-130f, true, true)]    // the very big set by another tenth
    public void The_big_screen_test_widens_in_the_very_big_stretch(float x, bool veryBig, bool onScreen)
    {
        M.m_ScreenBorderVeryBig = 0.2f;
        m_Game.Step();
        M.m_bScreenBorderVeryBig = veryBig;
        Assert.Equal(onScreen, M.IsPointOnScreenBig(PointAtPixel(x, 360f)));
        Assert.Equal(x >= -128f, M.IsWaterParticleOnScreen(PointAtPixel(x, 360f)));
    }

    [Theory]
    // pixel x, screen velocity x (pixels), flight running, culled
    [InlineData(-5f, -50f, false, false)]     // inside the cull rectangle
    [InlineData(-150f, 50f, false, true)]     // outside the wide one
    [InlineData(-150f, 50f, true, false)]     // ...but during a flight only a point moving away is culled
    [InlineData(-150f, -50f, true, true)]
    [InlineData(-50f, 50f, false, false)]     // between the two: moving towards the centre
    [InlineData(-50f, -50f, false, true)]     // moving away
    [InlineData(-50f, 0f, false, false)]      // not moving: no direction
    public void A_water_vertex_is_culled_off_screen_when_it_moves_away(float x, float velocityPixels, bool flight, bool culled)
    {
        m_Game.Step();
        M.m_bAnimationToNextLevel = flight;
        var a = PointAtPixel(x, 360f);
        var velo = PointAtPixel(x + velocityPixels, 360f) - a;
        Assert.Equal(culled, M.ShouldCullVertex(a, velo));
        M.m_bWaterDontCull = true;
        Assert.False(M.ShouldCullVertex(a, velo));
    }

    [Fact]
    public void The_picks_hit_the_nearest_collider_of_their_own_layer_within_range()
    {
        var far = AddBox("FarPage", Manager.TerrainLayer, new Vector3(0f, 0f, 600f), new Vector3(100f, 100f, 10f));
        var near = AddBox("NearPage", Manager.TerrainLayer, new Vector3(0f, 0f, 300f), new Vector3(100f, 100f, 10f));
        AddBox("CamPlane", Manager.CamPlanesLayer, new Vector3(0f, 0f, 100f), new Vector3(100f, 100f, 2f));
        var trigger = AddBox("Trigger", Manager.TerrainLayer, new Vector3(0f, 0f, 50f), new Vector3(100f, 100f, 2f));
        trigger.isTrigger = true;
        m_Game.Step();
        var ray = new Ray(Vector3.Zero, new Vector3(0f, 0f, 2f));

        // From the first water step on, ray queries see trigger colliders too: the trigger in front answers first.
        Assert.True(M.PickTerrainSimplified(ray, out var hit, out var go));
        Assert.Equal((new Vector3(0f, 0f, 49f), trigger.gameObject), (hit, go));
        // Queries that pass through triggers find the nearest page.
        Ulvo.Platform.Physics.queriesHitTriggers = false;
        Assert.True(M.PickTerrainSimplified(ray, out hit, out go));
        Assert.Equal(new Vector3(0f, 0f, 295f), hit);
        Assert.Same(near.gameObject, go);
        Assert.True(M.PickCamPlanes(ray, out var planeHit));
        Assert.Equal(new Vector3(0f, 0f, 99f), planeHit);

        near.gameObject.SetActive(false);
        Assert.True(M.PickTerrainSimplified(ray, out hit, out go));
        Assert.Same(far.gameObject, go);

        // Beyond the 20000-unit reach, or pointing away: the zero vector and no object.
        Assert.False(M.PickTerrainSimplified(new Ray(new Vector3(0f, 0f, -19500f), Vector3.UnitZ), out hit, out go));
        Assert.Equal((Vector3.Zero, (SceneObject?)null), (hit, go));
        Assert.False(M.PickCamPlanes(new Ray(Vector3.Zero, -Vector3.UnitZ), out planeHit));
        Assert.Equal(Vector3.Zero, planeHit);
    }

    private static float Flat(Vector3 p) => 0f;

    [Fact]
    public void The_march_stops_at_the_first_step_at_or_below_the_ground()
    {
        m_Game.Step();
        float step = 0.5f * 250f / 65f;
        Assert.True(M.MarchToGround(new Ray(new Vector3(5f, 10f, 5f), new Vector3(0f, -3f, 0f)), Flat, out var hit));
        Assert.Equal(10f - 6f * step, hit.Y, 4);   // the sixth step is the first below y = 0

        // Heights above 100000 mean no page: the march ends with a miss.
        Assert.False(M.MarchToGround(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), p => p.Y < 5f ? 200000f : 0f, out hit));
        Assert.Equal(Vector3.Zero, hit);
        // A zero direction never reaches the ground; a ray too short for 500 steps misses too.
        Assert.False(M.MarchToGround(new Ray(new Vector3(0f, 10f, 0f), Vector3.Zero), Flat, out _));
        Assert.False(M.MarchToGround(new Ray(new Vector3(0f, 2000f, 0f), -Vector3.UnitY), Flat, out _));
    }

    [Fact]
    public void The_farthest_march_returns_the_last_entry_into_the_ground()
    {
        m_Game.Step();
        // Two ridges along x; the ray runs level at y = 0 from inside the ground at x = 0.
        static float Ridges(Vector3 p) => p.X < 1f || (p.X >= 100f && p.X < 200f) || (p.X >= 400f && p.X < 500f) ? 5f : -5f;
        Assert.True(M.MarchToFarthestGround(new Ray(Vector3.Zero, Vector3.UnitX), Ridges, out var hit));
        Assert.InRange(hit.X, 400f, 402f);
        // Starting underground and never leaving it is no entry.
        Assert.False(M.MarchToFarthestGround(new Ray(Vector3.Zero, Vector3.UnitX), static _ => 5f, out hit));
        Assert.Equal(Vector3.Zero, hit);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
