/*
 * Checks how Manager turns named marker objects into plants: vine rows into m_TreesVinyards,
 * lavender rows into m_Lavenders. A test starts from a TestGame stepped once, places markers,
 * calls a planting method and compares the recorded positions, types and marker states. The tests
 * on repeatability build further games inside themselves, so that two plantings start alike. The
 * Until variants take a stop predicate and are called again until they return true, and their
 * result must equal that of the one-call variant.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The vine and lavender rows planted along their markers, on the start-up test scene.</summary>
public sealed class PlantRowsTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public PlantRowsTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// The height is 3 for each marker, and plants between markers of equal height keep it, so the
    /// expected vectors carry y = 3.
    /// </summary>
    private void Marker(string name, float x, float z) => m_Game.Host.Scene.CreateObject(name).transform.position = new Vector3(x, 3f, z);

    private List<Vector3> Positions(List<SimpleObject> plants) => plants.Select(p => p.m_Position).ToList();

    // Candidates at k·spacing while k·spacing is below the segment's length; a missing marker ends the row.
    [Theory]
    [InlineData(12f, new[] { 0f, 5f, 10f })]
    [InlineData(10f, new[] { 0f, 5f })]
    [InlineData(10.01f, new[] { 0f, 5f, 10f })]
    [InlineData(3f, new[] { 0f })]
    public void A_vine_row_plants_at_its_spacing_from_its_first_marker(float length, float[] along)
    {
        M.m_VineyardTreeOffsetsRandom = 0f;
        Marker("VineyardRow_1_1", 0f, 0f);
        Marker("VineyardRow_1_2", 0f, length);
        Marker("VineyardRow_1_4", 0f, 100f); // after a missing 3: never reached
        M.CreateTreeRows();
        // The spacing here is 5: a length of 10 leaves out the candidate at 10, which is not below
        // the length, while 10.01 lets it in and gives three plants.
        Assert.Equal(along.Select(z => new Vector3(0f, 3f, z)), Positions(M.m_TreesVinyards));
        Assert.All(M.m_TreesVinyards, v => Assert.Equal(Manager.VineTreeType, v.m_Type));
        // Planting deactivates the markers it uses, so the lookup must include inactive objects.
        // The fourth marker stays active because the scan ended at the missing third.
        Assert.False(m_Game.Host.Scene.FindIncludingInactive("VineyardRow_1_1")!.activeSelf);
        Assert.True(m_Game.Host.Scene.FindIncludingInactive("VineyardRow_1_4")!.activeSelf);
        Assert.Contains("> Nr vineyard trees: " + along.Length, DebugLog.RecentLines);
    }

    [Fact]
    public void A_row_turning_at_a_marker_starts_its_next_segment_there_and_skips_a_plant_too_close_to_the_last()
    {
        M.m_VineyardTreeOffsetsRandom = 0f;
        Marker("VineyardRow_2_1", 0f, 0f);
        Marker("VineyardRow_2_2", 0f, 7f);
        Marker("VineyardRow_2_3", 20f, 7f);
        M.CreateTreeRows();
        // 0 and 5 on the first segment; the second starts at (0, 7), 2 from the last plant (less than half the
        // spacing), so it is skipped, then 5, 10 and 15 along x.
        Assert.Equal(new[] { new Vector3(0f, 3f, 0f), new Vector3(0f, 3f, 5f), new Vector3(5f, 3f, 7f), new Vector3(10f, 3f, 7f), new Vector3(15f, 3f, 7f) },
            Positions(M.m_TreesVinyards));
    }

    [Fact]
    public void Two_plantings_with_jitter_come_out_the_same_and_leave_the_random_source_reseeded()
    {
        List<Vector3> Plant()
        {
            using var game = new TestGame();
            game.Step();
            var scene = game.Host.Scene;
            scene.CreateObject("VineyardRow_3_1").transform.position = new Vector3(0f, 0f, 0f);
            scene.CreateObject("VineyardRow_3_2").transform.position = new Vector3(0f, 0f, 60f);
            var m = game.Manager;
            m.CreateTreeRows();
            return m.m_TreesVinyards.Select(v => v.m_Position).ToList();
        }
        var first = Plant();
        Assert.Equal(first, Plant());
        // Twelve candidates, less those the jitter brings within half the spacing of the plant before.
        Assert.InRange(first.Count, 7, 12);
        // Both markers stand at x = 0, so a nonzero X comes from the jitter alone.
        Assert.Contains(first, p => p.X != 0f);
        Assert.All(first, p => Assert.InRange(p.X, -5f, 5f));
    }

    [Fact]
    public void Vine_rows_planted_a_row_at_a_time_with_other_draws_between_come_out_as_rows_planted_in_one_go()
    {
        (List<Vector3> vines, int calls) Plant(bool inParts)
        {
            using var game = new TestGame();
            game.Step();
            var scene = game.Host.Scene;
            for (int j = 1; j <= 4; j++)
            {
                scene.CreateObject($"VineyardRow_{j}_1").transform.position = new Vector3(20f * j, 0f, 0f);
                scene.CreateObject($"VineyardRow_{j}_2").transform.position = new Vector3(20f * j, 0f, 30f);
                scene.CreateObject($"VineyardRow_{j}_3").transform.position = new Vector3(20f * j + 25f, 0f, 30f);
            }
            var m = game.Manager;
            int calls = 1;
            if (!inParts) m.CreateTreeRows();
            else
                for (; !m.CreateTreeRowsUntil(static () => true); calls++)
                    _ = GameRandom.value; // the rest of the game drawing between two frames of the planting
            Assert.True(m.CreateTreeRowsUntil(static () => true)); // done: a later call plants nothing more
            return (m.m_TreesVinyards.Select(v => v.m_Position).ToList(), calls);
        }
        var (whole, _) = Plant(inParts: false);
        var (inParts, calls) = Plant(inParts: true);
        // This holds only if the extra draws between the calls leave the planting's own random
        // sequence untouched.
        Assert.Equal(whole, inParts);
        Assert.Contains(whole, p => p.X % 20f != 0f); // the jitter drew
        // Fewer than four calls would mean that one ran on into another row after being told to
        // stop.
        Assert.True(calls >= 4, $"{calls} calls planted the four rows");
    }

    [Fact]
    public void A_lavender_row_plants_between_its_first_two_markers_only_the_first_plant_of_type_0()
    {
        // Lavenders are 10 apart: row 0, 35 long, gives 0, 10, 20 and 30, and row 79, 15 long,
        // gives 200 and 210. The third marker would add plants along z if the row went on past its
        // second.
        Marker("LavenderRow_0_1", 0f, 0f);
        Marker("LavenderRow_0_2", 35f, 0f);
        Marker("LavenderRow_0_3", 35f, 90f);
        Marker("LavenderRow_79_1", 0f, 200f);
        Marker("LavenderRow_79_2", 0f, 215f);
        M.CreateLavenderRows();
        Assert.Equal(new[] { 0f, 10f, 20f, 30f }, M.m_Lavenders.Take(4).Select(l => l.m_Position.X));
        Assert.Equal(new[] { 200f, 210f }, M.m_Lavenders.Skip(4).Select(l => l.m_Position.Z));
        // Type 0 comes back at the start of each row: 0, 6, 6, 6 for the first, then 0, 6.
        Assert.Equal(new[] { 0, 6, 6, 6, 0, 6 }, M.m_Lavenders.Select(l => l.m_Type));
        Assert.True(m_Game.Host.Scene.FindIncludingInactive("LavenderRow_0_3")!.activeSelf);
        var lavender = M.m_Lavenders[0];
        var page = M.GetParticlePage(lavender.m_Position)!;
        Assert.Same(page, lavender.m_ParticlePage);
        Assert.Contains(lavender, page.m_LavendersToCheck!);
        Assert.True(page.m_bHasShadows);
        Assert.Contains("> Nr lavendars: 6", DebugLog.RecentLines);
    }

    [Fact]
    public void Lavenders_made_a_row_then_a_plant_at_a_time_with_other_draws_between_come_out_as_lavenders_made_in_one_go()
    {
        (List<string> lavenders, int calls) Make(bool inParts)
        {
            using var game = new TestGame();
            game.Step();
            var scene = game.Host.Scene;
            for (int j = 0; j < 3; j++)
            {
                scene.CreateObject($"LavenderRow_{j}_1").transform.position = new Vector3(30f * j, 0f, 0f);
                scene.CreateObject($"LavenderRow_{j}_2").transform.position = new Vector3(30f * j, 0f, 35f);
            }
            var m = game.Manager;
            m.m_LavenderOffsetsRandom = 4f;
            m.m_LavendersHeightOffset = 0.5f;
            int calls = 1;
            if (!inParts) m.CreateLavenders();
            else
                for (; !m.CreateLavendersUntil(static () => true); calls++)
                {
                    Assert.False(m.m_bCreatedLavenders);
                    _ = GameRandom.value; // the rest of the game drawing between two frames
                }
            Assert.True(m.m_bCreatedLavenders);
            // Flattening each plant into a string compares its type, positions, scale and mesh
            // name together, and the strings outlive the disposed game.
            return (m.m_Lavenders.Select(l =>
                $"{l.m_Type} {l.m_Position} {l.m_GO!.transform.position} {l.m_RotationGO!.transform.localScale} {l.m_RotationGO.GetComponent<MeshFilter>()?.sharedMesh?.name}").ToList(), calls);
        }
        var (whole, _) = Make(inParts: false);
        var (inParts, calls) = Make(inParts: true);
        Assert.Equal(whole, inParts);
        // Three rows of four candidates each, less those the jitter brought too close to the plant before.
        Assert.InRange(whole.Count, 6, 12);
        Assert.True(whole.Count < 12 || whole.Exists(l => l.Contains('.', StringComparison.Ordinal)), "the jitter drew");
        // A call a row, then a call a plant.
        Assert.Equal(3 + whole.Count, calls);
    }

    [Fact]
    public void A_lavender_creation_cut_short_and_then_removed_leaves_no_mesh_and_starts_over_from_the_first_plant()
    {
        Marker("LavenderRow_0_1", 0f, 0f);
        Marker("LavenderRow_0_2", 0f, 45f);
        int cut = 5; // the one row, then four plants
        // The countdown reaches 0 on the fifth asking, so the fifth record exists but has no mesh
        // yet.
        Assert.False(M.CreateLavendersUntil(() => --cut == 0));
        Assert.Equal(5, M.m_Lavenders.Count);
        Assert.NotNull(M.m_Lavenders[3].m_RotationGO!.GetComponent<MeshFilter>());
        Assert.Null(M.m_Lavenders[4].m_RotationGO!.GetComponent<MeshFilter>());

        M.DeleteLavenders();
        // Deleting strips the meshes but keeps the five records, which is why the count is still 5
        // after the next creation.
        Assert.All(M.m_Lavenders, l => Assert.Null(l.m_RotationGO!.GetComponent<MeshFilter>()));

        Assert.True(M.CreateLavendersUntil(static () => false));
        Assert.Equal(5, M.m_Lavenders.Count);
        // Had creation resumed at the fifth plant, the first four would still lack their meshes.
        Assert.All(M.m_Lavenders, l => Assert.NotNull(l.m_RotationGO!.GetComponent<MeshFilter>()));
    }

    [Fact]
    public void Rows_with_a_spacing_that_does_not_advance_are_not_planted()
    {
        // With a spacing of 0, k·spacing stays at 0 and never reaches the length of 50, so the row
        // has to be refused rather than walked.
        M.m_VineyardTreeOffsets = 0f;
        Marker("VineyardRow_1_1", 0f, 0f);
        Marker("VineyardRow_1_2", 0f, 50f);
        M.CreateTreeRows();
        Assert.Empty(M.m_TreesVinyards);
    }
}
