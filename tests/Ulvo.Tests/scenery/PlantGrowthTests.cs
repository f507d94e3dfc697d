using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Water reaching vines and lavender makes them grow while the view is in their section, the deeds come once, and
/// the growth goes with the saved files into the next launch.
/// </summary>
public sealed class PlantGrowthTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public PlantGrowthTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    /// <summary>The markers of one row of <paramref name="count"/> vines, <paramref name="spacing"/> apart along x at z = 10, and that spacing.</summary>
    private static void VineRow(TestGame game, int count, float spacing = 20f)
    {
        game.Host.Scene.CreateObject("VineyardRow_1_1").transform.position = new Vector3(5f, 0f, 10f);
        game.Host.Scene.CreateObject("VineyardRow_1_2").transform.position = new Vector3(5f + spacing * count - spacing / 2f, 0f, 10f);
        game.Manager.m_VineyardTreeOffsets = spacing;
        game.Manager.m_VineyardTreeOffsetsRandom = 0f;
    }

    private void PlantVines(int count, float spacing = 20f)
    {
        VineRow(m_Game, count, spacing);
        M.CreateTreeRows();
    }

    /// <summary>The vines' page made active with one particle at (x, z).</summary>
    private static ParticlePage Water(Manager m, float x, float z)
    {
        var page = m.GetParticlePage(new Vector3(x, 0f, z))!;
        if (!m.m_ParticlePagesActive.Contains(page)) m.m_ParticlePagesActive.Add(page);
        (page.m_Particles ??= new List<WaterParticle>()).Add(new WaterParticle { m_Position = new Vector3(x, 0f, z) });
        return page;
    }

    /// <summary>Growth steps of the game's frame time, a thirtieth of a second.</summary>
    private static void GrowSteps(Manager m, int steps)
    {
        for (int i = 0; i < steps; i++) m.UpdateVineyardGrowth();
    }

    // Strictly closer than the reach, horizontally: the height does not count.
    [Theory]
    [InlineData(9.99f, 50f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(0f, -300f, true)]
    public void Water_closer_than_the_reach_starts_a_vine_growing(float dx, float dy, bool reached)
    {
        PlantVines(1);
        var vine = M.m_TreesVinyards[0];
        var page = Water(M, vine.m_Position.X + dx, vine.m_Position.Z);
        page.m_Particles![0].m_Position.Y = dy;
        M.UpdateVineyardGrowth();
        Assert.Equal(reached, M.m_TreesVinyardsToGrow.Contains(vine));
        Assert.Equal(!reached, page.m_VineyardTreesToCheck!.Contains(vine));
    }

    [Fact]
    public void A_reached_vine_grows_to_full_size_in_a_little_over_five_seconds_and_shows_its_crown()
    {
        PlantVines(1);
        M.CreateTrees();
        var vine = M.m_TreesVinyards[0];
        Assert.False(vine.m_RotationGO!.activeSelf);
        Water(M, vine.m_Position.X, vine.m_Position.Z);
        M.UpdateVineyardGrowth();
        GrowSteps(M, 75);
        Assert.True(vine.m_RotationGO.activeSelf);
        Assert.Equal(0.5f, vine.m_GrapesSize, 3);
        Assert.Equal(new Vector3(vine.m_GrapesSize), vine.m_RotationGO.transform.localScale);
        GrowSteps(M, 74);
        Assert.False(vine.m_bGrapesActivated);
        GrowSteps(M, 2);
        Assert.True(vine.m_bGrapesActivated);
        Assert.Equal(1f, vine.m_GrapesSize);
        Assert.Empty(M.m_TreesVinyardsToGrow);
        Assert.Equal(1, M.m_NrVineyardTreesGrown);
    }

    [Fact]
    public void The_1201st_grown_vine_reports_the_vineyard_deed_once()
    {
        PlantVines(1);
        var vine = M.m_TreesVinyards[0];
        M.m_NrVineyardTreesGrown = 1199;
        bool Reported() => M.IsAchievementCompleted("vineyard") || Settings.GetInt("VinyardTreesGrown") == 1;
        for (int i = 0; i < 3; i++)
        {
            vine.m_GrapesSize = 0.999f;
            vine.m_bGrapesActivated = false;
            M.m_TreesVinyardsToGrow.Add(vine);
            var traced = TestGame.Trace(M.UpdateVineyardGrowth);
            Assert.Equal(i == 1, traced.Contains(nameof(Manager.AchievementCompleted)));
            Assert.Equal(i >= 1, Reported());
        }
        Assert.Equal(1202, M.m_NrVineyardTreesGrown);
    }

    [Fact]
    public void The_turn_over_the_active_pages_wraps_when_their_list_shrinks_and_rests_without_any()
    {
        // One vine on each of four pages, each page with water at its vine: a step examines one page in turn.
        PlantVines(4, 100f);
        var vines = M.m_TreesVinyards;
        M.m_ParticlePagesActive.Clear();
        foreach (var v in vines) Water(M, v.m_Position.X, v.m_Position.Z);
        Assert.Equal(4, M.m_ParticlePagesActive.Distinct().Count());
        M.UpdateVineyardGrowth();
        M.UpdateVineyardGrowth();
        Assert.Equal(new[] { vines[1], vines[2] }, M.m_TreesVinyardsToGrow);
        // Down to one page: the turn, past its end, starts again at that page.
        M.m_ParticlePagesActive.RemoveRange(1, 3);
        M.UpdateVineyardGrowth();
        Assert.Contains(vines[0], M.m_TreesVinyardsToGrow);
        // No page at all: nothing to examine, for either kind.
        M.m_ParticlePagesActive.Clear();
        M.UpdateVineyardGrowth();
        M.UpdateLavenderGrowth();
        Assert.Equal(3, M.m_TreesVinyardsToGrow.Count);
    }

    [Fact]
    public void A_vine_restored_as_grown_that_water_reaches_again_is_not_grown_or_counted_twice()
    {
        PlantVines(1);
        var vine = M.m_TreesVinyards[0];
        vine.m_bGrapesActivated = true;
        vine.m_GrapesSize = 1f;
        M.m_NrVineyardTreesGrown = 1;
        var page = Water(M, vine.m_Position.X, vine.m_Position.Z);
        M.UpdateVineyardGrowth();
        M.UpdateVineyardGrowth();
        Assert.Empty(M.m_TreesVinyardsToGrow);
        Assert.DoesNotContain(vine, page.m_VineyardTreesToCheck!);
        Assert.Equal(1, M.m_NrVineyardTreesGrown);
    }

    [Fact]
    public void Growing_lavender_takes_its_look_by_growth_and_queues_its_page_once_for_a_shadow_redraw()
    {
        M.m_LavenderGrownColorX = new Vector4(1f, 0f, 1f, 1f);
        M.CreateLavender(new Vector3(5f, 0f, 5f), -1f, 0, false);
        M.CreateLavender(new Vector3(15f, 0f, 5f), -1f, 6, false);
        M.CreateLavenders();
        var page = Water(M, 10f, 5f);
        M.UpdateLavenderGrowth();
        Assert.Equal(2, M.m_LavendersToGrow.Count);
        Assert.Empty(page.m_LavendersToCheck!);
        // Both grow on one page: it is queued once, every step until they are grown; the water step redraws it.
        M.m_PagesShadowsToUpdate.Clear();
        M.UpdateLavenderGrowth();
        Assert.Equal(new[] { page }, M.m_PagesShadowsToUpdate);
        M.RedrawQueuedShadowsPage();
        Assert.Empty(M.m_PagesShadowsToUpdate);
        var lavender = M.m_Lavenders[0];
        float g = lavender.m_GrapesSize;
        Assert.Equal(M.m_LavenderScaleMin + g * (1f - M.m_LavenderScaleMin), lavender.m_RotationGO!.transform.localScale.X, 5);
        lavender.m_RotationGO.GetComponent<MeshRenderer>()!.instanceParameters!.TryGetVector(ShaderIds.Get("_ColorX"), out var colorX);
        Assert.Equal(g, colorX.X, 5);
        for (int i = 0; i < 160; i++) M.UpdateLavenderGrowth();
        Assert.Empty(M.m_LavendersToGrow);
        M.m_PagesShadowsToUpdate.Clear();
        M.UpdateLavenderGrowth();
        Assert.Empty(M.m_PagesShadowsToUpdate);
        Assert.Equal(2, M.m_NrLavenderPlantsGrown);
    }

    [Fact]
    public void Grown_vines_are_saved_and_restored_with_their_count_in_the_next_launch()
    {
        PlantVines(3);
        var reached = M.m_TreesVinyards[1];
        Water(M, reached.m_Position.X, reached.m_Position.Z);
        M.UpdateVineyardGrowth();
        GrowSteps(M, 200);
        Assert.True(reached.m_bGrapesActivated);
        var growing = M.m_TreesVinyards[2];
        growing.m_GrapesSize = 0.25f;
        var files = new List<(string Name, byte[] Bytes)>();
        M.SaveVineyardTrees(files);
        M.SaveLavenders(files);
        var commit = new FileCommit();
        foreach (var (name, bytes) in files) commit.Stage(name, bytes);
        commit.Commit();
        var saved = File.ReadAllBytes(DataFolder.File(Manager.VineyardTreesFileName));
        Assert.Equal(4 + 2 * 9, saved.Length);
        Assert.Equal(4, new FileInfo(DataFolder.File(Manager.LavendersFileName)).Length);

        var savedFile = DataFolder.File(Manager.VineyardTreesFileName);
        using var next = new TestGame();
        File.Copy(savedFile, Path.Join(next.DataDir, Manager.VineyardTreesFileName.TrimStart('/')));
        next.Step();
        VineRow(next, 3);
        var m = next.Manager;
        // The resume plants the rows, since the file names grown vines.
        m.LoadVineyardTrees();
        Assert.Equal(3, m.m_TreesVinyards.Count);
        Assert.Equal(new[] { 0f, 1f, 0.25f }, m.m_TreesVinyards.Select(v => v.m_GrapesSize));
        Assert.Equal(new[] { false, true, false }, m.m_TreesVinyards.Select(v => v.m_bGrapesActivated));
        Assert.Equal(1, m.m_NrVineyardTreesGrown);
        Assert.Contains("Nr vineyard trees grown: 1", DebugLog.RecentLines);
        // Restored plants still wait on their pages for water.
        Assert.Contains(m.m_TreesVinyards[2], m.GetParticlePage(m.m_TreesVinyards[2].m_Position)!.m_VineyardTreesToCheck!);
    }
}
