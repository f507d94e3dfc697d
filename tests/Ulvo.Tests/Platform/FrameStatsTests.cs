/*
 * Feeds FrameStats 5000 more frames than it keeps, and checks that the count covers the whole run
 * while the reported timings come from the kept tail.
 */
using Ulvo.Platform;

namespace Ulvo.Tests.Platform;

public class FrameStatsTests
{
    [Fact]
    public void A_long_run_keeps_the_last_frames_only_and_counts_them_all()
    {
        var stats = new FrameStats();
        int frames = FrameStats.KeptFrames + 5000;
        // The early frames are slow; the kept ones, the last, are fast.
        for (int i = 0; i < frames; i++) stats.Add(i < 5000 ? 100.0 : 1.0, i < 5000 ? 200.0 : 2.0);
        Assert.Equal(frames, stats.Count);
        Assert.Equal(FrameStats.KeptFrames, stats.KeptCount);
        var report = stats.Report();
        Assert.Contains($"frames {frames} (the last {FrameStats.KeptFrames} timed)", report);
        // One slow frame still among the kept ones would raise this maximum to 100.
        Assert.Contains("max 1.000 ms", report);
    }
}
