using System.Buffers.Binary;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class ObjectListTests
{
    private static readonly ObjectListEntry[] s_Entries =
    {
        new(1, new Vector3(-100f, 12.5f, 3999.75f)),
        new(6, new Vector3(0f, -0f, float.Epsilon)),
        new(-3, new Vector3(123456.7f, -0.001f, -20000f)),
    };

    /// <summary>The layout as it is laid down: a count, then per entry the kind and x, y, z, little-endian.</summary>
    private static byte[] HandWritten(IReadOnlyList<ObjectListEntry> entries)
    {
        var bytes = new List<byte>(BitConverter.GetBytes(entries.Count));
        foreach (var e in entries)
        {
            bytes.AddRange(BitConverter.GetBytes(e.Kind));
            foreach (float f in new[] { e.Position.X, e.Position.Y, e.Position.Z }) bytes.AddRange(BitConverter.GetBytes(f));
        }
        return bytes.ToArray();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_list_is_written_in_the_shipped_layout_and_reads_back_to_the_same_bytes(int count)
    {
        var entries = s_Entries.Take(count).ToList();
        var bytes = ObjectListFile.ToBytes(entries);

        Assert.Equal(HandWritten(entries), bytes);
        var read = ObjectListFile.Read(bytes, "trees", out int announced);
        Assert.Equal(count, announced);
        Assert.Equal(entries, read);
        Assert.Equal(bytes, ObjectListFile.ToBytes(read));
    }

    [Theory]
    [InlineData(3, 4 + 16 * 3 - 1, 2)] // the last entry is cut short
    [InlineData(3, 4, 0)]              // the header alone
    [InlineData(3, 2, 0)]              // not even the whole count
    [InlineData(5, 4 + 16 * 3, 3)]     // a count larger than the entries
    [InlineData(-1, 4 + 16 * 3, 0)]    // a count below zero
    public void A_short_or_damaged_list_reads_its_whole_entries_and_logs_one_line(int announced, int length, int whole)
    {
        var bytes = ObjectListFile.ToBytes(s_Entries).AsSpan(0, length).ToArray();
        if (length >= 4) BinaryPrimitives.WriteInt32LittleEndian(bytes, announced);
        DebugLog.EchoToConsole = false;
        int before = DebugLog.RecentLines.Count(l => l.Contains("Object list stones truncated"));

        var read = ObjectListFile.Read(bytes, "stones", out _);

        Assert.Equal(s_Entries.Take(whole), read);
        Assert.Equal(before + 1, DebugLog.RecentLines.Count(l => l.Contains("Object list stones truncated")));
    }

    /// <summary>A tree at NaN once went into the scenery as it stood; an entry that is no place is left out, with one line for the list.</summary>
    [Fact]
    public void Entries_whose_position_is_no_place_are_left_out_with_one_line()
    {
        var bytes = ObjectListFile.ToBytes(s_Entries);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4 + 16 * 0 + 8), float.NaN);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4 + 16 * 2 + 4), -3e38f);
        DebugLog.EchoToConsole = false;
        int before = DebugLog.RecentLines.Count;

        var read = ObjectListFile.Read(bytes, "trees", out int announced);

        Assert.Equal(3, announced);
        Assert.Equal(new[] { s_Entries[1] }, read);
        var line = Assert.Single(DebugLog.RecentLines.Skip(before));
        Assert.StartsWith("Error: Object list 'trees': 2 entries left out, the first: entry 0's position holds <", line);
        Assert.EndsWith("-100, NaN, 3999.75>, not a finite vector.", line);
    }

    [Fact]
    public void A_whole_list_logs_nothing_about_its_length()
    {
        DebugLog.EchoToConsole = false;
        int before = DebugLog.RecentLines.Count(l => l.Contains("truncated"));
        ObjectListFile.Read(ObjectListFile.ToBytes(s_Entries), "bushes", out _);
        Assert.Equal(before, DebugLog.RecentLines.Count(l => l.Contains("truncated")));
    }

    /// <summary>The test scene ships no lists: each reader logs its file and the one missing-resource line, and creates nothing.</summary>
    [Fact]
    public void Missing_lists_create_no_records_and_log_one_line_each()
    {
        using var game = new TestGame();
        game.Step();
        var m = game.Manager;

        Assert.Empty(m.m_Flowers);
        Assert.Empty(m.m_Bushes);
        Assert.Empty(m.m_Trees);
        Assert.Empty(m.m_Stones);
        foreach (var name in new[] { "flowers", "bushes", "trees", "stones" })
        {
            Assert.Contains("Load file: " + name, DebugLog.RecentLines);
            Assert.Single(DebugLog.RecentLines, l => l.Contains($"Resource '{name}' not found."));
        }
    }
}
