using System.Buffers.Binary;

namespace Ulvo.Platform;

/// <summary>16-bit PCM WAV files: the format the game's sounds ship in, read into clips and written from a mix.</summary>
public static class WavFile
{
    /// <summary>How long the silent stand-in of a missing or damaged sound lasts.</summary>
    public const float StandInSeconds = 60f;

    /// <summary>The clip of the sound resource; a missing or damaged one is reported once and stands in as silence.</summary>
    public static AudioClip LoadClip(string name)
    {
        var path = Resources.FindFile(name);
        string? fault = path == null ? "not found" : null;
        AudioClip? clip = null;
        if (path != null)
        {
            try { clip = Read(name, File.ReadAllBytes(path), out fault); }
            catch (IOException e) { fault = e.Message; }
        }
        if (clip != null) return clip;
        DebugLog.LogWarning($"Sound '{name}' {fault}; it stays silent.");
        return AudioClip.Silent(name, StandInSeconds);
    }

    /// <summary>The clip in the bytes of a WAV file, or null with the reason.</summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> bytes, out string? fault)
    {
        fault = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            fault = "is not a WAV file";
            return null;
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            var id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at + 4, 4));
            int body = at + 8;
            if (size < 0 || body + size > bytes.Length)
            {
                fault = "is cut short";
                return null;
            }
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format != 1 || bits != 16 || channels < 1 || rate < 1)
                {
                    fault = "is not 16-bit PCM";
                    return null;
                }
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(body + 2 * i, 2));
                return new AudioClip(name, samples, channels, rate);
            }
            at = body + size + (size & 1);
        }
        fault = "has no sound data";
        return null;
    }

    /// <summary>Writes mono samples (full scale ±1) as a 16-bit PCM WAV file, through a temporary file.</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int frequency) => AtomicFile.WriteAllBytes(path, Encode(samples, frequency));

    public static byte[] Encode(ReadOnlySpan<float> samples, int frequency)
    {
        var bytes = new byte[44 + samples.Length * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + samples.Length * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f));
        return bytes;
    }
}
