/*
 * Pins the byte layout of the page file, the minimum-heights file and the blend-out file, and what
 * their readers refuse. Bytes are built by hand with little-endian writes, read through TryRead,
 * compared at chosen cells and written back with ToBytes, so a reader and a writer that share the
 * same mistake still fail. The two height formats end in a checksum that may be absent, which is
 * why written bytes are compared only up to Size. Fault names the damage, and TryRead has to agree
 * with it.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Ulvo.Tests;

/// <summary>The three binary formats against bytes laid out by hand, field by field.</summary>
public class PageFileFormatTests
{
    /// <summary>A page file of the blocks alone, as written before the checksum: every float distinct and telling where it sits; codes are small ints.</summary>
    private static byte[] HandMadePage(bool withRand)
    {
        // Three blocks follow each other: 65 * 65 heights take 16900 bytes, as many three-float
        // tangents take 50700 and so end at 67600, and then come 45 * 45 records of 40 bytes, one
        // per mesh point.
        var bytes = new byte[HeightsPageFile.Size];
        // Steps of 1 / 64 are exact in a float at this size, so the values can be compared without
        // a tolerance.
        for (int k = 0; k < 65 * 65; k++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4 * k), 100f + k / 64f);
        for (int k = 0; k < 65 * 65 * 3; k++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(16900 + 4 * k), -0.5f - k);
        for (int r = 0; r < 45 * 45; r++)
        {
            var rec = bytes.AsSpan(67600 + 40 * r, 40);
            // A record holds seven floats and then three ints. Record 234 holds 234, 234.1 and so
            // on to 234.6, then 2347, 2348 and 2349. Field 1 is the random offset value, left at
            // zero when the file is to carry none.
            for (int f = 0; f < 7; f++)
                BinaryPrimitives.WriteSingleLittleEndian(rec[(4 * f)..], f == 1 && !withRand ? 0f : r + f / 10f);
            for (int f = 7; f < 10; f++) BinaryPrimitives.WriteInt32LittleEndian(rec[(4 * f)..], r * 10 + f);
        }
        return bytes;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_file_reads_into_its_grids_and_writes_back_byte_for_byte(bool withRand)
    {
        var bytes = HandMadePage(withRand);
        var data = new MeshPageData(withVerticesRand: true);
        Assert.True(HeightsPageFile.TryRead(bytes, data, withRand));

        // Block 1 runs z outer; blocks 2 and 3 x outer.
        Assert.Equal(100f + (3 * 65 + 7) / 64f, data.m_Heights[3, 7]);
        // Tangents lie in a flat array with x outer, so x = 7, z = 3 is entry 7 * 65 + 3 = 458.
        // Its floats start at number 1374, which gives -1374.5, -1375.5 and -1376.5.
        Assert.Equal(new Vector3(-0.5f - 3 * (7 * 65 + 3), -1.5f - 3 * (7 * 65 + 3), -2.5f - 3 * (7 * 65 + 3)), data.m_Tangents2[7 * 65 + 3]);
        int r = 5 * 45 + 9;
        Assert.Equal(r, data.m_VerticesType[5, 9]);
        Assert.Equal(r + 0.2f, data.m_ACColors[5, 9]);
        Assert.Equal(new Vector3(r + 0.3f, r + 0.4f, r + 0.5f), data.m_MeshVertices[5, 9]);
        Assert.Equal(r + 0.6f, data.m_MeshVerticesMin[5, 9]);
        Assert.Equal(r * 10 + 7, data.m_SmoothDirections[5, 9]);
        Assert.Equal(r * 10 + 8, data.m_SmoothDirectionsTri1[5, 9]);
        Assert.Equal(r * 10 + 9, data.m_SmoothDirectionsTri2[5, 9]);
        // Without the flag field 1 is zero in the file and the grid was never set, so zero is
        // expected either way; the next test tells the two apart.
        Assert.Equal(withRand ? r + 0.1f : 0f, data.m_VerticesRand![5, 9]);

        // Written back, the blocks come out as they were, closed by their checksum.
        var written = HeightsPageFile.ToBytes(data, withRand);
        Assert.Equal(HeightsPageFile.FileSize, written.Length);
        Assert.Equal(bytes, written[..HeightsPageFile.Size]);
        Assert.Null(HeightsPageFile.Fault(written));
    }

    [Fact]
    public void Without_the_developer_flag_the_random_offset_value_is_dropped_on_read_and_written_as_zero()
    {
        var data = new MeshPageData(withVerticesRand: true);
        // The grid gets a value the file does not hold: record 2 * 45 + 3 = 93 carries 93.1 there.
        // Finding 0.75 after the read shows that the field was skipped, not read as zero.
        data.m_VerticesRand![2, 3] = 0.75f;
        Assert.True(HeightsPageFile.TryRead(HandMadePage(withRand: true), data, withVerticesRand: false));
        Assert.Equal(0.75f, data.m_VerticesRand[2, 3]);
        var written = HeightsPageFile.ToBytes(data, withVerticesRand: false);
        Assert.Equal(HandMadePage(withRand: false), written[..HeightsPageFile.Size]);
    }

    [Fact]
    public void Trailing_bytes_are_ignored_and_a_short_file_reads_nothing()
    {
        var data = new MeshPageData(false);
        var longer = HandMadePage(false).Concat(new byte[] { 1, 2, 3 }).ToArray();
        Assert.True(HeightsPageFile.TryRead(longer, data, false));

        var fresh = new MeshPageData(false);
        Assert.False(HeightsPageFile.TryRead(longer.AsSpan(0, HeightsPageFile.Size - 1), fresh, false));
        // The file's first height is 100, so a zero here shows that the reader checks the length
        // before it fills the grids.
        Assert.Equal(0f, fresh.m_Heights[0, 0]);
    }

    [Fact]
    public void The_minimum_heights_file_is_one_z_major_grid()
    {
        var bytes = new byte[16900];
        for (int k = 0; k < 65 * 65; k++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4 * k), k * 0.0625f);
        var grid = new float[65, 65];
        Assert.True(MinHeightsFile.TryRead(bytes, grid));
        // The first index is z: cell [64, 1] is float 64 * 65 + 1 = 4161 of the file, which holds
        // 260.0625.
        Assert.Equal((64 * 65 + 1) * 0.0625f, grid[64, 1]);
        var written = MinHeightsFile.ToBytes(grid);
        Assert.Equal(bytes, written[..MinHeightsFile.Size]);
        Assert.True(MinHeightsFile.TryRead(written, grid));
        Assert.False(MinHeightsFile.TryRead(bytes.AsSpan(0, 100), grid));
    }

    /// <summary>
    /// A page or minimum-heights file as the game writes it, and each kind of damage its reader must refuse: a
    /// changed bit that leaves every value plausible (only the checksum sees it), a damaged checksum, and values
    /// that are no height; a file without a checksum, written before it, still reads.
    /// </summary>
    [Theory]
    [InlineData("page", "none", null)]
    [InlineData("page", "no checksum", null)]
    [InlineData("page", "a flipped bit", "fails its checksum")]
    [InlineData("page", "a damaged checksum", "has a damaged checksum")]
    [InlineData("page", "a height of NaN", "has a height at [0, 3] that holds NaN, not a finite number")]
    [InlineData("page", "a height of 9e5", "has a height at [0, 3] that holds 900000, outside -1000 to 1000")]
    [InlineData("page", "a vertex at 3e38", "has a vertex x at [0, 0] that holds 3E+38, outside -1000000 to 1000000")]
    [InlineData("min", "none", null)]
    [InlineData("min", "no checksum", null)]
    [InlineData("min", "a flipped bit", "fails its checksum")]
    [InlineData("min", "a height of NaN", "has a minimum height at [0, 3] that holds NaN, not a finite number")]
    [InlineData("min", "a height of 9e5", "has a minimum height at [0, 3] that holds 900000, outside -1000000 to 1000")]
    [InlineData("min", "a height of 5e29", "has a minimum height at [0, 3] that holds 5E+29, outside -1000000 to 1000")]
    public void A_page_file_is_checked_whole_before_it_is_read(string kind, string damage, string? fault)
    {
        var data = new MeshPageData(false);
        bool page = kind == "page";
        var bytes = page ? HeightsPageFile.ToBytes(data, false) : MinHeightsFile.ToBytes(data.m_HeightsMin);
        int blocks = page ? HeightsPageFile.Size : MinHeightsFile.Size;
        switch (damage)
        {
            case "no checksum": bytes = bytes[..blocks]; break;
            case "a flipped bit": bytes[blocks / 2] ^= 0x01; break;
            // The first byte after the blocks belongs to the checksum's own trailer. Damage there
            // gets a different message from a checksum that is intact but does not match the
            // blocks.
            case "a damaged checksum": bytes[blocks] ^= 0x10; break;
            // Byte 12 is the fourth float, cell [0, 3]. The checksum is cut off after the change,
            // because otherwise the mismatch would be reported first and the check of the values
            // would not be reached.
            case "a height of NaN": BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(12), float.NaN); bytes = bytes[..blocks]; break;
            case "a height of 9e5": BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(12), 9e5f); bytes = bytes[..blocks]; break;
            case "a height of 5e29": BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(12), 5e29f); bytes = bytes[..blocks]; break;
            // Twelve bytes into record 0 is field 3, the x of the mesh point at [0, 0]. The value
            // is finite, so only the range check can refuse it.
            case "a vertex at 3e38": BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(HeightsPageFile.RecordsOffset + 12), 3e38f); bytes = bytes[..blocks]; break;
        }
        var found = page ? HeightsPageFile.Fault(bytes) : MinHeightsFile.Fault(bytes);
        // Only the start of the message is compared, so its ending may change freely while the
        // cell, the value and the limits in it may not.
        if (fault == null) Assert.Null(found);
        else Assert.StartsWith(fault, found);
        // The reader must refuse exactly the files that Fault complains about, including the
        // undamaged ones it has to accept.
        Assert.Equal(fault == null, page ? HeightsPageFile.TryRead(bytes, data, false) : MinHeightsFile.TryRead(bytes, data.m_HeightsMin));
    }

    [Fact]
    public void The_blend_out_file_round_trips_its_records_in_order()
    {
        // A count of four bytes is followed by records of 72: two ints for the tile and sixteen
        // floats in four vectors.
        var bytes = new byte[4 + 72 * 2];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, 2);
        for (int k = 0; k < 2; k++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4 + 72 * k), -3 + k);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8 + 72 * k), 7);
            for (int f = 0; f < 16; f++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(12 + 72 * k + 4 * f), k * 100 + f);
        }
        var records = TerrainBlendOutFile.TryRead(bytes, out int count, out _)!;
        Assert.Equal(2, count);
        Assert.Equal((-2, 7), (records[1].m_X, records[1].m_Y));
        // In record 1 float f holds 100 + f, so the second vector is floats 4 to 7 and the last is
        // floats 12 to 15. Swapped vectors would show at once.
        Assert.Equal(new Vector4(104, 105, 106, 107), records[1].m_Params2);
        Assert.Equal(new Vector4(112, 113, 114, 115), records[1].m_WaterParams2);
        Assert.Equal(bytes, TerrainBlendOutFile.ToBytes(records));
    }

    /// <summary>
    /// The first three rows fail on length: a negative count, two records with the last one a byte
    /// short, and three bytes that cannot even hold the count. The other three have the right
    /// length for one record and fail on a value in it, the last of them finite but far too large.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 0f)]
    [InlineData(2, 4 + 72 + 71, 0f)]
    [InlineData(0, 3, 0f)]
    [InlineData(1, 4 + 72, float.NaN)]
    [InlineData(1, 4 + 72, float.PositiveInfinity)]
    [InlineData(1, 4 + 72, 3e38f)]
    public void A_blend_out_count_the_bytes_cannot_hold_or_a_value_that_is_no_number_is_refused(int count, int length, float value)
    {
        var bytes = new byte[length];
        if (length >= 4) BinaryPrimitives.WriteInt32LittleEndian(bytes, count);
        // A whole record, one of its values no number (or far too large).
        if (length == 4 + 72) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4 + 8 + 4 * 5), value);
        Assert.Null(TerrainBlendOutFile.TryRead(bytes, out _, out var fault));
        // The bad float sits at byte 4 + 8 + 4 * 5 = 32, past the count and the tile, which makes
        // it value 5 of record 0. The length failures carry the other message.
        Assert.StartsWith(length == 4 + 72 ? "has a value 5 of record 0 that holds" : "holds", fault);
    }
}
