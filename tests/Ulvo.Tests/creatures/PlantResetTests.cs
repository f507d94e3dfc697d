using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A new game's resets of the vines and the lavender: every plant ungrown and waiting for water on its page again,
/// the grown ones and those still growing put back once each, the bunches and the grown counts left as they were.
/// </summary>
public sealed class PlantResetTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public PlantResetTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    /// <summary>Three plants of a kind 100 apart in one row, the last off the water map: waiting, growing, grown.</summary>
    private (SimpleObject waiting, SimpleObject growing, SimpleObject grown, SimpleObject offMap) Plants(bool vines)
    {
        var at = new[] { new Vector3(110f, 0f, 110f), new Vector3(150f, 0f, 110f), new Vector3(190f, 0f, 110f), new Vector3(5000f, 0f, 110f) };
        foreach (var p in at)
        {
            if (vines) M.CreateTree(p, -1f, Manager.VineTreeType, false, false);
            else M.CreateLavender(p, -1f, Manager.LavenderType, false);
        }
        var all = vines ? M.m_TreesVinyards : M.m_Lavenders;
        var (waiting, growing, grown, offMap) = (all[0], all[1], all[2], all[3]);
        var toGrow = vines ? M.m_TreesVinyardsToGrow : M.m_LavendersToGrow;
        var page = M.GetParticlePage(at[0])!;
        // Water took the growing and the grown plant off their page's waiting list.
        WaitingList(page, vines)!.RemoveAll(p => p == growing || p == grown);
        growing.m_GrapesSize = 0.6f;
        toGrow.Add(growing);
        grown.m_GrapesSize = 1f;
        grown.m_bGrapesActivated = true;
        grown.m_NrGrapes = 2;
        offMap.m_GrapesSize = 1f;
        offMap.m_bGrapesActivated = true;
        return (waiting, growing, grown, offMap);
    }

    private static List<SimpleObject>? WaitingList(ParticlePage page, bool vines) => vines ? page.m_VineyardTreesToCheck : page.m_LavendersToCheck;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_plant_waits_ungrown_again_and_the_grown_and_growing_ones_are_put_back_once(bool vines)
    {
        var (waiting, growing, grown, offMap) = Plants(vines);
        M.m_NrVineyardTreesGrown = M.m_NrLavenderPlantsGrown = 7;
        if (vines) M.ResetVineyardTrees();
        else M.ResetLavenders();

        Assert.Equal(vines ? "Reset vineyard trees" : "Reset lavenders", DebugLog.RecentLines.Last());
        var list = WaitingList(M.GetParticlePage(waiting.transform.position)!, vines)!;
        Assert.Equal(new[] { waiting, growing, grown }, list.Distinct().OrderBy(p => p.transform.position.X));
        Assert.Equal(list.Count, list.Distinct().Count());
        Assert.Empty(vines ? M.m_TreesVinyardsToGrow : M.m_LavendersToGrow);
        Assert.All(new[] { waiting, growing, grown, offMap }, p =>
        {
            Assert.Equal(0f, p.m_GrapesSize);
            Assert.False(p.m_bGrapesActivated);
        });
        Assert.Equal(2, grown.m_NrGrapes);
        Assert.Equal(7, vines ? M.m_NrVineyardTreesGrown : M.m_NrLavenderPlantsGrown);
        // Only a vine's crown shrinks away.
        if (vines) Assert.Equal(Vector3.Zero, grown.m_RotationGO!.transform.localScale);
    }
}
