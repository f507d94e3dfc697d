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
        var bytes = FileReads.ReadAll(path, KayaksFileLength, out var fault);
        if (bytes == null)
        {
            if (fault != null) RefuseKayaksFile(path, fault);
            return;
        }
        KayakRecord[] records;
        try { records = ReadKayaksFile(bytes); }
        catch (InvalidDataException e)
        {
            RefuseKayaksFile(path, $"is damaged ({e.Message})");
            return;
        }
        for (int i = 0; i < records.Length; i++) RestoreKayak(i, records[i]);
        m_bDamWaterAnimated = bytes[^1] == 1;
        if (!m_bDamWaterAnimated) return;
        m_bDamWaterAnimate = false;
        m_DamWaterAnimationTimer = 0f;
        SetDamSourcesOpen(true);
        SetDamLevel(m_DamAnimationEndY);
    }

    private long KayaksFileLength => KayakRecordBytes * (long)m_Kayak.Count + 1;

    private static void RefuseKayaksFile(string path, string why) =>
        DebugLog.LogWarning($"Could not load kayaks: '{path}' {why}; the kayaks stay at their start.");

    /// <summary>One kayak as the file holds it.</summary>
    private readonly record struct KayakRecord(Vector3 Position, bool HitStone, bool Swimming, float Angle, float Roll, Vector2 Look, Vector3 Kayaker);

    /// <summary>Every record of the file, checked whole before any kayak changes.</summary>
    /// <exception cref="InvalidDataException">The file does not hold this course's kayaks.</exception>
    private KayakRecord[] ReadKayaksFile(byte[] bytes)
    {
        if (bytes.Length != KayaksFileLength)
            throw new InvalidDataException(FormattableString.Invariant($"{bytes.Length} bytes, not the {KayaksFileLength} of {m_Kayak.Count} kayaks"));
        var records = new KayakRecord[m_Kayak.Count];
        for (int i = 0; i < records.Length; i++)
        {
            var r = bytes.AsSpan(KayakRecordBytes * i, KayakRecordBytes);
            string kayak = "kayak " + i.ToString(CultureInfo.InvariantCulture);
            records[i] = new KayakRecord(
                CheckedFloat.ReadVector(r, 0, MaxKayakCoordinate, kayak + " position"),
                Flag(r[12], kayak + " hit flag"), Flag(r[13], kayak + " swimming flag"),
                CheckedFloat.Read(r, 14, -MaxKayakCoordinate, MaxKayakCoordinate, kayak + " heading"),
                CheckedFloat.Read(r, 18, 0f, 180f, kayak + " roll"),
                new Vector2(CheckedFloat.Read(r, 22, -MaxLookComponent, MaxLookComponent, kayak + " look x"),
                    CheckedFloat.Read(r, 26, -MaxLookComponent, MaxLookComponent, kayak + " look y")),
                CheckedFloat.ReadVector(r, 30, MaxKayakCoordinate, kayak + " kayaker's position"));
        }
        Flag(bytes[^1], "lake flag");
        return records;
    }

    /// <summary>A look direction is a unit vector, give or take the rounding of its components.</summary>
    private const float MaxLookComponent = 1.0001f;

    private static bool Flag(byte value, string field) => value switch
    {
        0 => false,
        1 => true,
        _ => throw new InvalidDataException(FormattableString.Invariant($"{field} holds {value}, not 0 or 1")),
    };

    private void RestoreKayak(int i, KayakRecord record)
    {
        var kayak = m_Kayak[i];
        m_KayakGOs[i].transform.position = record.Position;
        kayak.m_bHitStone = record.HitStone;
        kayak.m_bSwimming = record.Swimming;
        kayak.m_Angle = record.Angle;
        kayak.m_Roll = record.Roll;
        kayak.m_LookDirection = record.Look;
        kayak.m_bCharacterComplaining = false;
        if (kayak.m_bHitStone) kayak.HitStone();
        else ShowOnTheRiver(kayak);
        // The kayaker stands where he stood, not at the spot the staging drew.
        if (kayak.m_CharacterComplaining != null) kayak.m_CharacterComplaining.transform.position = record.Kayaker;
    }

    private static void WriteKayakVector(Span<byte> record, int offset, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(record[offset..], v.X);
        BinaryPrimitives.WriteSingleLittleEndian(record[(offset + 4)..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(record[(offset + 8)..], v.Z);
    }
}
