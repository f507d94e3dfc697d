/*
 * Folds data into the check sum one byte at a time, through a table filled once at type
 * initialization.
 */
namespace Ulvo.Platform;

/// <summary>CRC-32 (IEEE 802.3), the check sum of the game's small text files.</summary>
public static class Crc32
{
    private static readonly uint[] s_Table = BuildTable();

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Bits leave from the low end, so the polynomial is written bit-reversed.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    public static uint HashToUInt32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var b in data) crc = s_Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        // Empty data gives 0, as the two inversions cancel.
        return crc ^ 0xFFFFFFFFu;
    }
}
