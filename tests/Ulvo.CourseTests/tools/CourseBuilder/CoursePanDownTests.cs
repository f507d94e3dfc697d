using System.Globalization;
using Ulvo.CourseBuilder;
using Xunit.Abstractions;

namespace Ulvo.Tests;

public class CoursePanDownTests(ITestOutputHelper output)
{
    /// <summary>A frame at 30 frames a second.</summary>
    private const double FrameBudgetMs = 33.0;

    /// <summary>
    /// A scripted pan down the whole default course, headless: every stage is entered in order, after each
    /// switch the pages of the stage and its neighbours and those its views can show are the ones loaded, and no
    /// frame of a switch samples the whole water map at once. Reports the game work of the switch frames.
    /// </summary>
    [Fact]
    public void Panning_down_the_default_course_enters_every_stage_in_order()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);

        var pan = new CoursePan(host, m, CentreLineSpline.X, CourseFrame.PlaneY).Run(28700f, -10800f, 100f);

        // From stage 1 the zoning may skip to 3 (the shortcut band aside); after that it goes one stage at a time.
        var stages = pan.Stages.SkipWhile(s => s < 3).ToArray();
        Assert.Equal(Enumerable.Range(3, StageTable.StageCount - 2), stages);
        foreach (var (stage, loaded, pages) in pan.AfterSwitch)
        {
            Assert.Contains(stage, loaded);
            var inReach = m.m_MeshPages.Where(p => Math.Abs(p.m_Stage!.m_Stage - stage) <= 1
                || (stage >= p.m_Stage.m_FirstStageSeenFrom && stage <= p.m_Stage.m_LastStageSeenFrom));
            Assert.Equal(inReach.Select(p => p.TileName).Order(), pages.Select(p => p.TileName).Order());
        }
        // Time depends on the machine and the build, so it is reported here and measured by the benchmarks; what
        // is asserted is the shape of the work: the water map goes in slices on every frame of a switch.
        Assert.Equal(0, pan.SwitchFramesWithWholeMapPass);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stages {string.Join(' ', pan.Stages)}; {pan.SwitchFrameMs.Count()} switch frames, longest {pan.LongestSwitchFrameMs:F2} ms"));
        foreach (var (stage, frames) in pan.Switches)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  to {stage}: {frames.Count} frames, longest {frames.Max():F2} ms, total {frames.Sum():F1} ms, over {FrameBudgetMs} ms: {frames.Count(ms => ms > FrameBudgetMs)}"));
    }
}
