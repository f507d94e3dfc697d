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
        var layout = Parse(name, bytes);
        return new AudioClip(name, Samples(bytes, layout), layout.Channels, layout.Rate);
    }

    /// <summary>
    /// The clip of the WAV file at <paramref name="path"/>, checked now but its samples read from the file only
    /// while a source plays it (see <see cref="AudioClip"/>). A file that can no longer be read then plays silent.
    /// </summary>
    public static AudioClip ReadOnDemand(string name, string path)
    {
        var layout = Parse(name, File.ReadAllBytes(path));
        int count = layout.Frames * layout.Channels;
        return new AudioClip(name, layout.Channels, layout.Rate, count, () => ReadSamplesAgain(name, path, count));
    }

    private static short[] ReadSamplesAgain(string name, string path, int count)
    {
        string fault;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var samples = Samples(bytes, Parse(name, bytes));
            if (samples.Length == count) return samples;
            fault = FormattableString.Invariant($"it now holds {samples.Length} samples, not {count}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { fault = e.Message; }
        DebugLog.LogError($"Sound '{name}' could not be read again ({fault}); it plays silent.");
        return new short[count];
    }

    /// <summary>Where a file's samples lie and how wide each is (32 bits are floats).</summary>
    private readonly record struct Layout(int Bits, int Channels, int Rate, int DataStart, int DataLength)
    {
        public int Frames => DataLength / (Bits / 8 * Channels);
    }

    private static Layout Parse(string name, ReadOnlySpan<byte> bytes)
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
                bool supported = (format == FormatPcm && bits is 8 or 16) || (format == FormatFloat && bits == 32);
                if (!supported) throw new InvalidDataException($"sound '{name}': format {format} at {bits} bits is not read; use 16-bit PCM");
                return new Layout(bits, channels, rate, body, size);
            }
            at = body + size + (size & 1); // chunks are padded to an even length
        }
        throw new InvalidDataException($"sound '{name}' has no data chunk");
    }

    private static short[] Samples(ReadOnlySpan<byte> bytes, Layout layout)
    {
        int width = layout.Bits / 8;
        var data = bytes.Slice(layout.DataStart, layout.DataLength);
        var samples = new short[layout.Frames * layout.Channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * width, width);
            samples[i] = layout.Bits switch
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
