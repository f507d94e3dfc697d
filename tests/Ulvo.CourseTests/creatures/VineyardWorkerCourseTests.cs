using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;

namespace Ulvo.Tests;

/// <summary>
/// The vineyard worker played from the start of stage 16 by touches only: among ungrown vines it walks and picks
/// nothing; once the player looks up the course at the lavender fields' spring, whose water grows the last vines,
/// it picks their grapes, and only from vines that have grown.
/// </summary>
public class VineyardWorkerCourseTests
{
    [Fact]
    public void The_worker_walks_among_ungrown_vines_without_picking_and_picks_only_the_vines_the_water_has_grown()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(16, data.Path, out var m);
        var player = new CoursePlayer(host, m);
        var visit = new TownVisit(host, m);
        var picks = new List<(SimpleObject vine, float size)>();
        var bunches = new Dictionary<SimpleObject, int>();
        void Watch()
        {
            foreach (var vine in m.m_TreesVinyards)
            {
                if (bunches.TryGetValue(vine, out int before) && vine.m_NrGrapes < before) picks.Add((vine, vine.m_GrapesSize));
                bunches[vine] = vine.m_NrGrapes;
            }
        }

        player.Wait(3);
        Assert.True(m.m_bInSectionVineyards);
        var start = m.m_VineyardPersonPosition;
        visit.WaitFor(() => false, 300, Watch);
        Assert.True(Vector3.Distance(start, m.m_VineyardPersonPosition) > 5f, "the worker did not walk");
        Assert.Empty(picks);
        Assert.DoesNotContain(m.m_TreesVinyards, v => v.m_GrapesSize > 0f);

        // The player looks at the spring among the last vines: its water reaches them and they grow.
        Assert.True(player.PanTo(CoursePlayer.Ground(VineyardWorkerContent.StartPlaneZ + 40f, 0f)));
        Assert.True(visit.WaitFor(() => picks.Count >= 2, 3600, Watch), "the worker picked no grapes");
        Assert.All(picks, p => Assert.True(p.size > Manager.VineGrownForPicking, $"a vine of size {p.size} was picked"));
        Assert.True(m.m_VineyardCollectingFull.activeSelf || m.m_VineyardWalkingBagFull.activeSelf, "the bag is not full");
    }
}
