using System.Buffers.Binary;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The growth file of the vines or the lavender: a little-endian int32 count, then per plant that has begun to
/// grow its int32 index, a one-byte "fully grown" flag and its float32 growth; 4 + 9·n bytes. An empty file holds
/// no plants.
/// </summary>
public static class PlantGrowthFile
{
    public const int EntrySize = 9;

    /// <summary>The file of every plant of the list whose growth is above 0, in list order.</summary>
    public static byte[] ToBytes(IReadOnlyList<SimpleObject> plants)
    {
        var grown = new List<(int index, SimpleObject plant)>();
        for (int i = 0; i < plants.Count; i++)
            if (plants[i].m_GrapesSize > 0f) grown.Add((i, plants[i]));
        var bytes = new byte[4 + EntrySize * grown.Count];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, grown.Count);
        for (int k = 0; k < grown.Count; k++)
        {
            var at = bytes.AsSpan(4 + EntrySize * k);
            BinaryPrimitives.WriteInt32LittleEndian(at, grown[k].index);
            at[4] = grown[k].plant.m_bGrapesActivated ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteSingleLittleEndian(at[5..], grown[k].plant.m_GrapesSize);
        }
        return bytes;
    }

    /// <summary>
    /// The entries of a whole file; null when the file is damaged (a count that does not match its length, a flag
    /// that is no bool). A growth that is not a finite number drops its entry (the plant starts ungrown), one
    /// outside 0 to 1 is clamped into it; <paramref name="refused"/> then names the first such entry and the count.
    /// </summary>
    public static List<PlantGrowthEntry>? Read(ReadOnlySpan<byte> bytes, out string? refused)
    {
        refused = null;
        var entries = new List<PlantGrowthEntry>();
        if (bytes.Length == 0) return entries;
        if (bytes.Length < 4) return null;
        int n = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (n < 0 || bytes.Length != 4 + (long)EntrySize * n) return null;
        int fixedUp = 0;
        for (int k = 0; k < n; k++)
        {
            var at = bytes[(4 + EntrySize * k)..];
            if (at[4] > 1) return null;
            int index = BinaryPrimitives.ReadInt32LittleEndian(at);
            float size = BinaryPrimitives.ReadSingleLittleEndian(at[5..]);
            if (CheckedFloat.Fault(size, 0f, 1f) is { } fault)
            {
                if (fixedUp++ == 0) refused = FormattableString.Invariant($"plant {index}'s growth {fault}");
                if (!float.IsFinite(size)) continue;
                size = Math.Clamp(size, 0f, 1f);
            }
            entries.Add(new PlantGrowthEntry(index, at[4] == 1, size));
        }
        if (refused != null) refused = FormattableString.Invariant($"{fixedUp} entries refused (not a number) or clamped to 0 to 1, the first: {refused}");
        return entries;
    }
}
