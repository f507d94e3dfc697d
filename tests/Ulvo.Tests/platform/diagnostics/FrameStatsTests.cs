/*
 * Feeds FrameStats made-up frame times and checks its text report, once with more frames than it
 * keeps and once with three frames whose medians can be worked out by hand. Lines are matched by
 * their wording, so changing a label or the number of decimals breaks these tests.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class FrameStatsTests
{
    [Fact]
    public void A_long_run_keeps_the_last_frames_only_and_counts_them_all()
    {
        var stats = new FrameStats();
        // With 5000 frames more than are kept, exactly the slow ones are pushed out; if one
        // stayed, the maximum for game work would read 100 ms instead of 1.
        int frames = FrameStats.KeptFrames + 5000;
        // The early frames are slow; the kept ones, the last, are fast.
        for (int i = 0; i < frames; i++) stats.Add(i < 5000 ? new FrameTimes(100.0, 50.0, 50.0, 200.0) : new FrameTimes(1.0, 0.5, 0.5, 2.0));
        Assert.Equal(frames, stats.Count);
        Assert.Equal(FrameStats.KeptFrames, stats.KeptCount);
        var report = stats.Report();
        Assert.Contains($"frames {frames} (the last {FrameStats.KeptFrames} timed)", report);
        Assert.Contains("max 1.000 ms", report);
    }

    /// <summary>Frames held at the 30 fps cap: the frame's own cost (game work and drawing) stands apart from the wait in presenting.</summary>
    [Fact]
    public void The_report_tells_the_frames_own_cost_apart_from_the_wait_at_the_cap()
    {
        var stats = new FrameStats();
        // Own costs are 5, 8 and 8 ms, so their median and maximum are 8; presenting takes 28.3,
        // 25.3 and 25.3 ms, with a median of 25.3.
        foreach (var (update, draw) in new[] { (1.0, 4.0), (2.0, 6.0), (3.0, 5.0) })
            stats.Add(new FrameTimes(update, draw, 33.3 - update - draw, 33.3));

        var lines = stats.Report().Split('\n');

        Assert.StartsWith("stats: frames 3 (the last 3 timed), 30.0 frames per second", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("stats: game work: median 2.000 ms", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("stats: drawing: median 5.000 ms", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("stats: frame's own cost (game work and drawing): median 8.000 ms, p95 8.000 ms, max 8.000 ms", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("stats: presenting (swap and frame-rate wait): median 25.300 ms", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("stats: whole frame: median 33.300 ms", StringComparison.Ordinal));
    }
}
