/*
 * Checks that the kayaks' state survives a trip through its binary file and that a damaged file
 * changes nothing. SavedRiver sets up a distinctive state and returns its bytes. The tests read
 * those bytes directly, or write them to FilePath, whole or patched, and call LoadKayaks. Before a
 * load the live state is reset or changed where needed, so that what is found afterwards can be
 * told apart from what SavedRiver left behind.
 */
using System.Buffers.Binary;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>"/kayaks.txt": its layout, what a load restores, and the refusal of a file that is not whole.</summary>
public sealed class KayaksFileTests : IDisposable
{
    private readonly KayakRiver m_R = new();
    private Manager M => m_R.M;

    public void Dispose() => m_R.Dispose();

    private static string FilePath => DataFolder.File(Manager.KayaksFileName);

    /// <summary>
    /// The match is case-sensitive and also takes in kayak lines logged by other steps, so callers
    /// take a snapshot before the load and compare against it.
    /// </summary>
    private static List<string> KayakLines() => DebugLog.RecentLines.Where(l => l.Contains("kayaks", StringComparison.Ordinal)).ToList();

    /// <summary>Kayak 1 capsized a moment ago (still rolling), kayak 2 in the full lake; every field something of its own.</summary>
    private byte[] SavedRiver()
    {
        m_R.Frame();
        for (int i = 0; i < 3; i++)
        {
            var k = m_R.Kayak(i);
            m_R.Root(i).position = KayakRiver.Middle + new Vector3(10f * i, 0.5f, -20f * i);
            // Headings of 400 to 402 lie past a full turn, so a save or load that wrapped them to
            // 0–360 would fail the comparisons.
            k.m_Angle = 400f + i;
            k.m_LookDirection = Vector2.Normalize(new Vector2(i + 1f, -1f));
        }
        var rolling = m_R.Kayak(1);
        rolling.m_bHitStone = true;
        rolling.m_Roll = 72f;
        rolling.m_CharacterComplaining!.transform.position = KayakRiver.Middle + new Vector3(18f, 0f, 17f);
        m_R.Kayak(2).m_bSwimming = true;
        M.m_bDamWaterAnimated = true;
        // No frame runs after the fields are set, so the kayak step cannot move or roll anything
        // before the bytes are taken.
        return M.KayaksFileBytes();
    }

