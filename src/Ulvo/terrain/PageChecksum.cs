using System.Buffers.Binary;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The check that closes a page file or a minimum-heights file: the tag "ucrc" and a CRC-32 of the blocks before
/// it, 8 bytes after the last block. The formats ignore bytes after their blocks, so a file written before the
/// check existed (exactly its blocks) still reads, unchecked, and an older reader reads a checked file.
/// </summary>
public static class PageChecksum
{
    public const int Size = 8;
    private const uint Tag = 0x63726375; // "ucrc", little-endian

    /// <summary>Writes the check of the first <paramref name="blocks"/> bytes of the file right after them.</summary>
    public static void Write(Span<byte> file, int blocks)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(file[blocks..], Tag);
        BinaryPrimitives.WriteUInt32LittleEndian(file[(blocks + 4)..], Crc32.HashToUInt32(file[..blocks]));
    }

    /// <summary>
    /// Why a file of at least <paramref name="blocks"/> bytes fails its check, or null: when the check is there and
    /// agrees, and when there is none (a file of exactly its blocks, or with other bytes after them).
    /// </summary>
    public static string? Fault(ReadOnlySpan<byte> file, int blocks)
    {
        if (file.Length < blocks + Size) return null;
        bool tagged = BinaryPrimitives.ReadUInt32LittleEndian(file[blocks..]) == Tag;
        // A file of exactly its blocks and a check whose tag is not the tag: the tag itself was damaged.
        if (!tagged) return file.Length == blocks + Size ? "has a damaged checksum" : null;
        return BinaryPrimitives.ReadUInt32LittleEndian(file[(blocks + 4)..]) == Crc32.HashToUInt32(file[..blocks])
            ? null
            : "fails its checksum: its bytes changed after it was written";
    }
}
