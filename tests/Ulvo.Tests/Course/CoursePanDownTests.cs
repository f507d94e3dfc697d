using System.Globalization;
using Ulvo.CourseBuilder;
using Ulvo.Tests.Support;
using Xunit.Abstractions;

namespace Ulvo.Tests.Course;

public class CoursePanDownTests(ITestOutputHelper output)
{
    /// <summary>
    /// A scripted pan down the whole default course, headless: every stage is entered in order, and after each
    /// switch the pages of the stage and its neighbours are the ones loaded.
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
        foreach (var (stage, loaded) in pan.AfterSwitch)
        {
            Assert.Contains(stage, loaded);
            Assert.All(loaded, s => Assert.InRange(s, stage - 1, stage + 1));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stages {string.Join(' ', pan.Stages)}; {pan.LoaderFrameMs.Count} loader frames, longest {pan.LongestLoaderFrameMs:F2} ms"));
    }
}
