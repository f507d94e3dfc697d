/*
 * Checks how the flock's save file is written and read, by comparing raw bytes and by loading
 * files built by hand. xUnit makes a new instance for each test case, so each starts with its own
 * three-sheep game, which Dispose ends. SaveSheep adds a name and bytes to a list and the test
 * puts them on disk itself; LoadSheep then reads whatever lies at FilePath.
 */
using System.Buffers.Binary;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The sheep file of the quick-save: its layout, and what a short, long or damaged file restores.</summary>
public sealed class SheepFileTests : IDisposable
{
    /// <summary>
    /// The loops up to 3 and the restored counts below rely on there being three sheep.
    /// </summary>
    private static readonly Vector3[] Starts = { BrushGame.Ground, BrushGame.Ground + new Vector3(20f, 0f, 0f), BrushGame.Ground + new Vector3(0f, 0f, 20f) };

    private readonly FlockGame m_Flock = new(Starts);
    private Manager M => m_Flock.M;
    private string FilePath => DataFolder.File(Manager.SheepFileName);

    public void Dispose() => m_Flock.Dispose();

    /// <summary>
    /// Builds the layout without the game's own writer, so a change of field order or byte order in
    /// SaveSheep shows up: X at byte 0, Y at 4, Z at 8, pen flag at 12, floats little-endian.
    /// </summary>
    private static byte[] Records(params (Vector3 at, byte inPen)[] sheep)
    {
        var bytes = new byte[Manager.SheepRecordSize * sheep.Length];
        for (int i = 0; i < sheep.Length; i++)
        {
            var r = bytes.AsSpan(Manager.SheepRecordSize * i);
            BinaryPrimitives.WriteSingleLittleEndian(r, sheep[i].at.X);
            BinaryPrimitives.WriteSingleLittleEndian(r[4..], sheep[i].at.Y);
            BinaryPrimitives.WriteSingleLittleEndian(r[8..], sheep[i].at.Z);
            r[12] = sheep[i].inPen;
        }
        return bytes;
    }

    /// <summary>
    /// Differs for each sheep and axis, so swapped records or fields are noticed: P(2) is (1002, 7,
    /// -2002). Such whole numbers are exact in a float, which lets the tests compare without a
    /// tolerance.
    /// </summary>
    private static Vector3 P(int i) => new(1000f + i, 5f + i, -2000f - i);

    [Fact]
    public void Every_sheep_is_written_in_13_bytes_and_read_back_with_its_pen_flag()
    {
        for (int i = 0; i < 3; i++) M.m_SheepGOs[i].transform.position = P(i);
        M.m_Sheep[1].m_bTargetReached = true;
        var files = new List<(string Name, byte[] Bytes)>();
        M.SaveSheep(files);
        var (name, bytes) = Assert.Single(files);
        Assert.Equal(Manager.SheepFileName, name);
        Assert.Equal(Records((P(0), 0), (P(1), 1), (P(2), 0)), bytes);

        File.WriteAllBytes(FilePath, bytes);
        // Without a reset the flock would still hold the saved values, and a load that did nothing
        // would pass.
        M.ResetSheep();
        M.LoadSheep();
        Assert.Equal(new[] { P(0), P(1), P(2) }, M.m_SheepGOs.Select(s => s.transform.position));
        Assert.Equal(new[] { false, true, false }, M.m_Sheep.Select(s => s.m_bTargetReached));
        Assert.Contains("Load sheep", DebugLog.RecentLines);
        Assert.DoesNotContain("Could not load sheep", DebugLog.RecentLines);
    }

    /// <summary>
    /// A file for a larger flock restores the first sheep; one cut short restores the whole records it holds and
    /// says so; any non-zero byte puts a sheep in the pen; a position that is no place in the world refuses the
    /// whole file in one line; an empty file restores nothing.
    /// </summary>
    [Theory]
    [InlineData("longer", 3, "")]
    [InlineData("short", 1, "Could not load sheep")]
    [InlineData("cut in a record", 2, "Could not load sheep")]
    [InlineData("not a number", 0, "sheep 1 position holds")]
    [InlineData("far away", 0, "sheep 2 position holds")]
    [InlineData("empty", 0, "Could not load sheep")]
    public void A_file_of_another_length_or_damaged_restores_what_it_can(string kind, int restored, string logged)
    {
        // The cut file has 3 × 13 - 4 = 35 bytes: two whole records and 9 bytes over, so two sheep
        // return. In both bad-position cases sheep 0 is sound but must not be restored either.
        var records = kind switch
        {
            "longer" => Records((P(0), 2), (P(1), 0), (P(2), 255), (P(3), 1)),
            "short" => Records((P(0), 2)),
            "cut in a record" => Records((P(0), 1), (P(1), 1), (P(2), 1))[..^4],
            "not a number" => Records((P(0), 1), (new Vector3(1f, float.NaN, 1f), 1), (P(2), 1)),
            "far away" => Records((P(0), 1), (P(1), 1), (new Vector3(3e7f, 0f, 0f), 1)),
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(FilePath, records);
        // Earlier lines about sheep are counted here and skipped below, so only those of this load
        // are judged.
        int linesBefore = DebugLog.RecentLines.Count(l => l.Contains("sheep", StringComparison.Ordinal));
        M.LoadSheep();

        for (int i = 0; i < 3; i++)
        {
            var expected = i < restored ? P(i) : Starts[i];
            Assert.Equal(expected, M.m_SheepGOs[i].transform.position);
            // The test on restored comes first, so a short or empty file is not indexed past its
            // end.
            Assert.Equal(i < restored && records[Manager.SheepRecordSize * i + 12] != 0, M.m_Sheep[i].m_bTargetReached);
        }
        var lines = DebugLog.RecentLines.Where(l => l.Contains("sheep", StringComparison.Ordinal)).Skip(linesBefore).ToList();
        Assert.Equal("Load sheep", lines[0]);
        if (logged.Length == 0) Assert.Single(lines);
        else Assert.Contains(logged, Assert.Single(lines.Skip(1)));
    }

    [Fact]
    public void Without_a_file_the_flock_stays_where_it_is()
    {
        // Set by hand so that a load that cleared the flags would be caught.
        M.m_Sheep[0].m_bTargetReached = true;
        M.LoadSheep();
        Assert.Equal(Starts, M.m_SheepGOs.Select(s => s.transform.position));
        Assert.True(M.m_Sheep[0].m_bTargetReached);
    }
}
