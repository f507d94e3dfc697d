using System.Buffers.Binary;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A page's minimum heights: 65 × 65 little-endian floats, z outer, in height units, closed by a checksum
/// (<see cref="PageChecksum"/>; a file written before it still reads). Shipped only.
/// </summary>
public static class MinHeightsFile
{
    /// <summary>The bytes of the grid, the whole of a file written before the checksum.</summary>
    public const int Size = HeightGrid.Size;

    /// <summary>The bytes of the file as the game writes it: the grid and its checksum.</summary>
    public const int FileSize = Size + PageChecksum.Size;

    public static byte[] ToBytes(float[,] heightsMin)
    {
        var bytes = new byte[FileSize];
        HeightGrid.Write(bytes, heightsMin);
        PageChecksum.Write(bytes, Size);
        return bytes;
    }

    /// <summary>
    /// Why the bytes are not a page's minimum heights, or null: too few, a checksum that does not agree, or a value
    /// that is not a number, lies above the highest ground or below the mark of no limit at all.
    /// </summary>
    public static string? Fault(ReadOnlySpan<byte> file)
    {
        if (file.Length < Size) return FormattableString.Invariant($"holds {file.Length} of {Size} bytes");
        if (PageChecksum.Fault(file, Size) is { } checksum) return checksum;
        const int n = MeshPageData.HeightResolution;
        for (int k = 0; k < n * n; k++)
            if (CheckedFloat.Fault(BinaryPrimitives.ReadSingleLittleEndian(file[(4 * k)..]), Manager.NoMinimumHeight, HeightsPageFile.MaxHeight) is { } fault)
                return FormattableString.Invariant($"has a minimum height at [{k / n}, {k % n}] that {fault}");
        return null;
    }

    /// <summary>False, with the grid untouched, when the bytes are not a page's minimum heights (<see cref="Fault"/>).</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, float[,] heightsMin)
    {
        if (Fault(file) != null) return false;
        HeightGrid.Read(file, heightsMin);
        return true;
    }
}
