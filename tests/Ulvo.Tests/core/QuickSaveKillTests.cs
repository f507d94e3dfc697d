using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// The quick-save under kills. The short form here kills one save at every step of its writes and then at random
/// instants, over a hundred kills in all; <c>scripts/kill-saves.sh</c> runs the same with as many kills as asked
/// (ULVO_KILLS) and prints the counts.
/// </summary>
public sealed class QuickSaveKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDir m_Dir = new();

    public void Dispose()
    {
        FileOps.s_BeforeOperation = null;
        m_Dir.Dispose();
    }

    [Fact]
    public void EveryRestartAfterAKillResumesTheLastFinishedSaveOrTheDecidedOneWhole()
    {
        int target = int.TryParse(Environment.GetEnvironmentVariable("ULVO_KILLS"), out int asked) ? asked : 100;
        var kills = new SaveKills(m_Dir.Path, seed: 20);
        var steps = kills.StepsOfASave();
        Assert.Contains(steps, s => s.op == FileOperation.Move);

        // Every step of one save, found by the order of its writes, then random instants.
        for (int step = 0; step <= steps.Count; step++) kills.KillAt(step);
        while (kills.Counts.Kills < target) kills.KillAtRandom(steps.Count);
        kills.Restart();

        var counts = kills.Counts;
        output.WriteLine($"steps of a save {steps.Count}; {counts}");
        if (Environment.GetEnvironmentVariable("ULVO_KILL_REPORT") is { Length: > 0 } report)
            File.AppendAllText(report, $"steps of a save {steps.Count}\n{counts}\n");
        Assert.True(counts.ResumedPrevious > 0 && counts.ResumedNew > 0, counts.ToString());
    }
}
