using System.Buffers.Binary;

namespace Ulvo.Platform;

/// <summary>
/// Checks a TrueType or OpenType font before the font library reads it: the library trusts the file's offsets, so a
/// font cut short or otherwise damaged would be read past its end, or drawn as garbage. Every table the file lists
/// must lie inside it and agree with its checksum, and the tables a font is drawn from must be there.
/// </summary>
public static class FontFile
{
    private static readonly string[] RequiredTables = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>Why the bytes are no font the game can draw with, or null.</summary>
    public static string? Fault(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return $"holds {font.Length} bytes, too few for a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return "is not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12 + 16 * tables > font.Length) return "is cut short inside its table list";
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int t = 0; t < tables; t++)
        {
            var record = font.Slice(12 + 16 * t, 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) return $"is cut short: its table '{tag}' runs past the end";
            if (Checksum(font.Slice((int)offset, (int)length), tag == "head") != checksum) return $"fails the checksum of its table '{tag}'";
            found.Add(tag);
        }
        if (RequiredTables.FirstOrDefault(t => !found.Contains(t)) is { } missing) return $"has no '{missing}' table";
        return found.Contains("glyf") || found.Contains("CFF ") ? null : "has no glyph outlines";
    }

    /// <summary>
    /// The sum of a table's big-endian 32-bit words, the last one padded with zeros; the head table's sum leaves out
    /// its own checksum adjustment (bytes 8 to 11), which is set after the sum is taken.
    /// </summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool head)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            if (head && i == 8) continue;
            uint word = 0;
            for (int k = 0; k < 4; k++) word = (word << 8) | (i + k < table.Length ? table[i + k] : 0u);
            sum += word;
        }
        return sum;
    }
}
