using System.Buffers.Binary;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// "terrainblendout": an i32 count, then per record i32 tile x, i32 tile z and sixteen f32 (the two ground
/// and the two water vectors), little-endian; 4 + 72 × n bytes.
/// </summary>
public static class TerrainBlendOutFile
{
    public const int HeaderSize = 4;
    public const int RecordSize = 72;

    public static byte[] ToBytes(IReadOnlyList<TerrainBlendOutParamsNoObject> records)
    {
        var bytes = new byte[HeaderSize + RecordSize * records.Count];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, records.Count);
        for (int k = 0; k < records.Count; k++)
        {
            var r = bytes.AsSpan(HeaderSize + RecordSize * k, RecordSize);
            var record = records[k];
            BinaryPrimitives.WriteInt32LittleEndian(r, record.m_X);
            BinaryPrimitives.WriteInt32LittleEndian(r[4..], record.m_Y);
            WriteVector(r[8..], record.m_Params1);
            WriteVector(r[24..], record.m_Params2);
            WriteVector(r[40..], record.m_WaterParams1);
            WriteVector(r[56..], record.m_WaterParams2);
        }
        return bytes;
    }

    /// <summary>A blend-out value this large is damage: the shader takes offsets and factors of a page's size at most.</summary>
    public const float MaxValue = 1e6f;

    /// <summary>
    /// The records in file order; null, with the reason, when the count is negative, the bytes cannot hold that
    /// many records (a short file would otherwise stop the start-up) or a value is not a finite number within
    /// ±<see cref="MaxValue"/>.
    /// </summary>
    public static List<TerrainBlendOutParamsNoObject>? TryRead(ReadOnlySpan<byte> file, out int count, out string? fault)
    {
        count = file.Length >= HeaderSize ? BinaryPrimitives.ReadInt32LittleEndian(file) : -1;
        fault = FormattableString.Invariant($"holds {file.Length} bytes, too few for its count {count}");
        if (count < 0 || count > (file.Length - HeaderSize) / RecordSize) return null;
        for (int k = 0; k < count; k++)
            for (int offset = 8; offset < RecordSize; offset += 4)
                if (CheckedFloat.Fault(BinaryPrimitives.ReadSingleLittleEndian(file[(HeaderSize + RecordSize * k + offset)..]), -MaxValue, MaxValue) is { } bad)
                {
                    fault = FormattableString.Invariant($"has a value {(offset - 8) / 4} of record {k} that {bad}");
                    return null;
                }
        fault = null;
        var records = new List<TerrainBlendOutParamsNoObject>(count);
        for (int k = 0; k < count; k++)
        {
            var r = file.Slice(HeaderSize + RecordSize * k, RecordSize);
            records.Add(new TerrainBlendOutParamsNoObject
            {
                m_X = BinaryPrimitives.ReadInt32LittleEndian(r),
                m_Y = BinaryPrimitives.ReadInt32LittleEndian(r[4..]),
                m_Params1 = ReadVector(r[8..]),
                m_Params2 = ReadVector(r[24..]),
                m_WaterParams1 = ReadVector(r[40..]),
                m_WaterParams2 = ReadVector(r[56..]),
            });
        }
        return records;
    }

    private static void WriteVector(Span<byte> s, Vector4 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(s, v.X);
        BinaryPrimitives.WriteSingleLittleEndian(s[4..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(s[8..], v.Z);
        BinaryPrimitives.WriteSingleLittleEndian(s[12..], v.W);
    }

    private static Vector4 ReadVector(ReadOnlySpan<byte> s) => new(
        BinaryPrimitives.ReadSingleLittleEndian(s), BinaryPrimitives.ReadSingleLittleEndian(s[4..]),
        BinaryPrimitives.ReadSingleLittleEndian(s[8..]), BinaryPrimitives.ReadSingleLittleEndian(s[12..]));
}
