using System.Buffers.Binary;

namespace Ulvo.Platform;

/// <summary>
/// Reads RIFF WAVE files as sound editors export them: PCM at 8 or 16 bits, or 32-bit float, any channel count
/// and rate. Chunks other than "fmt " and "data" are skipped.
/// </summary>
public static class WavFile
{
    private const int FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>The clip in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> when it is not a WAV file we can read.</summary>
    public static AudioClip Read(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF"u8) || !Tag(bytes, 8, "WAVE"u8))
            throw new InvalidDataException($"sound '{name}' is not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            if (size < 0 || body + size > bytes.Length) throw new InvalidDataException($"sound '{name}': chunk at byte {at} runs past the end of the file");
            var chunk = bytes.Slice(body, size);
            if (Tag(bytes, at, "fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"sound '{name}': its format chunk is short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }
            else if (Tag(bytes, at, "data"u8))
            {
                if (channels <= 0 || rate <= 0) throw new InvalidDataException($"sound '{name}': its data comes before a valid format chunk");
                return new AudioClip(name, Samples(name, chunk, format, bits, channels), channels, rate);
            }
            at = body + size + (size & 1); // chunks are padded to an even length
        }
        throw new InvalidDataException($"sound '{name}' has no data chunk");
    }

    private static short[] Samples(string name, ReadOnlySpan<byte> data, int format, int bits, int channels)
    {
        int width = bits / 8;
        bool supported = (format == FormatPcm && bits is 8 or 16) || (format == FormatFloat && bits == 32);
        if (!supported) throw new InvalidDataException($"sound '{name}': format {format} at {bits} bits is not read; use 16-bit PCM");
        int frames = data.Length / (width * channels);
        var samples = new short[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * width, width);
            samples[i] = bits switch
            {
                8 => (short)((s[0] - 128) << 8),
                16 => BinaryPrimitives.ReadInt16LittleEndian(s),
                _ => AudioClip.ToPcm(BinaryPrimitives.ReadSingleLittleEndian(s)),
            };
        }
        return samples;
    }

    private static bool Tag(ReadOnlySpan<byte> bytes, int at, ReadOnlySpan<byte> tag) => bytes.Slice(at, 4).SequenceEqual(tag);
}
