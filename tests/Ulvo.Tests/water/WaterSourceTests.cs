/*
 * Checks the water's springs, the dam and the brush follow-up by calling the manager's update
 * methods directly on flat ground. A test places sources or particles, sets the manager's fields,
 * runs one update method and reads back particles, pages and timers. A source from AddSource goes
 * through InitWaterSources before its first update, and its page must be active for it to emit.
 * The numbers assume pages 100 units wide, counted from −5000. The rise curves the dam can use are
 * checked on their own through EaseOutCurves.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Emission, the hidden springs, the dam's filling and rise, and the brush follow-up.</summary>
public class WaterSourceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// water; Dispose tears the fixture down afterwards.
    /// </summary>
    private readonly WaterFixture m_W = new((x, z) => 0.1f);
    private Manager M => m_W.M;

    public void Dispose() => m_W.Dispose();

    private WaterSource AddSource(int n, Vector3 at)
    {
        var marker = SceneManager.CreateObject("WaterSource_" + n);
        var source = marker.AddComponent<WaterSource>();
        // The position goes into the component's own field, which the tests read back; the
        // marker's transform is left alone.
        source.m_Position = at;
        return source;
    }

    /// <summary>
    /// A page may have no particle list yet, which counts as zero.
    /// </summary>
    private int ParticlesOn(ParticlePage page) => page.m_Particles?.Count ?? 0;

    [Fact]
    public void A_source_emits_every_third_active_frame_and_stands_still_while_its_page_is_inactive()
    {
        var source = AddSource(3, new Vector3(150f, 0f, 150f));
        M.InitWaterSources();
        // (150 + 5000) / 100 = 51.5, so both indices are 51.
        Assert.Equal((51, 51), (source.m_PageX, source.m_PageY));
        var page = m_W.PageAt(150f, 150f);

        M.UpdateWaterSource();
        // An update on an inactive page must not even advance the wait counter, or the count of 10
        // below would shift.
        Assert.Equal(0, source.m_WaterSourceIter);
        page.m_bActive = true;
        for (int i = 0; i < 30; i++) M.UpdateWaterSource();
        Assert.Equal(10, ParticlesOn(page));
        var p = page.m_Particles![0];
        Assert.Equal(new Vector3(0f, 0f, -0.05f), p.m_Velo);
        // The previous position lies one velocity behind, so position and speed agree from the
        // first step on.
        Assert.Equal(p.m_Position - p.m_Velo, p.m_PrevPosition);
        // The source was placed at height 0; the particle takes the ground's height instead.
        Assert.Equal(m_W.Ground(p.m_Position), p.m_Position.Y, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0.1f)]      // flow along +X: the lines step along +Z
    [InlineData(0f, -1f, 0.1f, 0f)]     // flow along −Z: the lines step along +X
    [InlineData(0f, 0f, 0f, 0f)]        // no flow direction: no offsets and no speed
    public void Parallel_lines_lie_across_the_flow(float vx, float vz, float stepX, float stepZ)
    {
        var source = AddSource(0, new Vector3(150f, 0f, 150f));
        source.m_NrParallelLines = 3;
        source.m_WaterVeloX = vx;
        source.m_WaterVeloY = vz;
        // With no wait, the single update below already emits.
        source.m_WaterSourceWaitIters = 0;
        M.InitWaterSources();
        m_W.PageAt(150f, 150f).m_bActive = true;
        M.UpdateWaterSource();
        var made = m_W.PageAt(150f, 150f).m_Particles!;
        Assert.Equal(3, made.Count);
        for (int i = 0; i < 3; i++)
        {
            // The first line starts at the source itself: flow along +X gives Z = 150, 150.1 and
            // 150.2 with X unchanged.
            Assert.Equal(150f + stepX * i, made[i].m_Position.X, 4);
            Assert.Equal(150f + stepZ * i, made[i].m_Position.Z, 4);
            Assert.Equal(new Vector3(vx, 0f, vz) * 0.05f, made[i].m_Velo);
        }
    }

    [Fact]
    public void No_particle_is_made_off_the_map()
    {
        // −6000 lies beyond the map's edge at −5000, so there is no page to hold the particle and
        // the result is null.
        Assert.Null(M.AddWaterParticle(-6000f, 0f, 10f, false, 0f, 0f, 0f));
        var source = AddSource(1, new Vector3(9000f, 0f, 0f));
        M.InitWaterSources();
        M.UpdateWaterSource();
        Assert.Equal(0, source.m_WaterSourceIter);
    }

    [Theory]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]   // off the screen
    [InlineData(5, true, false)]    // not one of the four
    public void A_hidden_spring_reports_its_deed_once_when_seen(int number, bool onScreen, bool reports)
    {
        // The view is centred on (250, 250), so the second position is 230 units away from its
        // centre.
        var source = AddSource(0, onScreen ? new Vector3(250f, 0f, 250f) : new Vector3(250f, 0f, 480f));
        source.m_bSecret = true;
        source.m_Secret = number;
        M.InitWaterSources();
        m_W.LookAt(250f, 250f, 100f);
        // The page is activated by hand, so in the off-screen case only the view can hold the
        // report back.
        m_W.PageAt(source.m_Position.X, source.m_Position.Z).m_bActive = true;
        var calls = TestGame.Trace(() => M.UpdateWaterSource());
        Assert.Equal(reports, calls.Contains("AchievementCompleted"));
        if (!reports) return;
        Assert.Equal(1, Settings.GetInt("Secret2"));
        // The page is still active and the spring still in view; only the stored deed keeps the
        // second update quiet.
        Assert.DoesNotContain("AchievementCompleted", TestGame.Trace(() => M.UpdateWaterSource()));
    }

    /// <summary>The dam's objects, its sources closed, and the view in the forest.</summary>
    private (SceneObject water, WaterSource[] sources) Dam()
    {
        M.m_DamCheckFilling = SceneManager.CreateObject("DamCheckFilling");
        M.m_DamCheckFilling.transform.position = new Vector3(250f, 0f, 250f);
        M.m_TextLake = SceneManager.CreateObject("TextLake");
        var water = SceneManager.CreateObject("DamWater");
        // Height 5 is neither the start nor the end of the rise, and X and Z differ from the check
        // point, so the final position shows that the rise sets only the height.
        water.transform.position = new Vector3(240f, 5f, 260f);
        M.m_DamWater = water;
        var sources = Enumerable.Range(0, 5).Select(_ => new WaterSource { m_NrParallelLines = 0 }).ToArray();
        (M.m_WaterSourceDam, M.m_WaterSourceDam2, M.m_WaterSourceDam3, M.m_WaterSourceDam4, M.m_WaterSourceDam5) =
            (sources[0], sources[1], sources[2], sources[3], sources[4]);
        M.m_DamAnimationStartY = 0f;
        M.m_DamAnimationEndY = 10f;
        M.m_DamWaterAnimationDuration = 3000f;
        M.m_DamWaterAnimationType = 1;
        // UpdateDam needs this flag for the filling as well as for the rise.
        M.m_bInSectionForest = true;
        return (water, sources);
    }

    [Fact]
    public void The_dam_fills_with_the_water_near_its_check_point_then_rises_and_opens_its_sources()
    {
        var (water, sources) = Dam();
        // The drops run from x = 230 to 270, at most 20 units from the check point; the one after
        // them is 50 away.
        for (int i = 0; i < 11; i++) m_W.Drop(230f + 4f * i, 250f);
        m_W.Drop(250f, 300f);     // beyond the fill distance
        M.UpdateDam();
        // Each near particle adds one frame's 33.3 ms, so the timer gains 366.7 ms; a twelfth
        // particle would make it 400.
        Assert.Equal(11 * 1000f / 30f, M.m_DamFillDistanceTimer, 2);

        int frames = 1;
        while (!M.m_bDamWaterAnimate) { M.UpdateDam(); frames++; }
        Assert.Equal(6, frames);     // 11 particles × 33.3 ms per frame pass 2000 ms in the 6th frame

        var heights = new List<float>();
        while (!M.m_bDamWaterAnimated)
        {
            M.UpdateDam();
            heights.Add(M.m_DamPositionY);
            // The sources must stay closed for the first 70 % of the rise; all five are open once
            // it has ended.
            if (M.m_DamWaterAnimationTimer / 3000f <= 0.7f) Assert.All(sources, s => Assert.Equal(0, s.m_NrParallelLines));
        }
        Assert.Equal(10f, heights[^1]);
        Assert.True(heights.Zip(heights.Skip(1)).All(h => h.Second >= h.First - 1e-4f));
        // A quarter of the way in time a linear rise stands at 2.5, the quadratic ease-out at 10 ×
        // (1 − 0.75²) = 4.375; the bound of 3.75 tells them apart.
        Assert.True(heights[heights.Count / 4] > 2.5f * 1.5f, "eases out");
        Assert.Equal(new Vector3(240f, 10f, 260f), water.transform.position);
        Assert.All(sources, s => Assert.Equal(1, s.m_NrParallelLines));

        M.UpdateDam();
        Assert.Equal(10f, M.m_DamPositionY);
    }

    [Fact]
    public void Outside_the_forest_the_dam_neither_fills_nor_rises_and_a_zero_duration_rises_at_once()
    {
        Dam();
        // The drop lies right on the check point, so only the forest flag keeps the timer at zero.
        m_W.Drop(250f, 250f);
        M.m_bInSectionForest = false;
        M.UpdateDam();
        Assert.Equal(0f, M.m_DamFillDistanceTimer);

        M.m_bInSectionForest = true;
        M.m_DamWaterAnimationDuration = 0f;
        // Set directly to skip the filling; with no duration to divide the time by, one update
        // must reach the end height.
        M.m_bDamWaterAnimate = true;
        M.UpdateDam();
        Assert.True(M.m_bDamWaterAnimated);
        Assert.Equal(10f, M.m_DamPositionY);
    }

    /// <summary>
    /// Halfway from 0 to 10, type 1 gives 10 × (1 − 0.5²) = 7.5, type 2 gives 10 × (1 − 0.5³) =
    /// 8.75 and type 5 gives 10 × sin(45°). Types 11 and 12 return slopes instead of heights, so
    /// type 12 starts at 3 × 10 = 30, outside the range.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 5f)]
    [InlineData(1, 0.5f, 7.5f)]
    [InlineData(2, 0.5f, 8.75f)]
    [InlineData(5, 0.5f, 7.0710678f)]
    [InlineData(8, 0.5f, 7.6562500f)]
    [InlineData(11, 0.5f, 10f)]     // quadratic's slope: 2 × 10 × (1 − p)
    [InlineData(11, 1f, 0f)]
    [InlineData(12, 0f, 30f)]
    public void Rise_curves(int type, float p, float expected) => Assert.Equal(expected, EaseOutCurves.Evaluate(type, 0f, 10f, p), 3);

    [Fact]
    public void Every_ease_out_curve_runs_from_start_to_end_and_other_types_are_the_elastic_slope()
    {
        for (int type = 0; type <= 10; type++)
        {
            // A start other than zero shows that the curve is offset by it and scaled by the
            // difference of 10.
            Assert.Equal(-3f, EaseOutCurves.Evaluate(type, -3f, 7f, 0f), 3);
            Assert.Equal(7f, EaseOutCurves.Evaluate(type, -3f, 7f, 1f), 3);
        }
        // The slope at the start: the difference quotient of the elastic curve.
        float slope = (EaseOutCurves.Evaluate(10, 0f, 10f, 0.0001f) - 0f) / 0.0001f;
        // The quotient over a small step only approximates the slope, hence the 1 % tolerance.
        Assert.Equal(slope, EaseOutCurves.Evaluate(25, 0f, 10f, 0f), slope * 0.01f);
    }

    [Fact]
    public void The_brush_follow_up_lifts_and_calms_the_water_around_the_hit_and_simulates_its_pages()
    {
        var p = m_W.Drop(150f, 150f);
        float ground = m_W.Ground(p.m_Position);
        p.m_Position.Y = ground - 3f;
        var far = m_W.Drop(180f, 150f);
        far.m_Position.Y = ground - 3f;
        var page = p.m_OnPage!;
        page.m_bRecorded = true;
        M.m_CurBrushSize = 4;
        // The hit is 0.4 units from the first particle and about 30 from the second, so a brush of
        // size 4 reaches only the first.
        M.m_ModifyTerrainHitPos = new Vector3(150.4f, ground, 150f);

        M.MoveObjectsOutOfTerrain();
        Assert.Equal(ground + 0.05f, p.m_Position.Y, 2);
        Assert.Equal(ground - 3f, far.m_Position.Y);
        Assert.False(page.m_bRecorded);
        // The hit's page and its eight neighbours.
        Assert.Equal(9, M.m_ParticlePagesActive.Count);
        Assert.Equal(1, page.m_EditIter);
        Assert.NotNull(p.m_OnTile);

        // Off the map's edge only the pages that exist are visited.
        M.m_ModifyTerrainHitPos = new Vector3(-4950f, 0f, -4950f);
        M.MoveObjectsOutOfTerrain();
        // Around the corner page (0, 0) only 2 × 2 pages exist. They join the 9 from the first
        // call, as the active list is not emptied in between.
        Assert.Equal(13, M.m_ParticlePagesActive.Count);
    }

    /// <summary>
    /// One follow-up made for a frame's applications counts every one of them: a page's heights are sampled again
    /// once its count passes the limit (100), and the count goes on from what is left over.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 1)]
    [InlineData(0, 22, false, 22)]
    [InlineData(100, 1, true, 0)]
    [InlineData(95, 22, true, 16)]
    [InlineData(0, 250, true, 48)]
    public void A_frame_of_applications_advances_the_pages_edit_count_by_each_of_them(int count, int applications, bool sampled, int after)
    {
        M.m_CurBrushSize = 4;
        M.m_ModifyTerrainHitPos = new Vector3(150f, m_W.Ground(new Vector3(150f, 0f, 150f)), 150f);
        var page = m_W.PageAt(150f, 150f);
        page.m_EditIter = count;
        // A corner no sampling would give, so any change to it shows that the heights were read
        // again.
        var unsampled = new Vector3(-1f, -1f, -1f);
        page.m_PositionBL = unsampled;

        M.MoveObjectsOutOfTerrain(applications);
        // Each pass over the limit takes 101 off the count: 95 + 22 = 117 leaves 16, and 250
        // passes twice and leaves 250 − 202 = 48.
        Assert.Equal(after, page.m_EditIter);
        Assert.Equal(sampled, page.m_PositionBL != unsampled);
    }
}
