using System.Globalization;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// Long runs of springs: on fixture terrain under a view that moves between two places, and on the default
/// course, headless, under a view that pans down past every section's spring and then stays at the last one.
/// Each frame the simulated water keeps within the limit; every 500 frames no stored particle has a NaN
/// position and the stored (simulated plus frozen) water keeps within its bound; managed memory stays flat.
/// </summary>
[Trait("Category", "Soak")]
public class WaterSoakTests(ITestOutputHelper output)
{
    private const int Frames = 20000;

    /// <summary>Managed memory may grow by less than this between the settled point and the end.</summary>
    private const long MemorySlack = 8 * 1024 * 1024;

    [Fact]
    public void Twenty_thousand_frames_of_fixture_springs_stay_within_the_limit_finite_and_flat_in_memory()
    {
        using var w = new WaterFixture(WaterFixture.Hillside);
        w.AddSprings(12, 15f, 20f, 40f, lines: 3);

        // Frozen water is kept but not simulated; it cannot outgrow what the simulated pages held when they froze.
        var soak = new Soak(w.M, storedBound: 4 * w.M.m_LimitNrParticles, settleFrame: 4999);
        for (int frame = 0; frame < Frames; frame++)
        {
            // Every 2,500 frames the view swaps between the whole hillside and its lower end.
            if (frame % 2500 == 0)
            {
                if (frame / 2500 % 2 == 0) w.LookAt(250f, 250f, 300f);
                else w.LookAt(450f, 250f, 60f);
            }
            w.Step();
            soak.AfterFrame();
        }
        soak.AssertFlatMemory();
    }

    /// <summary>
    /// The game on the default course: the view pans from the tutorial down to the last section with a spring
    /// (loading every stage on the way, so each spring runs while its page is in view and freezes after), then
    /// moves between that spring and the water below it for the rest of the frames.
    /// </summary>
    [Fact]
    public void Twenty_thousand_frames_of_the_default_courses_springs_stay_within_the_limit_finite_and_flat_in_memory()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartPastIntro(data.Path, out var m);

        // The frozen water of every page the view left stays stored; each page froze with at most what the
        // simulated window held, and the sections' springs are far enough apart that few pages hold water.
        var soak = new Soak(m, storedBound: 8 * m.m_LimitNrParticles, settleFrame: Frames - 6000);
        float lastSpring = WaterContent.SpringPlaneZ(WaterContent.SpringSections[^1]);
        new CoursePan(host, m, CentreLineSpline.X, CourseFrame.PlaneY, soak.AfterFrame).Run(28700f, lastSpring, 3f);
        Assert.True(soak.Frame < soak.SettleFrame - 1000, $"the pan took {soak.Frame} frames");
        while (soak.Frame < Frames)
        {
            // Every 1,000 frames the view moves between the spring and the water below it, so pages freeze and wake.
            float z = soak.Frame / 1000 % 2 == 0 ? lastSpring : lastSpring - 300f;
            CourseView.LookAt(m, CentreLineSpline.X(z), z, CourseFrame.PlaneY);
            m.m_LockCameraIter = 0; // as on a drag frame
            m.m_bCameraChanged = true;
            host.Step();
            soak.AfterFrame();
        }
        soak.AssertFlatMemory();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"most stored {soak.MostStored}, most simulated {soak.MostSimulated}"));
        // The springs in view run together into several hundred simulated particles (about 570 on this course).
        Assert.True(soak.MostSimulated >= 200, $"only {soak.MostSimulated} particles simulated at most: the springs hardly ran");
    }

    /// <summary>The checks of a soak, frame by frame.</summary>
    private sealed class Soak(Manager m, int storedBound, int settleFrame)
    {
        public int Frame { get; private set; }
        public int SettleFrame => settleFrame;
        public int MostStored { get; private set; }
        public int MostSimulated { get; private set; }
        private long m_Settled;

        public void AfterFrame()
        {
            int frame = Frame++;
            int simulated = m.m_ParticlePagesActive.Sum(p => p.m_Particles?.Count ?? 0);
            Assert.True(simulated <= m.m_LimitNrParticles, $"frame {frame}: {simulated} simulated");
            MostSimulated = Math.Max(MostSimulated, simulated);
            if (frame % 500 == 499) CheckStored(frame);
            if (frame == settleFrame) m_Settled = SettledMemory();
        }

        private void CheckStored(int frame)
        {
            int stored = 0;
            foreach (var page in m.m_WaterParticlesOffscreenMap)
            {
                if (page.m_Particles == null) continue;
                stored += page.m_Particles.Count;
                foreach (var p in page.m_Particles)
                    Assert.False(float.IsNaN(p.m_Position.X) || float.IsNaN(p.m_Position.Y) || float.IsNaN(p.m_Position.Z), $"frame {frame}");
            }
            MostStored = Math.Max(MostStored, stored);
            Assert.True(stored <= storedBound, $"frame {frame}: {stored} stored");
        }

        public void AssertFlatMemory()
        {
            Assert.True(Frame > settleFrame, "the soak ended before it settled");
            long end = SettledMemory();
            Assert.True(end - m_Settled < MemorySlack, $"memory grew by {(end - m_Settled) / 1024} KB");
        }

        private static long SettledMemory()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return GC.GetTotalMemory(true);
        }
    }
}
