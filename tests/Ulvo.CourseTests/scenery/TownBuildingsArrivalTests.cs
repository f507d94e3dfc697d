using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The town's buildings, loaded at the town's first stage, are registered over frames within the loader's budget.</summary>
public sealed class TownBuildingsArrivalTests
{
    [Fact]
    public void The_buildings_register_over_frames_within_the_budget_each_once_and_on_the_ground()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        m.m_bIntro = false;
        m.m_CurrentStage = 16;
        m.SwitchStage();
        while (m.m_bSwitchStage) host.Step();
        Assert.True(m.BuildingsArriving, "the switch to the town's stage loads the buildings");

        // A clock that advances a millisecond at each reading: a frame registers one building per millisecond of budget.
        double now = 0;
        m.m_SwitchStageClock = () => now++;
        int budget = m.m_SwitchStageElapsedMillisecondsSteps, before = m.m_LevelObjects.Count, frames = 0;
        var perFrame = new List<int>();
        while (m.BuildingsArriving && frames++ < 100)
        {
            int registered = m.m_LevelObjects.Count;
            host.Step();
            perFrame.Add(m.m_LevelObjects.Count - registered);
        }

        Assert.False(m.BuildingsArriving);
        var houses = m.m_TownBuildingsInstance!.GetComponentsInChildren<LevelObject>().Where(lo => lo.gameObject.tag == "LevelObject").ToList();
        Assert.True(houses.Count > 100, $"{houses.Count} buildings");
        Assert.Equal(before + houses.Count, m.m_LevelObjects.Count);
        Assert.All(houses, lo => Assert.Single(m.m_LevelObjects, x => x == lo));
        Assert.True(perFrame.Count(n => n > 0) >= houses.Count / budget, string.Join(",", perFrame));
        Assert.All(perFrame, n => Assert.InRange(n, 0, budget));
        // The last frame draws the shadows only.
        Assert.Equal(0, perFrame[^1]);
        foreach (var lo in houses.Where(lo => lo.m_bMoveWithGround))
            Assert.Equal(m.GetTerrainHeightSmoothed(lo.transform.position) + lo.m_MeshOffset.Y * lo.m_Scale, lo.transform.position.Y, 2);
    }
}
