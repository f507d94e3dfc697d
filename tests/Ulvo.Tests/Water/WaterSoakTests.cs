using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests.Water;

/// <summary>
/// A long run of springs on fixture terrain: a row of sources at the top of a hillside that ends in a basin,
/// under a view that moves between two places so pages freeze and wake. The course version follows with the
/// default course.
/// </summary>
[Trait("Category", "Soak")]
public class WaterSoakTests
{
    private static float Hillside(float x, float z) =>
        0.2f - 0.0003f * x + 0.01f * MathF.Sin(x / 37f) + 0.008f * MathF.Cos(z / 53f);

    [Fact]
    public void Twenty_thousand_frames_of_springs_stay_within_the_limit_finite_and_flat_in_memory()
    {
        using var w = new WaterFixture(Hillside);
        for (int n = 0; n < 12; n++)
        {
            var source = SceneManager.CreateObject("WaterSource_" + n).AddComponent<WaterSource>();
            source.m_Position = new Vector3(15f, 0f, 20f + 40f * n);
            source.m_WaterVeloX = 1f;
            source.m_WaterVeloY = 0f;
            source.m_NrParallelLines = 3;
        }
        w.M.InitWaterSources();

        long settled = 0;
        int mostStored = 0;
        for (int frame = 0; frame < 20000; frame++)
        {
            // Every 2,500 frames the view swaps between the whole hillside and its lower end.
            if (frame % 2500 == 0)
            {
                if (frame / 2500 % 2 == 0) w.LookAt(250f, 250f, 300f);
                else w.LookAt(450f, 250f, 60f);
            }
            w.Step();
            Assert.True(w.ActiveCount <= w.M.m_LimitNrParticles, $"frame {frame}: {w.ActiveCount} simulated");
            if (frame % 500 != 499) continue;

            int stored = 0;
            foreach (var page in w.M.m_WaterParticlesOffscreenMap)
            {
                if (page.m_Particles == null) continue;
                stored += page.m_Particles.Count;
                foreach (var p in page.m_Particles)
                    Assert.False(float.IsNaN(p.m_Position.X) || float.IsNaN(p.m_Position.Y) || float.IsNaN(p.m_Position.Z), $"frame {frame}");
            }
            mostStored = Math.Max(mostStored, stored);
            if (frame == 4999)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                settled = GC.GetTotalMemory(true);
            }
        }
        // Frozen water is kept but not simulated; it cannot outgrow what the simulated pages held when they froze.
        Assert.True(mostStored <= 4 * w.M.m_LimitNrParticles, $"{mostStored} stored");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long end = GC.GetTotalMemory(true);
        Assert.True(end - settled < 8 * 1024 * 1024, $"memory grew by {(end - settled) / 1024} KB");
    }
}
