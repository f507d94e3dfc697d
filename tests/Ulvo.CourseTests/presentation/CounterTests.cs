using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The course's counters stand over their anchors in their sections: the lake counter over the dam's lake; one
/// whose anchor the course does not place (the sheep counter, until the flock comes with it) stays hidden rather
/// than stand in the middle of the screen.
/// </summary>
public class CounterTests
{
    [Fact]
    public void The_lake_counter_stands_over_the_lake_in_the_dam_section()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(11, data.Path, out var m);
        var anchor = m.m_TextLakePos!.transform.position;
        // The view on the anchor, and the zoning's evaluation of it, as a drag's frame makes one.
        m.SetRigPosition(anchor - m.m_Camera.transform.forward * 1000f);
        m.LockCameraDistance();
        for (int i = 0; i < 5 || m.m_bSwitchStage; i++) host.Step();
        Assert.True(m.m_bInSectionDam, $"the view's ground point {m.m_HitGroundPosZOriented} is not in the dam section");
        Assert.True(m.m_TextLake.activeInHierarchy);
        var shown = m.m_TextLake.GetComponent<RectTransform>()!.position;
        var over = m.m_CameraObj.WorldToScreenPoint(anchor);
        Assert.True(Vector2.Distance(shown, new Vector2(over.X, over.Y)) < 1f, $"the counter stands at {shown}, its anchor at {over}");
    }

    [Fact]
    public void A_counter_without_an_anchor_stays_hidden_in_its_section()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(6, data.Path, out var m);
        m.m_TextSheepPos = null;
        for (int i = 0; i < 10 || m.m_bSwitchStage; i++) host.Step();
        Assert.True(m.m_bInSectionGrassland);
        Assert.False(m.m_TextSheep.activeInHierarchy);
    }
}
