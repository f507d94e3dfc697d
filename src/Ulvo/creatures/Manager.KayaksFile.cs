using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The kayaks file "/kayaks.txt" of the quick-save: per kayak, in list order and packed little-endian, the root's
// position, whether it hit a stone and whether it swims, its heading and roll, its look direction and where its
// kayaker stands; then one byte, whether the lake behind the dam is full. No header and no count: a file fits
// only the kayak count that wrote it.
public partial class Manager
{
    public const string KayaksFileName = "/kayaks.txt";

    /// <summary>Bytes of one kayak's record.</summary>
    public const int KayakRecordBytes = 42;

    /// <summary>A position or heading this far out is damage, not a kayak on the course.</summary>
    private const float MaxKayakCoordinate = 1e6f;

    /// <summary>The quick-save's part: the kayaks file among the save's files, put in place with the rest of it.</summary>
    internal void SaveKayaks(List<(string Name, byte[] Bytes)> files)
    {
        CallTrace.Mark();
        files.Add((KayaksFileName, KayaksFileBytes()));
    }

    internal byte[] KayaksFileBytes()
    {
        var bytes = new byte[KayakRecordBytes * m_Kayak.Count + 1];
        for (int i = 0; i < m_Kayak.Count; i++)
        {
            var kayak = m_Kayak[i];
            var record = bytes.AsSpan(KayakRecordBytes * i, KayakRecordBytes);
            WriteKayakVector(record, 0, m_KayakGOs[i].transform.position);
            record[12] = kayak.m_bHitStone ? (byte)1 : (byte)0;
            record[13] = kayak.m_bSwimming ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteSingleLittleEndian(record[14..], kayak.m_Angle);
            BinaryPrimitives.WriteSingleLittleEndian(record[18..], kayak.m_Roll);
            BinaryPrimitives.WriteSingleLittleEndian(record[22..], kayak.m_LookDirection.X);
            BinaryPrimitives.WriteSingleLittleEndian(record[26..], kayak.m_LookDirection.Y);
            WriteKayakVector(record, 30, kayak.m_CharacterComplaining?.transform.position ?? Vector3.Zero);
        }
        bytes[^1] = m_bDamWaterAnimated ? (byte)1 : (byte)0;
        return bytes;
    }

    /// <summary>
    /// Restores the kayaks and whether the lake is full; a capsized kayak is staged as such at once. No file leaves
    /// them as they are. A file that is not whole (another length, a flag that is not 0 or 1, a value that is not a
    /// number or lies off the course) is refused with one log line, and the kayaks stay at their start.
    /// </summary>
    public void LoadKayaks()
    {
        CallTrace.Mark();
        var path = DataFolder.File(KayaksFileName);
        long size = KayakRecordBytes * (long)m_Kayak.Count + 1;
        var bytes = FileReads.ReadAll(path, size, out var fault);
        if (bytes == null)
        {
            if (fault != null) RefuseKayaksFile(path, fault);
            return;
        }
        if (KayaksFileFault(bytes) is { } damage)
        {
            RefuseKayaksFile(path, damage);
            return;
        }
        for (int i = 0; i < m_Kayak.Count; i++) RestoreKayak(i, bytes.AsSpan(KayakRecordBytes * i, KayakRecordBytes));
        m_bDamWaterAnimated = bytes[^1] == 1;
        if (!m_bDamWaterAnimated) return;
        m_bDamWaterAnimate = false;
        m_DamWaterAnimationTimer = 0f;
        SetDamSourcesOpen(true);
        SetDamLevel(m_DamAnimationEndY);
    }

    private static void RefuseKayaksFile(string path, string why) =>
        DebugLog.LogWarning($"Could not load kayaks: '{path}' {why}; the kayaks stay at their start.");

    private void RestoreKayak(int i, ReadOnlySpan<byte> record)
    {
        var kayak = m_Kayak[i];
        m_KayakGOs[i].transform.position = ReadKayakVector(record, 0);
        kayak.m_bHitStone = record[12] == 1;
        kayak.m_bSwimming = record[13] == 1;
        kayak.m_Angle = BinaryPrimitives.ReadSingleLittleEndian(record[14..]);
        kayak.m_Roll = BinaryPrimitives.ReadSingleLittleEndian(record[18..]);
        kayak.m_LookDirection = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(record[22..]), BinaryPrimitives.ReadSingleLittleEndian(record[26..]));
        kayak.m_bCharacterComplaining = false;
        if (kayak.m_bHitStone) kayak.HitStone();
        else ShowOnTheRiver(kayak);
        // The kayaker stands where it stood, not at the spot the staging drew.
        if (kayak.m_CharacterComplaining != null) kayak.m_CharacterComplaining.transform.position = ReadKayakVector(record, 30);
    }

    /// <summary>What makes the file something other than the kayaks of this course, or null when it is whole.</summary>
    private string? KayaksFileFault(byte[] bytes)
    {
        long expected = KayakRecordBytes * (long)m_Kayak.Count + 1;
        if (bytes.Length != expected)
            return FormattableString.Invariant($"holds {bytes.Length} bytes, not the {expected} of {m_Kayak.Count} kayaks");
        if (bytes[^1] > 1) return FormattableString.Invariant($"marks the lake with {bytes[^1]}, not 0 or 1");
        for (int i = 0; i < m_Kayak.Count; i++)
        {
            var record = bytes.AsSpan(KayakRecordBytes * i, KayakRecordBytes);
            string Of(string what) => FormattableString.Invariant($"gives kayak {i} {what}");
            if (record[12] > 1 || record[13] > 1) return Of("a flag that is not 0 or 1");
            if (!OnCourse(ReadKayakVector(record, 0)) || !OnCourse(ReadKayakVector(record, 30))) return Of("a position off the course");
            float angle = BinaryPrimitives.ReadSingleLittleEndian(record[14..]), roll = BinaryPrimitives.ReadSingleLittleEndian(record[18..]);
            if (!(MathF.Abs(angle) <= MaxKayakCoordinate)) return Of(FormattableString.Invariant($"the heading {angle}"));
            if (!(roll >= 0f && roll <= 180f)) return Of(FormattableString.Invariant($"the roll {roll}"));
            float lookX = BinaryPrimitives.ReadSingleLittleEndian(record[22..]), lookY = BinaryPrimitives.ReadSingleLittleEndian(record[26..]);
            if (!(MathF.Abs(lookX) <= 1.0001f && MathF.Abs(lookY) <= 1.0001f)) return Of(FormattableString.Invariant($"the look direction ({lookX}, {lookY})"));
        }
        return null;
    }

    private static bool OnCourse(Vector3 p) =>
        MathF.Abs(p.X) <= MaxKayakCoordinate && MathF.Abs(p.Y) <= MaxKayakCoordinate && MathF.Abs(p.Z) <= MaxKayakCoordinate;

    private static void WriteKayakVector(Span<byte> record, int offset, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(record[offset..], v.X);
        BinaryPrimitives.WriteSingleLittleEndian(record[(offset + 4)..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(record[(offset + 8)..], v.Z);
    }

    private static Vector3 ReadKayakVector(ReadOnlySpan<byte> record, int offset) => new(
        BinaryPrimitives.ReadSingleLittleEndian(record[offset..]),
        BinaryPrimitives.ReadSingleLittleEndian(record[(offset + 4)..]),
        BinaryPrimitives.ReadSingleLittleEndian(record[(offset + 8)..]));
}
