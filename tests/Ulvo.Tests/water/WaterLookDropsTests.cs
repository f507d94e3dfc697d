/*
 * Runs the water-triangle writer on hand-made particles and checks the geometry it leaves in
 * m_MeshWaterTris. Flat prepares a manager with a camera and mesh, Walked fills a particle's ring
 * of past positions, and the tests put such particles straight into m_WaterTrisNearestVertices
 * before calling UpdateWaterGraphicsSplashes6. The writer turns each particle into a four-vertex
 * splat or a ten-vertex capsule, depending on its time in a lake. The drop texture and the ring
 * arithmetic are checked on their own through static methods.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Drops and lakes: the drop texture, ring slots, the shapes, the vertex budget and the index list.</summary>
public class WaterLookDropsTests
{
    private static WaterFixture Flat()
    {
        var w = new WaterFixture((x, z) => 0.1f);
        w.M.m_CameraObj = w.Camera;
        w.M.InitWaterTris();
        return w;
    }

    /// <summary>A particle whose ring holds <paramref name="steps"/> positions one unit apart along x.</summary>
    private static WaterParticle Walked(int steps, float timerInLake = 0f)
    {
        var p = new WaterParticle { m_TimerInLake = timerInLake };
        for (int k = 0; k < steps; k++)
        {
            // Slots are reused once the ring is full, and the iterator names the next slot to
            // write, so the newest position lies one slot before it. Ten steps fill slots 0 to 9
            // and leave the iterator at 10; 50 steps bring it back to 0 and set the loop flag.
            p.m_PrevPositionsOnGround[k % WaterParticle.RingSize] = new Vector3(k, 0f, 0f);
            p.m_PrevPositionsIter = (k + 1) % WaterParticle.RingSize;
            if (k + 1 >= WaterParticle.RingSize) p.m_bPrevPositionsLoopMade = true;
        }
        return p;
    }

    [Theory]
    [InlineData(64, 64, 1f)]
    [InlineData(64, 100, 0.5f)]
    [InlineData(0, 0, 0f)]
    public void The_drop_texture_is_a_white_disc_with_a_linear_rim(int x, int y, float grey)
    {
        // The disc is drawn in the colour channels only: pixel (64, 100), 36 from the middle, is
        // half grey, and the black corner still has alpha 1.
        var texture = Manager.DropTexture(128, 10f);
        var c = texture.GetPixel(x, y);
        Assert.Equal(grey, c.r, 2);
        Assert.Equal(1f, c.a);
    }

    [Theory]
    [InlineData(5, 2, false, 3)]
    [InlineData(1, 3, false, 0)]
    [InlineData(1, 3, true, 48)]
    [InlineData(0, 1, true, 49)]
    [InlineData(0, 1, false, 0)]
    public void Ring_slots_before_the_start_wrap_once_the_ring_is_full(int slot, int steps, bool wrapped, int expected)
    {
        var p = new WaterParticle { m_bPrevPositionsLoopMade = wrapped };
        // Going back from slot 1 by 3 gives −2: a full ring of 50 wraps that to 48, while a ring
        // still filling has nothing there and stops at its first slot, 0.
        Assert.Equal(expected, Manager.RingSlotBefore(p, slot, steps));
    }

    [Theory]
    [InlineData(0.4f, 4, 6)]   // settled in a lake: a splat
    [InlineData(0.399f, 10, 24)] // still forming: a capsule
    public void A_particle_is_a_lake_splat_from_the_forming_duration_on(float timerInLake, int vertices, int indices)
    {
        using var w = Flat();
        // Both cases walk the same ten steps, so only the lake timer picks the shape. The
        // capsule's five vertex pairs enclose four quads, which makes 4 × 6 = 24 indices.
        w.M.m_WaterTrisNearestVertices.Add(Walked(10, timerInLake));
        w.M.UpdateWaterGraphicsSplashes6();
        Assert.Equal(vertices, w.M.m_CurrentVertexWaterTris);
        Assert.Equal(indices, w.M.m_MeshWaterTris!.drawCount);
    }

    [Fact]
    public void A_drop_spans_the_last_three_ring_positions_with_capped_ends()
    {
        using var w = Flat();
        w.M.m_WaterTrisNearestVertices.Add(Walked(10));
        w.M.UpdateWaterGraphicsSplashes6();
        var v = w.M.m_MeshWaterTris!.vertices;
        // Newest position x = 9, then 8 and 7; the tip and tail stick out by the drop size.
        float[] centres = { 9.7f, 9f, 8f, 7f, 6.3f };
        for (int k = 0; k < centres.Length; k++)
        {
            // Vertices come in left and right pairs, one pair per cross-section, so a pair's
            // midpoint lies on the path and its distance is the full width, 2 × 0.7 = 1.4.
            var mid = (v[2 * k] + v[2 * k + 1]) / 2f;
            Assert.Equal(centres[k], mid.X, 3);
            Assert.Equal(1.4f, Vector3.Distance(v[2 * k], v[2 * k + 1]), 3);
        }
    }

    [Fact]
    public void An_empty_ring_collapses_the_drop_onto_its_point()
    {
        using var w = Flat();
        w.M.m_WaterTrisNearestVertices.Add(new WaterParticle());
        w.M.UpdateWaterGraphicsSplashes6();
        Assert.All(w.M.m_MeshWaterTris!.vertices.Take(10), x => Assert.Equal(Vector3.Zero, x));
    }

    [Fact]
    public void The_writer_stops_at_its_budget_and_no_index_points_past_the_vertices()
    {
        using var w = Flat();
        var list = w.M.m_WaterTrisNearestVertices;
        list.Add(Walked(3, timerInLake: 1f));
        // The mix covers splats and capsules, empty rings (i % 60 = 0) and rings that have wrapped
        // (50 steps and more), so the index list has to follow shapes of differing sizes.
        for (int i = 0; i < 9000; i++) list.Add(Walked(i % 60, timerInLake: i % 7 == 0 ? 1f : 0.1f));
        w.M.UpdateWaterGraphicsSplashes6();

        var mesh = w.M.m_MeshWaterTris!;
        int used = w.M.m_CurrentVertexWaterTris;
        // The budget is a threshold for starting a shape, not a hard end: one begun just below it
        // is finished, so the count may pass it by up to one drop less a vertex.
        Assert.InRange(used, Manager.WaterTrisVertexBudget, Manager.WaterTrisVertexBudget + Manager.DropVertices - 1);
        Assert.InRange(mesh.drawCount, 0, mesh.indices.Length);
        Assert.All(mesh.indices.Take(mesh.drawCount), i => Assert.InRange(i, 0, used - 1));
        // The vertex array keeps its full length however much is used, so drawCount alone limits
        // what is drawn, and it must fall to 0 once the list is empty.
        Assert.Equal(Manager.WaterTrisMaxVertices, mesh.vertices.Length);

        list.Clear();
        w.M.UpdateWaterGraphicsSplashes6();
        Assert.Equal(0, mesh.drawCount);
    }
}
