using System.Globalization;
using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// The default course toured as a player does (<see cref="CourseTourRoute"/>), headless in landscape and in portrait:
/// every view along the way sees ground.
/// </summary>
public class CourseTourTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_view_goes_down_the_whole_course_and_back_and_never_leaves_it(int width, int height)
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(1, data.Path, out var m, new HeadlessBackend(width, height));
        var tour = new CourseTour(host, m, name =>
        {
            float share = SightLines.GroundlessShare(m, 32, 32);
            Assert.True(share <= 0.01f, string.Create(CultureInfo.InvariantCulture,
                $"{name}: {share:P1} of the view sees no ground at ({m.m_HitGroundPosXOriented}, {m.m_HitGroundPosZOriented}); loaded stages {string.Join(' ', m.m_MeshPages.Where(p => p.m_bLoaded).Select(p => p.m_Stage!.m_Stage).Distinct().Order())}"));
        });
        CourseTourRoute.Run(tour, upAgainInPortrait: null, output.WriteLine);
    }
}
