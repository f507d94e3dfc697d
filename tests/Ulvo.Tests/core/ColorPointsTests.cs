/*
 * Checks how colour markers along the course set the look, a level plus a progress towards the
 * next, and how the last levels fix the water's colour. Each test adds a marker or a level colour
 * to the manager's lists, sets a starting look and evaluates a course position through CourseView.
 * The result is then read from the manager or from the level colour.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class ColorPointsTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    /// <summary>
    /// One frame runs before each case, as xUnit creates a new instance for every one.
    /// </summary>
    public ColorPointsTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    /// <summary>A marker at the course point on the ground plane.</summary>
    private LevelColorPoint Marker(float x, float z, int outer, float outerProc, int inner, float innerProc, bool line = false)
    {
        var obj = m_Game.Host.Scene.CreateObject("LevelColorPoint_Test");
        obj.transform.position = Manager.CourseToWorld(x, z, CourseView.PlaneY);
        var marker = obj.AddComponent<LevelColorPoint>();
        (marker.m_OuterLevel, marker.m_OuterLevelProc, marker.m_InnerLevel, marker.m_InnerLevelProc) = (outer, outerProc, inner, innerProc);
        (marker.m_OuterRadius, marker.m_InnerRadius, marker.m_bUseLine) = (400f, 100f, line);
        // Added by hand, so the marker counts without another frame having to run.
        M.m_LevelColorPoints.Add(marker);
        return marker;
    }

    [Theory]
    [InlineData(50f, 4, 0f)] // within the inner radius: the inner look
    [InlineData(250f, 3, 0.25f)] // half way between the radii: from 2.5 half way to 4.0
    [InlineData(390f, 2, 0.5499f)]
    public void A_point_marker_moves_the_look_from_its_outer_to_its_inner_value(float distance, int level, float proc)
    {
        // The look fades from 2.5 at 400 units to 4.0 at 100. At 250 that is half way, 3.25, so
        // level 3 and 0.25; at 390 it is 1/30 of the way, 2.55.
        Marker(1000f, 20000f, 2, 0.5f, 4, 0f);
        M.m_Level = 1;
        M.m_LevelProc = 0f;
        CourseView.Evaluate(M, 1000f + distance, 20000f);
        Assert.Equal(level, M.m_Level);
        Assert.Equal(proc, M.m_LevelProc, 2);
    }

    [Fact]
    public void A_point_marker_only_raises_the_look_unless_told_otherwise()
    {
        Marker(1000f, 20000f, 2, 0.5f, 4, 0f);
        // Higher than the marker's 4.0, so it stays until the flag is turned off.
        M.m_Level = 5;
        CourseView.Evaluate(M, 1050f, 20000f);
        Assert.Equal(5, M.m_Level);
        M.m_bAutomaticColorBigger = false;
        CourseView.Evaluate(M, 1050f, 20000f);
        Assert.Equal(4, M.m_Level);
    }

    [Theory]
    [InlineData(-50f, 6, 0.2f)] // further down the course than the line: the inner look
    [InlineData(200f, 5, 0.5f)] // before it: the outer look fading in towards the line
    [InlineData(500f, 1, 0f)] // beyond the outer radius: nothing
    public void A_line_marker_sets_the_look_by_the_side_of_the_line(float before, int level, float proc)
    {
        // Only the distance along the course counts, not the 100 units sideways. The fade runs
        // from the outer radius to the line itself: (400 - 200) / 400 = 0.5.
        Marker(1000f, 20000f, 5, 0f, 6, 0.2f, line: true);
        M.m_Level = 1;
        M.m_LevelProc = 0f;
        CourseView.Evaluate(M, 900f, 20000f + before);
        Assert.Equal(level, M.m_Level);
        Assert.Equal(proc, M.m_LevelProc, 2);
    }

    [Theory]
    [InlineData(11, 0f, 141f, 145f, 167f)]
    [InlineData(10, 0.5f, 176f, 192f, 241f)]
    [InlineData(10, 0.95f, 158.5f, 168.5f, 204f)]
    public void Levels_ten_and_eleven_fix_the_water_of_the_final_look(int level, float proc, float r, float g, float b)
    {
        var look = m_Game.Host.Scene.CreateObject("Level11_Color").AddComponent<LevelColor>();
        look.m_Level = 11;
        // Black with an alpha of 0.7: the colour is replaced while the alpha must survive.
        look.m_WaterColorTop = new Color(0f, 0f, 0f, 0.7f);
        M.m_LevelColors.Add(look);
        // Off, so that the level and progress set below are used as they are.
        M.m_bAutomaticColor = false;
        M.m_Level = level;
        M.m_LevelProc = proc;
        CourseView.Evaluate(M, 1000f, 20000f);
        // The row for 0.95 is the exact middle of the other two, for example (176 + 141) / 2 =
        // 158.5 for red.
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 0.7f).r, look.m_WaterColorTop.r, 4);
        Assert.Equal(g / 255f, look.m_WaterColorTop.g, 4);
        Assert.Equal(b / 255f, look.m_WaterColorTop.b, 4);
        Assert.Equal(0.7f, look.m_WaterColorTop.a);
    }
}
