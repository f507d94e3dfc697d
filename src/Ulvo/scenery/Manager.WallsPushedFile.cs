using System.Buffers.Binary;
using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// The broken-walls file "/wallspushed.txt": the count, then each broken block's index, all int32 little-endian.
// The walls read it when they are built, so a gap the water broke stays open across stages and runs.
public partial class Manager
{
    public const string WallsPushedFileName = "/wallspushed.txt";

    /// <summary>No wall course comes near this many blocks; a larger file is not a broken-walls file.</summary>
    private const long MaxWallsPushedFileBytes = 4L << 20;

    /// <summary>Writes the broken blocks through a temporary file, so a failed write leaves the last file whole.</summary>
    public void SaveWallsPushed()
    {
        CallTrace.Mark();
        AtomicFile.WriteAllBytes(DataFolder.File(WallsPushedFileName), WallsPushedFileBytes());
    }

    /// <summary>The quick-save's part: the same file, among the save's files to be put in place with the rest of it.</summary>
    internal void SaveWallsPushed(List<(string Name, byte[] Bytes)> files)
    {
        CallTrace.Mark();
        files.Add((WallsPushedFileName, WallsPushedFileBytes()));
    }

    internal byte[] WallsPushedFileBytes()
    {
        var bytes = new byte[4 + 4 * m_WallsPushed.Count];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, m_WallsPushed.Count);
        for (int i = 0; i < m_WallsPushed.Count; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4 + 4 * i), m_WallsPushed[i]);
        return bytes;
    }

    /// <summary>
    /// Reads the broken blocks back; no file means nothing is broken. A file cut short or damaged keeps the whole
    /// entries it holds and says so in one line, so a bad file never stops the resume.
    /// </summary>
    public void LoadWallsPushed()
    {
        CallTrace.Mark();
        m_WallsPushed = new();
        var path = DataFolder.File(WallsPushedFileName);
        var bytes = FileReads.ReadAll(path, MaxWallsPushedFileBytes, out var fault);
        if (bytes == null)
        {
            if (fault != null) DebugLog.LogWarning($"'{path}' {fault}; no wall is broken.");
            return;
        }
        if (bytes.Length < 4)
        {
            DebugLog.LogWarning($"'{path}' is damaged: {bytes.Length} bytes, too short for its count; no wall is broken.");
            return;
        }
        int n = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        DebugLog.Log("Load nr walls pushed: " + n.ToString(CultureInfo.InvariantCulture));
        int whole = (bytes.Length - 4) / 4;
        int read = Math.Clamp(n, 0, whole);
        for (int i = 0; i < read; i++) m_WallsPushed.Add(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4 + 4 * i)));
        if (bytes.Length != 4 + 4L * n)
            DebugLog.LogWarning($"'{path}' is damaged: {n} entries announced, {read} whole; those are kept.");
    }
}
