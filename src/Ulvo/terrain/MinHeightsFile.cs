namespace Ulvo;

/// <summary>A page's minimum heights: 65 × 65 little-endian floats, z outer, in height units. Shipped only.</summary>
public static class MinHeightsFile
{
    public const int Size = HeightGrid.Size;

    public static byte[] ToBytes(float[,] heightsMin)
    {
        var bytes = new byte[Size];
        HeightGrid.Write(bytes, heightsMin);
        return bytes;
    }

    /// <summary>False, with the grid untouched, when the bytes are too few.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, float[,] heightsMin)
    {
        if (file.Length < Size) return false;
        HeightGrid.Read(file, heightsMin);
        return true;
    }
}
