using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The shipped object lists "flowers", "bushes", "trees" and "stones", little-endian: an int32 count, then per
/// entry an int32 kind and three float32 world coordinates, 16 bytes each, without gaps.
/// </summary>
public static class ObjectListFile
{
    public const int HeaderSize = 4, EntrySize = 16;

    /// <summary>The kind writers store where the list's kind means nothing (flowers, bushes).</summary>
    public const int NoKind = 1;

    public static byte[] ToBytes(IReadOnlyList<ObjectListEntry> entries)
    {
        var bytes = new byte[HeaderSize + EntrySize * entries.Count];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, entries.Count);
        for (int k = 0; k < entries.Count; k++)
        {
            var e = span.Slice(HeaderSize + EntrySize * k, EntrySize);
            BinaryPrimitives.WriteInt32LittleEndian(e, entries[k].Kind);
            BinaryPrimitives.WriteSingleLittleEndian(e[4..], entries[k].Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(e[8..], entries[k].Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(e[12..], entries[k].Position.Z);
        }
        return bytes;
    }

    /// <summary>A coordinate this far out is damage: no object stands anywhere near it.</summary>
    public const float MaxCoordinate = 1e6f;

    /// <summary>
    /// The entries of a list; <paramref name="announced"/> is the count its header gives. A list shorter than its
    /// count (or with no whole header) gives the entries that are whole and logs one line; an entry whose position
    /// is not a finite point within ±<see cref="MaxCoordinate"/> is left out, with one line for the list.
    /// </summary>
    public static List<ObjectListEntry> Read(ReadOnlySpan<byte> bytes, string name, out int announced)
    {
        var entries = new List<ObjectListEntry>();
        announced = bytes.Length >= HeaderSize ? BinaryPrimitives.ReadInt32LittleEndian(bytes) : 0;
        int whole = Math.Max(0, (bytes.Length - HeaderSize) / EntrySize);
        int n = Math.Max(0, Math.Min(announced, whole));
        if (bytes.Length < HeaderSize || announced > whole || announced < 0)
            DebugLog.LogWarning("Object list " + name + " truncated: " + announced.ToString(CultureInfo.InvariantCulture)
                + " entries announced, " + n.ToString(CultureInfo.InvariantCulture) + " whole");
        string? refused = null;
        int refusedCount = 0;
        for (int k = 0; k < n; k++)
        {
            var e = bytes.Slice(HeaderSize + EntrySize * k, EntrySize);
            var position = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(e[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(e[8..]),
                BinaryPrimitives.ReadSingleLittleEndian(e[12..]));
            if (CheckedFloat.Fault(position, MaxCoordinate) is { } fault)
            {
                if (refusedCount++ == 0) refused = FormattableString.Invariant($"entry {k}'s position {fault}");
                continue;
            }
            entries.Add(new ObjectListEntry(BinaryPrimitives.ReadInt32LittleEndian(e), position));
        }
        if (refused != null)
            DebugLog.LogError(FormattableString.Invariant($"Object list '{name}': {refusedCount} entries left out, the first: {refused}."));
        return entries;
    }
}
