using System.Buffers.Binary;
using System.Numerics;

namespace Ulvo;

/// <summary>
/// The binary page format, little-endian without a header: 65 × 65 heights (z outer), 65 × 65 flow tangents
/// (x outer, the order of <see cref="MeshPageData.m_Tangents2"/>) and 45 × 45 mesh records of 40 bytes
/// (x outer). Shipped pages and the player's edited pages share it.
/// </summary>
public static class HeightsPageFile
{
    private const int N = MeshPageData.HeightResolution;
    private const int M = MeshPageData.MeshResolution;
    public const int HeightsOffset = 0;
    public const int TangentsOffset = N * N * 4;
    public const int RecordsOffset = TangentsOffset + N * N * 12;
    public const int RecordSize = 40;
    public const int Size = RecordsOffset + M * M * RecordSize;

    /// <summary>
    /// Writes the page's grids. The developer random-offset value is written only when
    /// <paramref name="withVerticesRand"/> is set (and the grid exists); otherwise its 4 bytes hold 0.
    /// </summary>
    public static void Write(Span<byte> file, MeshPageData data, bool withVerticesRand)
    {
        if (file.Length < Size) throw new ArgumentException($"a page needs {Size} bytes", nameof(file));
        HeightGrid.Write(file, data.m_Heights);
        for (int k = 0; k < N * N; k++) WriteVector(file[(TangentsOffset + 12 * k)..], data.m_Tangents2[k]);

        var rand = withVerticesRand ? data.m_VerticesRand : null;
        for (int x = 0; x < M; x++)
        for (int z = 0; z < M; z++)
        {
            var r = file.Slice(RecordsOffset + RecordSize * (x * M + z), RecordSize);
            PutFloat(r, 0, data.m_VerticesType[x, z]);
            PutFloat(r, 4, rand?[x, z] ?? 0f);
            PutFloat(r, 8, data.m_ACColors[x, z]);
            WriteVector(r[12..], data.m_MeshVertices[x, z]);
            PutFloat(r, 24, data.m_MeshVerticesMin[x, z]);
            BinaryPrimitives.WriteInt32LittleEndian(r[28..], data.m_SmoothDirections[x, z]);
            BinaryPrimitives.WriteInt32LittleEndian(r[32..], data.m_SmoothDirectionsTri1[x, z]);
            BinaryPrimitives.WriteInt32LittleEndian(r[36..], data.m_SmoothDirectionsTri2[x, z]);
        }
    }

    public static byte[] ToBytes(MeshPageData data, bool withVerticesRand)
    {
        var bytes = new byte[Size];
        Write(bytes, data, withVerticesRand);
        return bytes;
    }

    /// <summary>A stored float beyond this size is damage: no height, tangent or vertex of a page comes near it.</summary>
    public const float MaxValue = 1e6f;

    /// <summary>Why the bytes are not a page (too few, or a float that is not a number or is out of range), or null.</summary>
    public static string? Fault(ReadOnlySpan<byte> file)
    {
        if (file.Length < Size) return $"holds {file.Length} of {Size} bytes";
        for (int offset = 0; offset < RecordsOffset; offset += 4)
            if (OutOfRange(GetFloat(file, offset))) return FloatFault(file, offset);
        for (int record = RecordsOffset; record < Size; record += RecordSize)
            for (int field = 0; field < 28; field += 4)
                if (OutOfRange(GetFloat(file, record + field))) return FloatFault(file, record + field);
        return null;
    }

    private static bool OutOfRange(float v) => !(MathF.Abs(v) <= MaxValue);

    private static string FloatFault(ReadOnlySpan<byte> file, int offset) =>
        FormattableString.Invariant($"holds the value {GetFloat(file, offset)} at byte {offset}");

    /// <summary>
    /// Reads a whole page into <paramref name="data"/>; false, with nothing read, when the bytes are too few or
    /// hold a value out of range (<see cref="Fault"/>). Bytes after the last block are ignored. The random-offset
    /// value is kept only when asked for and the grid exists.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> file, MeshPageData data, bool withVerticesRand)
    {
        if (Fault(file) != null) return false;
        HeightGrid.Read(file, data.m_Heights);
        for (int k = 0; k < N * N; k++) data.m_Tangents2[k] = ReadVector(file[(TangentsOffset + 12 * k)..]);

        var rand = withVerticesRand ? data.m_VerticesRand : null;
        for (int x = 0; x < M; x++)
        for (int z = 0; z < M; z++)
        {
            var r = file.Slice(RecordsOffset + RecordSize * (x * M + z), RecordSize);
            data.m_VerticesType[x, z] = GetFloat(r, 0);
            if (rand != null) rand[x, z] = GetFloat(r, 4);
            data.m_ACColors[x, z] = GetFloat(r, 8);
            data.m_MeshVertices[x, z] = ReadVector(r[12..]);
            data.m_MeshVerticesMin[x, z] = GetFloat(r, 24);
            data.m_SmoothDirections[x, z] = BinaryPrimitives.ReadInt32LittleEndian(r[28..]);
            data.m_SmoothDirectionsTri1[x, z] = BinaryPrimitives.ReadInt32LittleEndian(r[32..]);
            data.m_SmoothDirectionsTri2[x, z] = BinaryPrimitives.ReadInt32LittleEndian(r[36..]);
        }
        return true;
    }

    private static void PutFloat(Span<byte> s, int offset, float v) => BinaryPrimitives.WriteSingleLittleEndian(s[offset..], v);
    private static float GetFloat(ReadOnlySpan<byte> s, int offset) => BinaryPrimitives.ReadSingleLittleEndian(s[offset..]);

    private static void WriteVector(Span<byte> s, Vector3 v)
    {
        PutFloat(s, 0, v.X);
        PutFloat(s, 4, v.Y);
        PutFloat(s, 8, v.Z);
    }

    private static Vector3 ReadVector(ReadOnlySpan<byte> s) => new(GetFloat(s, 0), GetFloat(s, 4), GetFloat(s, 8));
}
