/*
 * Checks how single water particles move, by dropping them into a small fixture world and reading
 * their fields afterwards. The first test runs whole fixture steps; the others set positions and
 * flags by hand and call the particle's own methods directly. Pushing finds neighbours through the
 * cells, so UpdateTile must file the particles before MoveVerticesApartSlow2 runs. A page change
 * is staged by moving a dropped particle and then calling UpdateOnPage, whose outcome depends on
 * which pages are active.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>One particle's motion on fixture ground: falling, running downhill, pushing, crossing pages, lakes.</summary>
public class WaterParticleTests
{
    private static float Ramp(float x, float z) => 0.2f - 0.0002f * x;

    [Fact]
    public void A_particle_falls_then_runs_down_the_ramp_along_the_flow_direction()
    {
        using var w = new WaterFixture(Ramp);
        var p = w.Drop(250f, 250f, above: 20f);
        float start = p.m_Position.Y;
        w.Step(2);
        Assert.False(p.m_bOnGround);
        float fall = p.m_Velo.Y;
        w.Step();
        // Gravity adds 0.1 per step to the fall.
        Assert.Equal(fall - 0.1f, p.m_Velo.Y, 4);
        Assert.True(p.m_Position.Y < start);

        // From 20 units up, a fall gaining 0.1 per step covers about 0.05 n² after n steps, so it
        // lands near step 20; these 40 more leave ample time.
        w.Step(40);
        Assert.True(p.m_bOnGround);
        Assert.Equal(w.Ground(p.m_Position) + 0.05f, p.m_Position.Y, 1);
        var landed = p.m_Position;
        var flow = w.M.GetTerrainTangentFromMesh(landed);

        w.Step(100);
        var run = p.m_Position - landed;
        Assert.True(p.m_bOnGround);
        Assert.True(run.Y < -0.5f, $"ran {run}");
        var horizontal = Vector2.Normalize(new Vector2(run.X, run.Z));
        // A dot product of unit vectors above 0.7 keeps the run within about 45 degrees of the
        // flow direction read where the particle landed.
        Assert.True(Vector2.Dot(horizontal, Vector2.Normalize(new Vector2(flow.X, flow.Z))) > 0.7f, $"ran {run} along {flow}");
    }

    [Theory]
    [InlineData(0f, 0f)]            // the same point: no push
    [InlineData(3f, 0.05625f)]      // c = 9: 0.1 × (1 − 9/36)²
    [InlineData(6f, 0f)]            // at the reach: none
    public void Two_particles_push_apart_within_six_units(float distance, float weight)
    {
        using var w = new WaterFixture((x, z) => 0.1f);
        var a = w.Drop(150f, 150f);
        var b = w.Drop(150f + distance, 150f);
        a.UpdateTile();
        b.UpdateTile();
        // One call moves both particles, by equal and opposite amounts. At distance 3 each moves 3
        // × 0.05625 / 9 = 0.01875, to 149.98125 and 153.01875. Coinciding particles have no
        // direction to part in, hence the guard against dividing by zero.
        a.MoveVerticesApartSlow2();
        float c = distance * distance;
        float moved = c > 0f ? distance * weight / c : 0f;
        Assert.Equal(150f + distance + moved, b.m_Position.X, 4);
        Assert.Equal(150f - moved, a.m_Position.X, 4);
        // The count includes the particle itself, and also the neighbour at distance 6 that gets
        // no push.
        Assert.Equal(2f, a.m_NrParticleNeighbors2);
    }

    [Fact]
    public void A_neighbour_whose_height_is_not_a_number_pushes_nothing()
    {
        using var w = new WaterFixture((x, z) => 0.1f);
        var a = w.Drop(150f, 150f);
        var b = w.Drop(152f, 150f);
        // Only the height is spoilt: X and Z stay finite, so the neighbour can still be filed in a
        // cell and met by the push, where its NaN must not spread.
        b.m_Position.Y = float.NaN;
        a.UpdateTile();
        b.UpdateTile();
        var before = a.m_Position;
        a.MoveVerticesApartSlow2();
        Assert.Equal(before, a.m_Position);
        Assert.Equal(152f, b.m_Position.X);
        Assert.Equal(150f, b.m_Position.Z);
    }

    [Fact]
    public void Only_the_first_five_of_a_cell_are_pushed_but_all_are_counted()
    {
        using var w = new WaterFixture((x, z) => 0.1f);
        var centre = w.Drop(153f, 153f);
        var others = Enumerable.Range(1, 6).Select(i => w.Drop(153f + 0.3f * i, 153f)).ToList();
        // The centre is filed last, so the six others hold the cell's first places and the sixth
        // of them is the one left unpushed. Filed first, the centre would take one of the five
        // places itself.
        foreach (var o in others) o.UpdateTile();
        centre.UpdateTile();
        var before = others.Select(o => o.m_Position).ToList();
        centre.MoveVerticesApartSlow2();
        Assert.Equal(7f, centre.m_NrParticleNeighbors2);
        Assert.All(others.Take(5).Zip(before), t => Assert.NotEqual(t.Second, t.First.m_Position));
        Assert.Equal(before[5], others[5].m_Position);
    }

    /// <summary>
    /// Each side has 25 gates of 4 units, numbered from 0 at the bottom, 25 left, 50 right and 75
    /// at the top. Left at 30 gives 25 + 7 = 32; right at 50 gives 50 + 12 = 62. The top case meets
    /// z = 100 halfway through its move, at x = 99.99, so it gives 75 + 24 = 99.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 10f, -5f, 2)]        // bottom, 10 from the bottom-left corner
    [InlineData(99.9f, 5f, 99.9f, -5f, 24)]   // bottom, at its far end
    [InlineData(5f, 30f, -5f, 30f, 32)]       // left, 30 up
    [InlineData(95f, 50f, 105f, 50f, 62)]     // right, 50 up from the bottom-right corner
    [InlineData(99.98f, 99f, 100f, 101f, 99)]  // top, 99.99 along: the last gate
    public void A_crossing_counts_at_the_gate_of_the_old_pages_border(float x0, float z0, float x1, float z1, int gate)
    {
        using var w = new WaterFixture((x, z) => 0.1f);
        // Without this the target page would be inactive and the particle would leave the
        // simulation instead of changing lists.
        foreach (var page in w.M.m_WaterParticlesOffscreenMap) page.m_bActive = true;
        var p = w.Drop(x0, z0);
        var old = p.m_OnPage!;
        p.m_PrevPosition = p.m_Position;
        p.m_Position = new Vector3(x1, p.m_Position.Y, z1);
        p.m_Velo = p.m_Position - p.m_PrevPosition;

        Assert.True(p.UpdateOnPage());
        Assert.Same(w.PageAt(x1, z1), p.m_OnPage);
        Assert.Contains(p, p.m_OnPage!.m_Particles!);
        Assert.DoesNotContain(p, old.m_Particles!);
        Assert.Equal(1, old.m_GateCounts![gate]);
        Assert.Equal(1, old.m_GateCounts.Sum());
        Assert.Equal(p.m_Velo, old.m_GateVelos![gate]);
        Assert.Equal(1, old.m_CountsFirstPart);
    }

    [Fact]
    public void Lake_water_crosses_without_a_count_and_water_onto_an_inactive_page_leaves_the_simulation()
    {
        using var w = new WaterFixture((x, z) => 0.1f);
        var lake = w.Drop(95f, 50f);
        lake.m_OnPage!.m_bActive = true;
        w.PageAt(105f, 50f).m_bActive = true;
        lake.m_bInLake = true;
        lake.m_Position.X = 105f;
        Assert.True(lake.UpdateOnPage());
        // The counts array appears only once something needs it, so null shows that the lake
        // particle counted at no gate.
        Assert.Null(w.PageAt(95f, 50f).m_GateCounts);

        var gone = w.Drop(150f, 150f);
        gone.m_OnPage!.m_bActive = true;
        gone.UpdateTile();
        gone.m_Position.X = 250f;
        // True here too: leaving through an inactive page shows in the cleared page and tile,
        // while false goes with m_bDelete.
        Assert.True(gone.UpdateOnPage());
        Assert.Null(gone.m_OnPage);
        Assert.Null(gone.m_OnTile);
        Assert.DoesNotContain(gone, w.PageAt(250f, 150f).m_Particles ?? new List<WaterParticle>());
    }

    [Fact]
    public void A_position_outside_the_map_or_not_a_number_is_marked_for_removal()
    {
        using var w = new WaterFixture((x, z) => 0.1f);
        var p = w.Drop(150f, 150f);
        p.m_Position = new Vector3(float.NaN, 0f, 150f);
        Assert.False(p.UpdateOnPage());
        Assert.True(p.m_bDelete);
        // The NaN x turns into the smallest int as a page index, while z = 150 gives 50 + 1 = 51.
        Assert.Contains(Ulvo.Platform.DebugLog.RecentLines, l => l.StartsWith("Could not find m_WaterParticlesOffscreenMap pagex: -2147483648 pagey: 51", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, false, 0)]     // one slot written: the ring is left alone
    [InlineData(10, false, 1)]    // unwrapped: the newest entry only
    [InlineData(0, true, 17)]     // wrapped: 17 entries back from slot 49
    public void The_brush_lifts_a_particle_and_its_recent_ring_entries_onto_the_ground(int iter, bool wrapped, int lifted)
    {
        using var w = new WaterFixture((x, z) => 0.1f);
        var p = w.Drop(150f, 150f);
        float ground = w.Ground(p.m_Position);
        p.m_Position.Y = ground - 5f;
        p.m_bInLake = true;
        // Every slot starts below ground, even those that count as unwritten, so a lift of a wrong
        // slot would show in the count.
        for (int k = 0; k < WaterParticle.RingSize; k++) p.m_PrevPositionsOnGround[k] = new Vector3(150f, ground - 5f, 150f);
        p.m_PrevPositionsIter = iter;
        p.m_bPrevPositionsLoopMade = wrapped;
        w.M.m_CurBrushSize = 2;

        p.BringOutOfTerrain(new Vector3(150.5f, 0f, 150f));
        Assert.Equal(ground + 0.05f, p.m_Position.Y, 2);
        Assert.False(p.m_bInLake);
        Assert.True(p.m_bInteractedWith);
        Assert.Equal(lifted, p.m_PrevPositionsOnGround.Count(q => q.Y > ground));
        // The slot before 0 is 49, and 17 entries back from it end at 33, so 32 is the first one
        // left below ground.
        if (wrapped) Assert.True(p.m_PrevPositionsOnGround[49].Y > ground && p.m_PrevPositionsOnGround[33].Y > ground && p.m_PrevPositionsOnGround[32].Y < ground);
    }
}
