using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;

namespace Ulvo.Tests;

/// <summary>A start at a chosen stage of the default course, as the command line's --stage asks for.</summary>
public class CourseStageStartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(18)]
    public void A_start_at_a_stage_stands_in_its_middle_past_the_tutorial_and_the_view_pans_from_there(int stage)
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(stage, data.Path, out var m);
        for (int i = 0; i < 3; i++) host.Step();

        Assert.Equal(0, Manager.s_StartStage); // taken by this start only: a new game begins afresh
        Assert.Equal(stage, m.m_CurrentStage);
        Assert.True(m.m_bIntroCompleted);
        Assert.False(m.m_bIntro);
        Assert.Equal(stage, StageTable.StageOf(m.m_HitGroundPosZOriented));
        Assert.Equal(CourseMarkers.StageMiddlePlaneZ(stage), m.m_HitGroundPosZOriented, 50f);
        Assert.Contains(m.m_MeshPages, p => p.m_bLoaded && p.m_Stage!.m_Stage == stage);
        // The look of the place, from the colour points the view stands among.
        if (stage > 2) Assert.True(m.m_Level > 1, $"level {m.m_Level}");

        var tour = new CourseTour(host, m);
        Assert.True(tour.Pan(downCourse: false) > 50f, "a pan up the course did not move the view");
        Assert.True(tour.Pan(downCourse: true) < -50f, "a pan down the course did not move the view");
    }
}
