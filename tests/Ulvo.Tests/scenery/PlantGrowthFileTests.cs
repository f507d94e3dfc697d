/*
 * Checks how plant growth is stored and how the manager restores it. A growth file is a four-byte
 * count followed by nine bytes a plant: list index, grown flag and growth, so an entry means
 * nothing without the planted list. The tests write such bytes into the data folder, by
 * PlantGrowthFile.ToBytes or by hand, then call the manager's loaders and look at plants, grown
 * counts and log lines. Row markers must stand in the scene before a load, since the loader plants
 * from them.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The growth files "/treesv.txt" and "/lavenders.txt": their bytes, and what a resume makes of good, odd and damaged ones.</summary>
public sealed class PlantGrowthFileTests : IDisposable
{
    private readonly TestGame m_Game = new();
    private Manager M => m_Game.Manager;

    public PlantGrowthFileTests() => m_Game.Step();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Places the two end markers of one row. The length decides how many plants a load makes: in
    /// these tests 55 gives six lavenders and 15 gives two.
    /// </summary>
    private void Row(string prefix, float z, float length)
    {
        m_Game.Host.Scene.CreateObject(prefix + "1").transform.position = new Vector3(0f, 0f, z);
        m_Game.Host.Scene.CreateObject(prefix + "2").transform.position = new Vector3(length, 0f, z);
    }

    [Fact]
    public void The_file_lists_the_plants_that_began_to_grow_in_list_order()
    {
        // Growth 0 leaves a plant out, so of these four the entries are 1 and 3: an index is the
        // place in the whole list, not among the entries.
        var plants = new[] { 0f, 0.5f, 0f, 1f }.Select(size => new SimpleObject { m_GrapesSize = size, m_bGrapesActivated = size >= 1f }).ToList();
        var bytes = PlantGrowthFile.ToBytes(plants);
        Assert.Equal(new byte[]
        {
            2, 0, 0, 0,
            1, 0, 0, 0, 0, 0x00, 0x00, 0x00, 0x3F,
            3, 0, 0, 0, 1, 0x00, 0x00, 0x80, 0x3F,
        }, bytes);
        Assert.Equal(new[] { new PlantGrowthEntry(1, false, 0.5f), new PlantGrowthEntry(3, true, 1f) }, PlantGrowthFile.Read(bytes, out _));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, PlantGrowthFile.ToBytes(new List<SimpleObject>()));
        Assert.Empty(PlantGrowthFile.Read(Array.Empty<byte>(), out _)!);
    }

    // Cut off midway, a count that does not match, a negative count, a flag that is no bool: all damaged.
    [Theory]
    [InlineData(new byte[] { 1, 0 })]
    [InlineData(new byte[] { 1, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0 })]
    [InlineData(new byte[] { 2, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0x80, 0x3F })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 1, 0, 0, 0, 0, 0, 0, 0, 7, 0, 0, 0x80, 0x3F })]
    public void A_damaged_vine_file_logs_one_line_and_leaves_every_vine_ungrown(byte[] bytes)
    {
        File.WriteAllBytes(DataFolder.File(Manager.VineyardTreesFileName), bytes);
        // Counted before the load, because the log is static and may already hold the same line
        // from another case.
        int before = DebugLog.RecentLines.Count(l => l.Contains("'/treesv.txt' is damaged"));
        M.LoadVineyardTrees();
        Assert.Equal(before + 1, DebugLog.RecentLines.Count(l => l.Contains("'/treesv.txt' is damaged")));
        Assert.Equal(0, M.m_NrVineyardTreesGrown);
        Assert.Contains("Nr vineyard trees grown: 0", DebugLog.RecentLines);
    }

    /// <summary>A bit flip once made a grown lavender's size infinite: it vanished, and the next save kept the infinity.</summary>
    [Fact]
    public void A_growth_that_is_no_number_drops_its_plant_with_one_line_and_one_past_grown_is_clamped()
    {
        Row("LavenderRow_0_", 0f, 55f);
        var plants = Enumerable.Range(0, 3).Select(_ => new SimpleObject { m_GrapesSize = 1f, m_bGrapesActivated = true }).ToList();
        var file = PlantGrowthFile.ToBytes(plants);
        // Offset 21 is the top byte of plant 1's float: count 4, entry 9, index and flag 5, then
        // 3. 0x3F with that bit flipped is 0x7F, giving 00 00 80 7F.
        file[4 + 9 + 5 + 3] ^= 0x40;                                // plant 1: 1.0 becomes +Infinity
        BitConverter.TryWriteBytes(file.AsSpan(4 + 18 + 5), 1.5f);  // plant 2: past grown
        File.WriteAllBytes(DataFolder.File(Manager.LavendersFileName), file);
        M.LoadLavenders();
        Assert.Single(DebugLog.RecentLines, l => l.StartsWith("Warning: '/lavenders.txt': 2 entries refused (not a number) or clamped to 0 to 1, the first: plant 1's growth holds Infinity, not a finite number", StringComparison.Ordinal));
        Assert.Equal(new[] { 1f, 0f, 1f }, M.m_Lavenders.Take(3).Select(p => p.m_GrapesSize));
        Assert.Equal(2, M.m_NrLavenderPlantsGrown);
        Assert.All(M.m_Lavenders, p => Assert.True(float.IsFinite(p.m_RotationGO!.transform.localScale.X)));
        // Saving again must write entries 0 and 2. The fresh object in the middle has growth 0, so
        // it is left out while plant 2 keeps its index.
        Assert.Equal(PlantGrowthFile.ToBytes(new[] { plants[0], new SimpleObject(), plants[2] }), PlantGrowthFile.ToBytes(M.m_Lavenders));
    }

    [Fact]
    public void Entries_naming_no_plant_are_skipped_and_the_rest_restored()
    {
        Row("LavenderRow_0_", 0f, 55f);
        var file = new byte[4 + 2 * 9];
        BitConverter.TryWriteBytes(file.AsSpan(0), 2);
        BitConverter.TryWriteBytes(file.AsSpan(4), 5);
        file[8] = 1;
        BitConverter.TryWriteBytes(file.AsSpan(9), 1f);
        // The second entry starts at 4 + 9 = 13, and its index lies far past the six plants of the
        // row; the first entry's 5 is the last valid one.
        BitConverter.TryWriteBytes(file.AsSpan(13), 99999);
        file[17] = 1;
        BitConverter.TryWriteBytes(file.AsSpan(18), 1f);
        File.WriteAllBytes(DataFolder.File(Manager.LavendersFileName), file);
        M.LoadLavenders();
        Assert.Equal(6, M.m_Lavenders.Count);
        Assert.True(M.m_Lavenders[5].m_bGrapesActivated);
        Assert.Equal(Vector3.One, M.m_Lavenders[5].m_RotationGO!.transform.localScale);
        Assert.Equal(1, M.m_NrLavenderPlantsGrown);
        // The first number is the file's entry count, the skipped entry included; the second is
        // the number of plants.
        Assert.Contains("Load nr lavenders: 2 nrlavs: 6", DebugLog.RecentLines);
    }

    [Fact]
    public void An_empty_lavender_file_plants_the_rows_and_a_vine_file_of_no_vines_does_not()
    {
        Row("LavenderRow_0_", 0f, 15f);
        Row("VineyardRow_1_", 50f, 15f);
        File.WriteAllBytes(DataFolder.File(Manager.LavendersFileName), Array.Empty<byte>());
        // Four zero bytes are a valid count of 0, unlike the lavender file's zero bytes.
        File.WriteAllBytes(DataFolder.File(Manager.VineyardTreesFileName), new byte[4]);
        M.LoadVineyardTrees();
        M.LoadLavenders();
        // The vine row has its markers, so an empty list shows that the planting was skipped, not
        // that there was nothing to plant.
        Assert.Empty(M.m_TreesVinyards);
        Assert.Equal(2, M.m_Lavenders.Count);
        Assert.DoesNotContain(DebugLog.RecentLines, l => l.Contains("is damaged"));
    }
}
