using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The sheep file "/sheep.txt" of the quick-save: one 13-byte record per sheep, in flock order, with no header and
// no count: the position's x, y and z (float32, little-endian) and a byte, 1 when the sheep is in the pen. The
// counter text is not rebuilt from it; it comes back from the "SheepText" key.
public partial class Manager
{
    public const string SheepFileName = "/sheep.txt";

    public const int SheepRecordSize = 13;

    /// <summary>No flock comes near this size; a larger file is not a sheep file.</summary>
    private const long MaxSheepFileBytes = SheepRecordSize * 100_000L;

    /// <summary>The quick-save's part: the sheep file, among the save's files to be put in place with the rest of it.</summary>
    public void SaveSheep(List<(string Name, byte[] Bytes)> files)
    {
        CallTrace.Mark();
        files.Add((SheepFileName, SheepFileBytes()));
    }

    internal byte[] SheepFileBytes()
    {
        var bytes = new byte[SheepRecordSize * m_Sheep.Count];
        for (int i = 0; i < m_Sheep.Count; i++)
        {
            var record = bytes.AsSpan(SheepRecordSize * i);
            var p = m_SheepGOs[i].transform.position;
            BinaryPrimitives.WriteSingleLittleEndian(record, p.X);
            BinaryPrimitives.WriteSingleLittleEndian(record[4..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(record[8..], p.Z);
            record[12] = m_Sheep[i].m_bTargetReached ? (byte)1 : (byte)0;
        }
        return bytes;
    }

    /// <summary>
    /// Puts the sheep where the file has them, with their pen flags (the next flock step stands them on the
    /// ground). A file written for a larger flock restores the first sheep; one cut short restores the sheep it
    /// holds and logs "Could not load sheep". A file holding a position that is not a finite point within the
    /// world's reach is refused whole, in one line, and the flock stays where the start put it.
    /// </summary>
    public void LoadSheep()
    {
        CallTrace.Mark();
        DebugLog.Log("Load sheep");
        var path = DataFolder.File(SheepFileName);
        if (!File.Exists(path) || m_Sheep.Count == 0) return;
        var bytes = FileReads.ReadAll(path, MaxSheepFileBytes, out _);
        if (bytes == null)
        {
            DebugLog.LogWarning("Could not load sheep");
            return;
        }
        int restored = Math.Min(m_Sheep.Count, bytes.Length / SheepRecordSize);
        var places = new Vector3[restored];
        try
        {
            for (int i = 0; i < restored; i++)
                places[i] = CheckedFloat.ReadVector(bytes, SheepRecordSize * i, MaxCameraCoordinate, "sheep " + i.ToString(CultureInfo.InvariantCulture) + " position");
        }
        catch (InvalidDataException e)
        {
            DebugLog.LogWarning($"'{SheepFileName}' is damaged ({e.Message}); the flock stays where it is.");
            return;
        }
        for (int i = 0; i < restored; i++)
        {
            m_SheepGOs[i].transform.position = places[i];
            m_Sheep[i].m_bTargetReached = bytes[SheepRecordSize * i + 12] != 0;
        }
        if (restored < m_Sheep.Count) DebugLog.LogWarning("Could not load sheep");
    }
}