    [Fact]
    public void The_file_holds_a_packed_record_per_kayak_and_a_last_byte_for_the_full_lake()
    {
        var bytes = SavedRiver();
        Assert.Equal(127, bytes.Length);
        float F(int offset) => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(offset));
        // One record's length is also the offset of kayak 1; kayak 2 starts at twice that. With 42
        // bytes a record, three end at 126, where the lake byte sits, making 127 in all.
        var second = Manager.KayakRecordBytes;
        Assert.Equal(KayakRiver.Middle + new Vector3(10f, 0.5f, -20f), new Vector3(F(second), F(second + 4), F(second + 8)));
        // Byte 12 of a record is the capsize flag and byte 13 the swimming flag. No padding
        // follows them, so the next float, the heading, starts at 14.
        Assert.Equal((1, 0), (bytes[second + 12], bytes[second + 13]));
        Assert.Equal((0, 1), (bytes[2 * second + 12], bytes[2 * second + 13]));
        Assert.Equal((401f, 72f), (F(second + 14), F(second + 18)));
        Assert.Equal(Vector2.Normalize(new Vector2(2f, -1f)), new Vector2(F(second + 22), F(second + 26)));
        Assert.Equal(KayakRiver.Middle + new Vector3(18f, 0f, 17f), new Vector3(F(second + 30), F(second + 34), F(second + 38)));
        Assert.Equal(1, bytes[126]);
    }

    [Fact]
    public void A_load_puts_the_kayaks_back_stages_a_capsize_at_once_and_fills_the_lake()
    {
        File.WriteAllBytes(FilePath, SavedRiver());
        // The bytes were taken before this reset, so the values checked below come from the file
        // and not from leftovers.
        M.ResetKayaks();
        var water = SceneManager.CreateObject("DamWater");
        M.m_DamWater = water;
        // Puts the dam in the middle of filling; loading a full lake has to end that animation as
        // well as set the final level.
        M.m_bDamWaterAnimate = true;
        M.m_DamWaterAnimationTimer = 500f;

        M.LoadKayaks();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(KayakRiver.Middle + new Vector3(10f * i, 0.5f, -20f * i), m_R.Root(i).position);
            Assert.Equal(400f + i, m_R.Kayak(i).m_Angle);
            Assert.Equal(Vector2.Normalize(new Vector2(i + 1f, -1f)), m_R.Kayak(i).m_LookDirection);
        }
        var rolling = m_R.Kayak(1);
        // The roll is still 72 here, yet the kayaker is already out: a load stages the capsize
        // without waiting for 180.
        Assert.True(rolling.m_bHitStone && rolling.m_bCharacterComplaining);
        Assert.True(rolling.m_OnlyKayak!.activeSelf);
        Assert.False(rolling.m_KayakPaddlingFast!.activeSelf);
        Assert.Equal(KayakRiver.Middle + new Vector3(18f, 0f, 17f), rolling.m_CharacterComplaining!.transform.position);
        Assert.True(m_R.Kayak(2).m_bSwimming);
        Assert.False(M.m_bDamWaterAnimate);
        Assert.True(M.m_bDamWaterAnimated);
        Assert.Equal(0f, M.m_DamWaterAnimationTimer);
        Assert.Equal(M.m_DamAnimationEndY, M.m_DamPositionY);
        Assert.Equal(M.m_DamAnimationEndY, water.transform.position.Y);
        Assert.Equal(1, M.m_WaterSourceDam3.m_NrParallelLines);

        // Restored mid-roll, it goes on rolling over to 180°, and its button shows over the kayaker.
        M.m_DamPositionY = KayakRiver.GroundY - 50f;
        // At 180° a second and 30 frames a second the roll gains 6° a frame, so the remaining 108°
        // take 18 frames. The rest show that it stops at 180.
        m_R.Frame(40);
        Assert.Equal(180f, rolling.m_Roll);
        Assert.True(rolling.m_GOUI!.activeSelf);
    }

    [Fact]
    public void A_file_of_a_run_without_a_full_lake_leaves_the_dam_as_it_is()
    {
        var bytes = SavedRiver();
        // Clears just the lake byte; kayak 2's swimming flag stays set, and it alone must not fill
        // the dam.
        bytes[^1] = 0;
        File.WriteAllBytes(FilePath, bytes);
        M.m_bDamWaterAnimate = true;
        M.m_DamPositionY = 12f;
        M.m_WaterSourceDam.m_NrParallelLines = 0;
        M.LoadKayaks();
        Assert.False(M.m_bDamWaterAnimated);
        Assert.True(M.m_bDamWaterAnimate);
        Assert.Equal(12f, M.m_DamPositionY);
        Assert.Equal(0, M.m_WaterSourceDam.m_NrParallelLines);
    }

    /// <summary>
    /// With an empty patch the number is the file's new length; otherwise it is the offset where
    /// the patch is written, as record start plus field offset: 84 + 18 is kayak 2's roll. The last
    /// column is text the warning must contain. Limits are probed as well as broken numbers: 181 is
    /// just past the largest roll, and 3e7 is finite but too far away.
    /// </summary>
    public static TheoryData<string, int, byte[], string> Damage => new()
    {
        { "cut short", 126, Array.Empty<byte>(), "126 bytes" },
        { "one byte long", 128, Array.Empty<byte>(), "128 bytes" },
        { "a position not a number", 42 + 4, BitConverter.GetBytes(float.NaN), "kayak 1 position" },
        { "a heading of infinity", 14, BitConverter.GetBytes(float.PositiveInfinity), "kayak 0 heading" },
        { "a roll past 180", 84 + 18, BitConverter.GetBytes(181f), "kayak 2 roll" },
        { "a kayaker far off the course", 30, BitConverter.GetBytes(3e7f), "kayak 0 kayaker's position" },
        { "a flag of 2", 42 + 13, new byte[] { 2 }, "kayak 1 swimming flag" },
        { "a lake flag of 7", 126, new byte[] { 7 }, "lake flag" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_one_line_and_the_kayaks_stay_at_their_start(string damage, int at, byte[] patch, string named)
    {
        var bytes = SavedRiver();
        // Resizing to 128 appends a zero byte, so the length alone makes that file wrong.
        if (patch.Length == 0) Array.Resize(ref bytes, at);
        else patch.CopyTo(bytes, at);
        File.WriteAllBytes(FilePath, bytes);
        // True brings back kayak 2 as well, which SavedRiver left swimming; the start positions
        // checked below depend on it.
        M.ResetKayakStates(true);
        M.m_bDamWaterAnimated = false;
        var before = KayakLines();

        M.LoadKayaks();
        // Except compares by text, so this demands exactly one kayak line that was not in the
        // snapshot.
        var line = Assert.Single(KayakLines().Except(before));
        Assert.StartsWith("Warning: Could not load kayaks: ", line);
        Assert.Contains(named, line);
        // Kayaks with sound records must stay put too: a bad lake flag in the last byte still
        // leaves all three unloaded, so nothing may be applied before the whole file has been
        // checked.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(m_R.Kayak(i).m_StartPosition, m_R.Root(i).position);
            Assert.False(m_R.Kayak(i).m_bHitStone || m_R.Kayak(i).m_bSwimming, damage);
        }
        Assert.False(M.m_bDamWaterAnimated);
    }

    [Fact]
    public void Without_a_file_the_kayaks_stay_as_they_are_and_nothing_is_logged()
    {
        m_R.Frame();
        // Off its start by 5, so that a load falling back to a reset would be noticed.
        m_R.Root(0).position += new Vector3(5f, 0f, 0f);
        var kept = m_R.Root(0).position;
        var before = KayakLines();
        M.LoadKayaks();
        Assert.Equal(kept, m_R.Root(0).position);
        Assert.Equal(before, KayakLines());
    }
}
