namespace Ulvo.Platform;

/// <summary>
/// Writes a file through a temporary file and a move, so a crash or failure midway leaves the previous
/// file whole.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes the bytes; on a failure the old file stays and the temporary file is removed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + TempSuffix;
        try
        {
            using (var stream = FileOps.Create(temp)) FileOps.WriteAndFlush(stream, bytes);
            FileOps.Move(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Deletes the temporary files that writes cut off by a kill left below the folder; gives how many.</summary>
    public static int RemoveLeftovers(string folder)
    {
        int removed = 0;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };
        foreach (var leftover in Directory.EnumerateFiles(folder, "*" + TempSuffix, options))
            if (TryDelete(leftover)) removed++;
        return removed;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            FileOps.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
