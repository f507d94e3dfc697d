/*
 * Lays out a whole sound file in one array sized up front: a 44-byte header at fixed offsets, then
 * two little-endian bytes a sample.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ulvo.AssetBuilder;

/// <summary>Writes mono samples (−1 to 1, clipped) as a 16-bit PCM RIFF WAVE file.</summary>
public static class WavWriter
{
    public static byte[] Write(IReadOnlyList<float> samples, int rate)
    {
        int dataBytes = samples.Count * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out its own eight bytes of tag and size, so it is the file's length
        // less 8: 44 + dataBytes − 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        // Length of the format chunk's body, bytes 20 to 35.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);        // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);        // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2); // bytes a second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);        // bytes a frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        // Clamping comes before scaling because 1.2 would give 39320, past a short's 32767; −1
        // becomes −32767.
        for (int i = 0; i < samples.Count; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        return bytes;
    }
}
