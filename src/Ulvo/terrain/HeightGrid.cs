using System.Buffers.Binary;

namespace Ulvo;

/// <summary>A 65 × 65 float grid indexed [z, x] as little-endian bytes, z outer: the first block of a page file and the whole minimum-heights file.</summary>
internal static class HeightGrid
{
    private const int N = MeshPageData.HeightResolution;
    public const int Size = N * N * 4;

    public static void Write(Span<byte> bytes, float[,] grid)
    {
        for (int z = 0; z < N; z++)
        for (int x = 0; x < N; x++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes[(4 * (z * N + x))..], grid[z, x]);
    }

    public static void Read(ReadOnlySpan<byte> bytes, float[,] grid)
    {
        for (int z = 0; z < N; z++)
        for (int x = 0; x < N; x++)
            grid[z, x] = BinaryPrimitives.ReadSingleLittleEndian(bytes[(4 * (z * N + x))..]);
    }
}
