using System.Globalization;
using System.Numerics;
using System.Text;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A new game from the menu after a player has flooded the café, started the fountain, dug the ground under them
/// and grown vines and lavender that the worker picked: the game it starts is a fresh game's, and the vines,
/// lavender and guests of the game left behind were put back by the resets before the scene went.
/// </summary>
public class NewGameResetCourseTests
{
    [Fact]
    public void The_menus_new_game_after_the_town_and_the_vineyard_were_played_starts_as_a_fresh_game_does()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(18, data.Path, out var played);
        var visit = new TownVisit(host, played);
        var player = visit.Player;
        Assert.True(visit.FollowTheStreamToTheSquare(), "the stream did not come down onto the square");
        Assert.True(visit.StartTheFountain() && visit.FloodTheCafe(), "the square was not flooded");
        var fountain = played.m_Objects.Single(o => o.name == "Fountain");
        Assert.True(Vector3.Distance(fountain.transform.position, played.m_LevelObjects[played.m_Objects.IndexOf(fountain)].m_InitialPosition) > 0.5f,
            "the digging did not move the fountain with the ground");

        // Up the course to the last vines, where the lavender fields' spring grows vines and lavender.
        Assert.True(player.PanTo(CoursePlayer.Ground(VineyardWorkerContent.StartPlaneZ + 40f, 0f), maxPans: 80), "the view did not reach the vineyard");
        Assert.True(visit.WaitFor(() => played.m_TreesVinyards.Any(v => v.m_NrGrapes < 5) && played.m_Lavenders.Any(l => l.m_GrapesSize > 0f), 3600),
            "no vine was picked or no lavender grew");

        player.Tap(played.m_ButtonOpenMenu);
        player.Wait(25);
        player.Tap(played.m_MenuButtons[0]);
        player.Wait(12);
        player.Tap(played.m_ResetGameButtonReset);
        Manager Current() => host.Scene.FindAllOfType<Manager>().Single();
        for (int f = 0; f < 10 && Current() == played; f++) host.Step();
        var renewed = Current();
        Assert.NotSame(played, renewed);

        // The game left behind: its plants ungrown and waiting for water again, its guests seated.
        Assert.All(played.m_TreesVinyards.Concat(played.m_Lavenders), p => Assert.False(p.m_GrapesSize > 0f || p.m_bGrapesActivated));
        Assert.Empty(played.m_TreesVinyardsToGrow);
        Assert.Empty(played.m_LavendersToGrow);
        Assert.All(played.m_bCharactersTownComplaining, Assert.False);

        // The new game and a fresh one, the same number of frames after their start.
        for (int f = 0; f < 60; f++) host.Step();
        using var freshData = new TempDir();
        using var freshHost = DefaultCourse.Start(freshData.Path, out var fresh);
        for (int f = 0; f < 59; f++) freshHost.Step();
        Assert.Equal(Describe(fresh), Describe(renewed));
    }

    /// <summary>The state a new game must share with a fresh one: guests, fountain, mill, plants, worker and level objects.</summary>
    private static string Describe(Manager m)
    {
        var text = new StringBuilder();
        string Shown(SceneObject? o) => o == null ? "-" : o.activeSelf ? "on" : "off";
        string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
        for (int i = 0; i < m.m_CafeSittingList.Count; i++)
            text.AppendLine($"guest {i}: {Shown(m.m_CafeSittingList[i])} {Shown(m.m_CafeComplainingList[i])} {Shown(m.m_CafeButtonsReverseList[i])} "
                + $"{m.m_bCharactersTownComplaining[i]} {V(m.m_CafeSittingList[i]!.transform.position)}");
        text.AppendLine($"fountain: {m.m_bFountainStarted} {Shown(m.m_WaterFountain)} {V(m.m_WaterFountain!.transform.localScale)}");
        text.AppendLine($"mill: {m.m_bWaterMillSet} {(m.m_WaterMill == null ? "-" : V(m.m_WaterMill.transform.eulerAngles))}");
        foreach (var (name, plants, growing) in new[] { ("vines", m.m_TreesVinyards, m.m_TreesVinyardsToGrow), ("lavender", m.m_Lavenders, m.m_LavendersToGrow) })
            text.AppendLine($"{name}: {plants.Count} planted, {plants.Count(p => p.m_GrapesSize > 0f)} grown, {growing.Count} growing, {plants.Sum(p => p.m_NrGrapes)} bunches");
        text.AppendLine($"worker: {V(m.m_VineyardPersonPosition)} {Shown(m.m_VineyardWalkingBagEmpty)} {Shown(m.m_VineyardWalkingBagFull)} "
            + $"{Shown(m.m_VineyardCollectingEmpty)} {Shown(m.m_VineyardCollectingFull)}");
        for (int i = 0; i < m.m_Objects.Count; i++)
            text.AppendLine($"{m.m_Objects[i].name}: {V(m.m_Objects[i].transform.position)} {V(m.m_LevelObjects[i].m_InitialPosition)}");
        return text.ToString();
    }
}
