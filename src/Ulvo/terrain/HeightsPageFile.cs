using System.Buffers.Binary;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The binary page format, little-endian without a header: 65 × 65 heights (z outer), 65 × 65 flow tangents
/// (x outer, the order of <see cref="MeshPageData.m_Tangents2"/>) and 45 × 45 mesh records of 40 bytes
/// (x outer), closed by a checksum (<see cref="PageChecksum"/>). Shipped pages and the player's edited pages
/// share it; a page written before the checksum (the blocks alone) still reads.
/// </summary>
public static class HeightsPageFile
{
    private const int N = MeshPageData.HeightResolution;
    private const int M = MeshPageData.MeshResolution;
    public const int HeightsOffset = 0;
    public const int TangentsOffset = N * N * 4;
    public const int RecordsOffset = TangentsOffset + N * N * 12;
    public const int RecordSize = 40;
    /// <summary>The bytes of the three blocks, the whole of a page written before the checksum.</summary>
    public const int Size = RecordsOffset + M * M * RecordSize;

    /// <summary>The bytes of a page file as the game writes it: the blocks and their checksum.</summary>
    public const int FileSize = Size + PageChecksum.Size;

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

    /// <summary>The page's file: its blocks and their checksum.</summary>
    public static byte[] ToBytes(MeshPageData data, bool withVerticesRand)
    {
        var bytes = new byte[FileSize];
        Write(bytes, data, withVerticesRand);
        PageChecksum.Write(bytes, Size);
        return bytes;
    }

    /// <summary>A stored float beyond this size is damage: no tangent, vertex or code of a page comes near it.</summary>
    public const float MaxValue = 1e6f;

    /// <summary>
    /// The highest (and, below zero, the lowest) height a page holds, in height units: 600 km of world height,
    /// far beyond any course, yet small enough that the ground, and the camera that follows it, stay on the map.
    /// The brush stops there too, so the game never writes a page that it would refuse.
    /// </summary>
    public const float MaxHeight = 1000f;

    private static readonly string[] RecordFields = { "type code", "random offset", "occlusion", "vertex x", "vertex y", "vertex z", "minimum height" };

    /// <summary>
    /// Why the bytes are not a page, or null: too few, a checksum that does not agree, or a float that is not a
    /// number or is out of its field's range (named with its grid place).
    /// </summary>
    public static string? Fault(ReadOnlySpan<byte> file)
    {
        if (file.Length < Size) return $"holds {file.Length} of {Size} bytes";
        if (PageChecksum.Fault(file, Size) is { } checksum) return checksum;
        for (int k = 0; k < N * N; k++)
            if (CheckedFloat.Fault(GetFloat(file, 4 * k), -MaxHeight, MaxHeight) is { } fault)
                return FormattableString.Invariant($"has a height at [{k / N}, {k % N}] that {fault}");
        for (int offset = TangentsOffset; offset < RecordsOffset; offset += 4)
            if (CheckedFloat.Fault(GetFloat(file, offset), -MaxValue, MaxValue) is { } fault)
                return FormattableString.Invariant($"has a flow tangent {(offset - TangentsOffset) / 12} that {fault}");
        for (int record = 0; record < M * M; record++)
            for (int field = 0; field < RecordFields.Length; field++)
                if (CheckedFloat.Fault(GetFloat(file, RecordsOffset + RecordSize * record + 4 * field), -MaxValue, MaxValue) is { } fault)
                    return FormattableString.Invariant($"has a {RecordFields[field]} at [{record / M}, {record % M}] that {fault}");
        return null;
    }

    /// <summary>
    /// Reads a whole page into <paramref name="data"/>; false, with nothing read, when the bytes are not a page
    /// (<see cref="Fault"/>). Bytes after the last block other than its checksum are ignored. The random-offset
    /// value is kept only when asked for and the grid exists.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> file, MeshPageData data, bool withVerticesRand) => TryRead(file, data, withVerticesRand, out _);

    /// <summary>As the other overload, giving why the bytes are not a page when they are not.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, MeshPageData data, bool withVerticesRand, out string? fault)
    {
        fault = Fault(file);
        if (fault != null) return false;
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
