using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Flow-line streaks: the per-cell allowance, the clip speed, the fade and the on-screen rectangle.</summary>
public class WaterLookLinesTests
{
    private static WaterFixture Flat()
    {
        var w = new WaterFixture((x, z) => 0.1f);
        w.M.m_CameraObj = w.Camera;
        w.M.m_WaterLinesDiv = 3f;
        w.M.m_WaterParticlesCellClipVelo = 0.1f;
        w.M.m_bLimitDraggingThatWaterVisible = true;
        w.M.InitLines();
        w.M.UpdateWaterMap();
        Assert.NotEmpty(w.M.m_ParticlePagesActive);
        return w;
    }

    /// <summary>A particle at the screen point (shares of the screen) with the given speed along x.</summary>
    private static WaterParticle At(WaterFixture w, float sx, float sy, float speed = 0.5f)
    {
        // The world point only files the particle on a page; the streaks read the screen point.
        var p = w.Drop(100f + 300f * Math.Clamp(sx, 0f, 1f), 100f + 300f * Math.Clamp(sy, 0f, 1f));
        p.m_ScreenPosX = sx;
        p.m_ScreenPosY = sy;
        p.m_Velo = new Vector3(speed, 0f, 0f);
        return p;
    }

    [Theory]
    [InlineData(2, 1)] // allowance 0: a cell with fast water still shows one streak
    [InlineData(6, 3)] // allowance 2: up to three
    public void A_cell_shows_one_streak_per_div_particles_plus_one(int particles, int streaks)
    {
        using var w = Flat();
        var all = Enumerable.Range(0, particles).Select(_ => At(w, 0.505f, 0.505f)).ToList();
        w.M.UpdateWaterGraphicsLines();
        Assert.Equal(streaks, all.Count(p => p.m_OnLineTile != null));
        Assert.Equal(streaks * Manager.VerticesPerLine, w.M.m_CurrentVertex);
        Assert.Equal(w.M.m_CurrentVertex, w.M.m_Mesh!.drawCount);
        Assert.Equal(particles, all[0].m_OnCurrentLineTile!.m_NrVerticesOnCellAll);
    }

    [Fact]
    public void A_particle_at_the_clip_speed_starts_no_streak()
    {
        using var w = Flat();
        var p = At(w, 0.5f, 0.5f, speed: 0.1f);
        w.M.UpdateWaterGraphicsLines();
        Assert.Null(p.m_OnLineTile);
        Assert.Equal(0, w.M.m_CurrentVertex);
    }

    [Fact]
    public void A_streak_fades_in_holds_and_fades_out_then_leaves_its_cell()
    {
        using var w = Flat();
        w.M.m_LinesLifetimeMin = 3;
        w.M.m_LinesLifetimeMax = 4;
        var p = At(w, 0.5f, 0.5f);
        var alphas = new List<float>();
        for (int frame = 0; frame < 12; frame++)
        {
            w.M.UpdateWaterGraphicsLines();
            alphas.Add(w.M.m_CurrentVertex > 0 ? w.M.m_Mesh!.colors[0].W : -1f);
        }
        // Five frames of fade-in (the last at full opacity, when the lifetime starts counting), two more at full
        // opacity, four fading, then gone; the particle and its cell are free again.
        float[] expected = { 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 1f, 0.8f, 0.6f, 0.4f, 0.2f, -1f };
        for (int k = 0; k < expected.Length; k++) Assert.Equal(expected[k], alphas[k], 4);
        Assert.Null(p.m_OnLineTile);
        Assert.Equal(0, p.m_OnCurrentLineTile!.m_NrVerticesOnCell);
    }

    [Fact]
    public void A_streak_is_two_triangles_of_the_stated_width_along_the_velocity()
    {
        using var w = Flat();
        var p = At(w, 0.5f, 0.5f);
        p.m_RandValueX = p.m_RandValueY = p.m_RandValueZ = 0f;
        w.M.UpdateWaterGraphicsLines();
        var v = w.M.m_Mesh!.vertices;
        // Camera looks straight down: the streak lies along x, its width (0.7 × 0.5 each side) along z.
        Assert.Equal(2f, v[2].X - v[0].X, 3);
        Assert.Equal(0.7f, MathF.Abs(v[0].Z - v[1].Z), 3);
        Assert.Equal(v[2], v[3]);
        Assert.Equal(v[1], v[4]);
        Assert.All(v.Take(6), x => Assert.True(float.IsFinite(x.X) && float.IsFinite(x.Z)));
    }

    [Fact]
    public void The_on_screen_rectangle_bounds_the_particles_on_screen_and_keeps_its_values_without_any()
    {
        using var w = Flat();
        var a = At(w, 0.2f, 0.7f);
        var b = At(w, 0.6f, 0.3f);
        var off = At(w, 5f, -0.2f);
        w.M.UpdateWaterGraphicsLines();
        Assert.True(w.M.m_bWaterVertexOnScreen);
        Assert.Equal((0.2f, 0.6f, 0.3f, 0.7f), (w.M.m_WaterParticlesRectLeftOnScreen, w.M.m_WaterParticlesRectRightOnScreen,
            w.M.m_WaterParticlesRectTopOnScreen, w.M.m_WaterParticlesRectBottomOnScreen));
        // Far off screen it is counted in a border cell.
        Assert.Same(w.M.m_WaterLinesMap[Manager.LinesMapSize - 1, 0], off.m_OnCurrentLineTile);

        a.m_ScreenPosX = b.m_ScreenPosX = 2f;
        w.M.UpdateWaterGraphicsLines();
        Assert.False(w.M.m_bWaterVertexOnScreen);
        Assert.Equal(0.2f, w.M.m_WaterParticlesRectLeftOnScreen);
        Assert.Equal(0.7f, w.M.m_WaterParticlesRectBottomOnScreen);
    }

    [Fact]
    public void Before_any_water_was_on_screen_the_rectangle_holds_its_start_values()
    {
        using var w = Flat();
        At(w, -0.5f, 0.5f);
        w.M.UpdateWaterGraphicsLines();
        Assert.False(w.M.m_bWaterVertexOnScreen);
        Assert.Equal(10f, w.M.m_WaterParticlesRectRightOnScreen);
    }

    [Fact]
    public void The_writer_stops_at_the_end_of_its_buffer()
    {
        using var w = Flat();
        w.M.m_WaterLinesDiv = 0.0001f;
        var page = w.PageAt(250f, 250f);
        int streaks = Manager.LinesMaxVertices / Manager.VerticesPerLine + 50;
        for (int i = 0; i < streaks; i++)
        {
            var p = new WaterParticle { m_Position = new Vector3(250f, 1f, 250f), m_Velo = new Vector3(1f, 0f, 0f), m_ScreenPosX = 0.5f, m_ScreenPosY = 0.5f };
            page.AddParticle(p);
        }
        w.M.UpdateWaterGraphicsLines();
        Assert.Equal(Manager.LinesMaxVertices, w.M.m_CurrentVertex);
        Assert.Equal(Manager.LinesMaxVertices, w.M.m_Mesh!.vertices.Length);
    }
}
