using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The pooled page shadow objects as the view pans down the default course and back, headless.</summary>
public class ShadowPoolTests
{
    /// <summary>
    /// From stage 5 down to the sea and back: after every frame each page in view with casters holds its own active
    /// shadow object and every other page none, the pool holds the rest inactive, and no object is made while one
    /// waits in the pool, so the run ends with as many objects as were ever in use at once.
    /// </summary>
    [Fact]
    public void Pages_entering_and_leaving_view_take_and_return_pool_objects_without_a_leak()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        int peak = 0, framesWithShadows = 0;
        var pages = m.m_WaterParticlesOffscreenMap.Cast<ParticlePage>().ToList();
        void Check()
        {
            var held = pages.Where(p => p.m_bShadowsCreated).ToList();
            Assert.All(held, p => Assert.True(p.m_bHasShadows && p.m_bInView && p.m_GOShadows is { activeSelf: true }
                && p.m_MeshShadows == p.m_GOShadows.GetComponent<MeshFilter>()!.mesh, $"page {p.m_X}, {p.m_Y} holds its shadows"));
            Assert.All(pages.Where(p => !p.m_bShadowsCreated), p => Assert.Null(p.m_GOShadows));
            var inUse = held.Select(p => p.m_GOShadows!).ToList();
            Assert.Equal(inUse.Count, inUse.Distinct().Count());
            Assert.All(m.m_FreeShadowPages, o => Assert.False(o.activeSelf));
            Assert.Empty(inUse.Intersect(m.m_FreeShadowPages));
            Assert.Equal(m.m_FreeShadowPages.Count, m.m_FreeShadowPages.Distinct().Count());
            Assert.Equal(m.ShadowPagesMade, inUse.Count + m.m_FreeShadowPages.Count);
            Assert.Equal(m.ShadowPagesMade, host.Scene.Objects.Count(o => o.name == "ShadowPage"));
            peak = Math.Max(peak, inUse.Count);
            if (inUse.Count > 0) framesWithShadows++;
        }
        var pan = new CoursePan(host, m, CentreLineSpline.X, CourseFrame.PlaneY, afterFrame: Check);

        pan.Run(16500f, -10800f, 120f).Run(-10800f, 16500f, 120f);

        Assert.Contains(18, pan.Stages);
        Assert.True(framesWithShadows > 100, $"{framesWithShadows} frames drew page shadows");
        Assert.True(peak > 4, $"at most {peak} pages held shadows at once");
        Assert.Equal(peak, m.ShadowPagesMade);
    }
}
