/*
 * Drives the splash system frame by frame and checks its sources, sprites and shared quad buffer.
 * Sources added through AddSplashSource or AddSplashSourceDirection emit sprites during
 * UpdateParticles, which also ages the sprites, moves expired ones to a pool and writes four
 * vertices for each one drawn. UpdateDontCrossLines appends boundary quads to the same buffer,
 * starting at m_CurrentVertexParticles, so it has to run after the sprites are written. Flat
 * switches that view off, which keeps it out of the sprite counts.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Splashes: source merging, the frame-rate budget, the sprite cap and pool, and the quad buffer, which the
/// boundary-lines view shares.
/// </summary>
public class WaterLookSplashTests
{
    private static WaterFixture Flat()
    {
        var w = new WaterFixture((x, z) => 0.1f);
        w.M.m_CameraObj = w.Camera;
        w.M.m_bShowDontCrossLines = false;
        w.M.InitParticles();
        return w;
    }

    /// <summary>
    /// A rate exactly on a bound gets the lower budget: 28 gives 1000 where 28.5 gives 2000, and 27
    /// gives 500, the same as 26.5.
    /// </summary>
    [Theory]
    [InlineData(60f, 2000)]
    [InlineData(28.5f, 2000)]
    [InlineData(28f, 1000)]
    [InlineData(27f, 500)]
    [InlineData(26.5f, 500)]
    [InlineData(26f, 100)]
    [InlineData(0f, 100)]
    public void The_splash_budget_follows_the_frame_rate_without_touches(float fps, int budget)
    {
        using var w = Flat();
        w.M.m_FpsNoAction = fps;
        Assert.Equal(budget, w.M.SplashBudget());
    }

    [Fact]
    public void A_slow_frame_rate_stops_plain_bursts_once_the_type_is_over_budget()
    {
        using var w = Flat();
        // At 10 frames per second the very slow limit applies, so lowering it to 3 lets a few
        // bursts of two reach it.
        w.M.m_MaxNrParticlesVerySlow = 3;
        w.M.m_FpsNoAction = 10f;
        w.M.m_NrParticleSplashesToCreate = 2;
        w.M.AddSplashSource(Vector3.Zero, 1000, 0);
        for (int frame = 0; frame < 10; frame++) w.M.UpdateParticles();
        // Bursts of two while fewer than three were counted the frame before: 2, then 4, then no more.
        Assert.Equal(4, w.M.m_ActiveSplashParticles.Count);

        // The source is still alive, so raising the rate lifts the limit and two more frames add
        // two sprites each: 4 + 2 + 2 = 8.
        w.M.m_FpsNoAction = 60f;
        w.M.UpdateParticles();
        w.M.UpdateParticles();
        Assert.Equal(8, w.M.m_ActiveSplashParticles.Count);
    }

    [Fact]
    public void A_ground_hit_near_a_directed_source_turns_it_plain_and_an_air_splash_near_a_plain_one_is_ignored()
    {
        using var w = Flat();
        w.M.AddSplashSourceDirection(Vector3.Zero, Vector3.UnitY, 200);
        // Five units away counts as the same source: no second one is added, and the existing one
        // takes the new position and lifetime and loses its direction.
        w.M.AddSplashSource(new Vector3(5f, 0f, 0f), 50, 0);
        var s = Assert.Single(w.M.m_SplashSources);
        Assert.False(s.m_bDirection);
        Assert.Equal((new Vector3(5f, 0f, 0f), 50), (s.m_Position, s.m_Lifetime));

        // This one lies 3 units from the source now at x = 5. A directed splash doesn't override a
        // plain source, so even its longer lifetime of 300 is dropped.
        w.M.AddSplashSourceDirection(new Vector3(8f, 0f, 0f), Vector3.UnitX, 300);
        Assert.Single(w.M.m_SplashSources);
        Assert.Equal(50, s.m_Lifetime);

        // At 25 units from the existing source, the hit is too far away to merge and starts its
        // own.
        w.M.AddSplashSource(new Vector3(30f, 0f, 0f), 50, 0);
        Assert.Equal(2, w.M.m_SplashSources.Count);
    }

    [Fact]
    public void A_source_of_lifetime_one_is_dropped_without_emitting()
    {
        using var w = Flat();
        // The first update already removes such a source, and no burst comes out of it, so a
        // lifetime of 1 has no visible effect.
        w.M.AddSplashSource(Vector3.Zero, 1, 0);
        w.M.UpdateParticles();
        Assert.Empty(w.M.m_SplashSources);
        Assert.Empty(w.M.m_ActiveSplashParticles);
    }

    [Fact]
    public void Sprites_live_their_lifetime_then_return_to_the_pool_and_surplus_quads_collapse()
    {
        using var w = Flat();
        w.M.m_ParticleMaxIter = 3;
        w.M.AddSplashParticle(new Vector3(1f, 2f, 3f));
        w.M.AddSplashParticle(new Vector3(1f, 2f, 3f));
        // With a lifetime of 3 both sprites are still drawn in the third update, 2 × 4 = 8
        // vertices, and the fourth retires them. Their old quads must then be zeroed, or they
        // would stay in the buffer.
        for (int frame = 0; frame < 3; frame++) w.M.UpdateParticles();
        Assert.Equal(8, w.M.m_CurrentVertexParticles);
        w.M.UpdateParticles();
        Assert.Empty(w.M.m_ActiveSplashParticles);
        Assert.Equal(2, w.M.m_DeactiveSplashParticles.Count);
        Assert.All(w.M.m_ParticlesMesh!.vertices.Take(8), v => Assert.Equal(Vector3.Zero, v));

        // The pool is used from its end, so the entry at index 1 of the two is handed out first.
        var pooled = w.M.m_DeactiveSplashParticles[1];
        w.M.AddSplashParticle(Vector3.Zero);
        Assert.Same(pooled, Assert.Single(w.M.m_ActiveSplashParticles));
    }

    [Fact]
    public void The_sprite_cap_and_the_vertex_budget_hold_and_indices_stay_within_the_vertices()
    {
        using var w = Flat();
        // Two separate limits are at work: the cap bounds the active sprites at 6000, and those
        // would need 24,000 vertices, more than the vertex budget. Sprites beyond the budget stay
        // active but are not written.
        w.M.m_NrParticleSplashesMax = 6000;
        for (int i = 0; i < 6100; i++) w.M.AddSplashParticle(Vector3.Zero);
        Assert.Equal(6000, w.M.m_ActiveSplashParticles.Count);
        w.M.UpdateParticles();
        Assert.Equal(Manager.SplashVertexBudget, w.M.m_CurrentVertexParticles);
        var mesh = w.M.m_ParticlesMesh!;
        Assert.InRange(mesh.drawCount, 0, mesh.indices.Length);
        Assert.All(mesh.indices, i => Assert.InRange(i, 0, mesh.vertices.Length - 1));
        Assert.All(mesh.indices.Take(mesh.drawCount), i => Assert.InRange(i, 0, Manager.SplashVertexBudget - 1));
    }

    /// <summary>A boundary polyline through the points, as the start-up collects it.</summary>
    private static void AddBoundary(WaterFixture w, params Vector3[] points) =>
        w.M.m_DontCrossLines.Add(points.Select(p =>
        {
            var marker = SceneManager.CreateObject("DontCrossLine");
            marker.transform.position = p;
            return marker;
        }).ToList());

    // The camera looks straight down with its up along +z: a segment running up the screen is widened along x.
    [Theory]
    [InlineData(100f, 150f, -2f, 0f)]
    [InlineData(150f, 100f, 0f, 2f)]
    [InlineData(100f, 100f, 0f, 0f)]
    public void A_boundary_segment_is_drawn_as_a_quad_across_its_direction_on_the_screen(float qx, float qz, float sideX, float sideZ)
    {
        using var w = Flat();
        // The width is the offset to each side, so the quad is 4 across. A segment up the screen
        // from (100, 100) starts with corners at x = 98 and 102. One of zero length has no
        // direction, and its quad collapses onto the point instead of producing NaN.
        w.M.m_DontCrossLinesWidth = 2f;
        Vector3 p = new(100f, 0f, 100f), q = new(qx, 0f, qz), side = new(sideX, 0f, sideZ);
        AddBoundary(w, p, q);
        // The call draws although Flat cleared m_bShowDontCrossLines: the switch takes effect in
        // UpdateParticles, not in this method.
        w.M.UpdateDontCrossLines();
        Assert.Equal(4, w.M.m_CurrentVertexParticles);
        var v = w.M.m_ParticlesMesh!.vertices;
        Assert.All(new[] { (v[0], p + side), (v[1], p - side), (v[2], q + side), (v[3], q - side) },
            pair => Assert.True(Vector3.Distance(pair.Item1, pair.Item2) < 1e-3f, $"{pair.Item1} is not {pair.Item2}"));
    }

    [Fact]
    public void The_boundary_view_follows_the_sprites_stops_at_the_last_slot_and_goes_when_switched_off()
    {
        using var w = Flat();
        // Three points make two segments, so 8 vertices follow the sprite's 4, and the three quads
        // take 6 indices each.
        AddBoundary(w, new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f));
        w.M.AddSplashParticle(new Vector3(50f, 0f, 50f));
        w.M.m_bShowDontCrossLines = true;
        w.M.UpdateParticles();
        Assert.Equal(4 + 2 * 4, w.M.m_CurrentVertexParticles);
        var mesh = w.M.m_ParticlesMesh!;
        Assert.True(mesh.vertices.Skip(4).Take(8).All(v => v != Vector3.Zero), "the segments are not after the sprite");
        Assert.Equal(3 * 6, mesh.drawCount);

        w.M.m_bShowDontCrossLines = false;
        w.M.UpdateParticles();
        Assert.Equal(4, w.M.m_CurrentVertexParticles);
        Assert.All(mesh.vertices.Skip(4).Take(8), v => Assert.Equal(Vector3.Zero, v));

        // Only whole quads are written: both segments fit from slot 19,992 on, neither from 19,997.
        w.M.m_CurrentVertexParticles = Manager.ParticlesMaxVertices - 8;
        w.M.UpdateDontCrossLines();
        Assert.Equal(Manager.ParticlesMaxVertices, w.M.m_CurrentVertexParticles);
        // Three free slots can't hold a four-vertex quad, so the counter must stay where it is.
        w.M.m_CurrentVertexParticles = Manager.ParticlesMaxVertices - 3;
        w.M.UpdateDontCrossLines();
        Assert.Equal(Manager.ParticlesMaxVertices - 3, w.M.m_CurrentVertexParticles);
    }
}
