using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The water step on fixture terrain: lakes, the particle limit, freezing and replay, deleting boxes.</summary>
public class WaterStepTests
{
    /// <summary>
    /// A bowl with its bottom at (250, 250), steeper than the course's tilt beyond about 17 units from the bottom:
    /// on gentler ground water runs on downstream.
    /// </summary>
    private static float Basin(float x, float z) => 0.1f + 0.00004f * ((x - 250f) * (x - 250f) + (z - 250f) * (z - 250f));

    private static float Ramp(float x, float z) => 0.2f - 0.0002f * x;

    /// <summary>
    /// The collision pass needs rays that leave the ground from inside it: from the first step on, a ray cast up
    /// from below the ground finds it (before any step it passes through, as the ground faces up).
    /// </summary>
    [Fact]
    public void From_the_first_step_an_upward_ray_from_below_the_ground_hits_it()
    {
        using var w = new WaterFixture(Basin);
        var below = new Vector3(300f, w.Ground(new Vector3(300f, 0f, 300f)) - 50f, 300f);
        bool HitsFromBelow(out RaycastHit hit) => Ulvo.Platform.Physics.Raycast(below, Vector3.UnitY, out hit, 1000f, Manager.TerrainLayerMask);

        Assert.False(HitsFromBelow(out _));
        w.Step();
        Assert.True(HitsFromBelow(out var hit));
        Assert.Equal(w.Ground(below), hit.point.Y, 0.5f);
    }

    [Fact]
    public void Water_pools_into_a_lake_in_a_basin()
    {
        using var w = new WaterFixture(Basin);
        var drops = new List<WaterParticle>();
        for (int i = 0; i < 30; i++)
        {
            float a = i * 0.2094f;
            drops.Add(w.Drop(250f + 40f * MathF.Cos(a), 250f + 40f * MathF.Sin(a), above: 2f));
        }
        w.Step(600);
        Assert.All(drops, d => Assert.False(d.m_bDelete));
        float rim = w.Ground(new Vector3(290f, 0f, 250f));
        Assert.All(drops, d => Assert.True(Vector2.Distance(new Vector2(d.m_Position.X, d.m_Position.Z), new Vector2(250f, 250f)) < 30f
            && d.m_Position.Y < rim, d.m_Position.ToString()));
        // Nearly all of them rest in the lake; a few may still be settling at its edge.
        Assert.True(drops.Count(d => d.m_bInLake) >= 24, $"{drops.Count(d => d.m_bInLake)} in the lake");
        Assert.True(drops.Count(d => d.m_TimerInLake == 1f) >= 25);
    }

    [Fact]
    public void Over_the_limit_the_most_crowded_particles_go_first()
    {
        using var w = new WaterFixture((x, z) => 0.1f);
        var spread = new List<WaterParticle>();
        for (int i = 0; i < 50; i++)
        for (int j = 0; j < 38; j++)
            spread.Add(w.Drop(5f + 10f * i, 5f + 13f * j));
        var crowd = new List<WaterParticle>();
        for (int i = 0; i < 200; i++) crowd.Add(w.Drop(300.5f + 0.3f * (i % 14), 300.5f + 0.3f * (i / 14)));
        w.M.m_LimitNrParticles = 10000;
        w.Step();
        Assert.Equal(2100, w.ActiveCount);

        w.M.m_LimitNrParticles = 2000;
        w.Step();
        Assert.Equal(2000, w.ActiveCount);
        Assert.Equal(100, crowd.Count(p => p.m_OnPage == null));
        Assert.All(spread, p => Assert.NotNull(p.m_OnPage));

        w.Step();
        Assert.Equal(2000, w.ActiveCount);
    }

    [Fact]
    public void A_steady_page_out_of_view_freezes_and_its_recorded_outflow_feeds_its_active_neighbour()
    {
        using var w = new WaterFixture(Ramp);
        w.AddSprings(1, 285f, 150f, 0f, lines: 1, waitIters: 0);
        var sourcePage = w.PageAt(285f, 150f);
        var next = w.PageAt(350f, 150f);

        w.Step(300);
        Assert.True(sourcePage.m_bActive);
        Assert.True(next.m_Particles!.Count > 0);

        // The view moves on downstream: the source's page is out of view, its neighbour still in it.
        w.LookAt(450f, 150f, 50f);
        w.Step(250);
        Assert.True(sourcePage.m_bRecorded);
        Assert.False(sourcePage.m_bActive);
        Assert.True(next.m_bActive && next.m_bInView);
        Assert.True(sourcePage.m_GateCounts!.Skip(50).Take(25).Sum() > 0);
        int frozen = sourcePage.m_Particles!.Count;

        var seen = new HashSet<WaterParticle>(next.m_Particles!);
        int arrived = 0;
        for (int i = 0; i < 200; i++)
        {
            w.Step();
            foreach (var p in next.m_Particles ?? new List<WaterParticle>())
                if (seen.Add(p)) arrived++;
        }
        Assert.True(arrived > 20, $"{arrived} replayed particles arrived");
        Assert.Equal(frozen, sourcePage.m_Particles!.Count);
        Assert.All(sourcePage.m_Particles!, p => Assert.Null(p.m_OnTile));
    }

    [Fact]
    public void Water_inside_a_deleting_box_is_removed_in_the_same_step()
    {
        using var w = new WaterFixture((x, z) => 0.1f);
        var box = SceneManager.CreateObject("Sink");
        box.tag = Manager.ParticleModifierTag;
        box.transform.position = new Vector3(200f, 0f, 200f);
        box.transform.localScale = new Vector3(100f, 400f, 100f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<ParticleModifier>().m_bDeleteParticles = true;
        w.M.InitParticleModifiers();
        Assert.False(box.activeSelf);
        // Centred on a page corner: filed once in each of the four pages around it.
        foreach (var (x, z) in new[] { (150f, 150f), (250f, 150f), (150f, 250f), (250f, 250f) })
            Assert.Single(w.PageAt(x, z).m_ParticleModifiers!);

        var inside = w.Drop(230f, 230f);
        var outside = w.Drop(260f, 200f);
        w.Step();
        Assert.Null(inside.m_OnPage);
        Assert.NotNull(outside.m_OnPage);
    }

    [Fact]
    public void The_step_allocates_nothing_per_particle_even_at_the_limit()
    {
        using var w = new WaterFixture(Ramp);
        w.AddSprings(6, 20f, 40f, 80f, lines: 3, waitIters: 0);
        w.M.m_LimitNrParticles = 1500;
        w.Step(900);
        Assert.Equal(1500, w.ActiveCount);

        // The springs make new particles, so only the step is measured. The limit is lowered before each step, so
        // each one removes a few. What may allocate is the first particle in a hash cell or a list outgrowing its
        // room: a few small arrays now and then, far below a byte per particle and step.
        long allocated = 0, particleSteps = 0;
        for (int i = 0; i < 100; i++)
        {
            int count = w.ActiveCount;
            w.M.m_LimitNrParticles = count - 5;
            particleSteps += count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.M.UpdateWaterPhysics();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(allocated < particleSteps, $"{allocated} bytes over {particleSteps} particle steps");
        Assert.True(w.ActiveCount < 1500 - 400, $"{w.ActiveCount} left: the limit did not run");
    }
}
