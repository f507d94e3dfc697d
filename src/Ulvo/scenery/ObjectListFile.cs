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

    /// <summary>
    /// The entries of a list; <paramref name="announced"/> is the count its header gives. A list shorter than its
    /// count (or with no whole header) gives the entries that are whole and logs one line.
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
        for (int k = 0; k < n; k++)
        {
            var e = bytes.Slice(HeaderSize + EntrySize * k, EntrySize);
            entries.Add(new ObjectListEntry(BinaryPrimitives.ReadInt32LittleEndian(e), new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(e[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(e[8..]),
                BinaryPrimitives.ReadSingleLittleEndian(e[12..]))));
        }
        return entries;
    }
}
