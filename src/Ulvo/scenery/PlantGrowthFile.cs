using System.Buffers.Binary;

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

    /// <summary>The entries of a whole file; null when the file is damaged (a count that does not match its length).</summary>
    public static List<PlantGrowthEntry>? Read(ReadOnlySpan<byte> bytes)
    {
        var entries = new List<PlantGrowthEntry>();
        if (bytes.Length == 0) return entries;
        if (bytes.Length < 4) return null;
        int n = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (n < 0 || bytes.Length != 4 + (long)EntrySize * n) return null;
        for (int k = 0; k < n; k++)
        {
            var at = bytes[(4 + EntrySize * k)..];
            if (at[4] > 1) return null;
            entries.Add(new PlantGrowthEntry(BinaryPrimitives.ReadInt32LittleEndian(at), at[4] == 1, BinaryPrimitives.ReadSingleLittleEndian(at[5..])));
        }
        return entries;
    }
}
