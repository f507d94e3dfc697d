namespace Ulvo.Platform;

/// <summary>The kinds of step a write of the game's files is made of, in the order a write takes them.</summary>
public enum FileOperation { Create, Write, Flush, Move, Delete }

/// <summary>
/// The steps of every write the game makes to its data folder. They all pass here, so a test can stop the game
/// before any one of them, as a kill would, and look at what the disk holds at that instant.
/// </summary>
public static class FileOps
{
    /// <summary>Test hook: runs before each step with the path it works on; throwing there stops the write as a kill does.</summary>
    internal static Action<FileOperation, string>? s_BeforeOperation;

    public static FileStream Create(string path)
    {
        Before(FileOperation.Create, path);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    /// <summary>Writes the bytes and flushes them to the disk; a kill can come between the two halves of the bytes.</summary>
    public static void WriteAndFlush(FileStream stream, ReadOnlySpan<byte> bytes)
    {
        int half = bytes.Length / 2;
        stream.Write(bytes[..half]);
        Before(FileOperation.Write, stream.Name);
        stream.Write(bytes[half..]);
        Before(FileOperation.Flush, stream.Name);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames a file over another in one step.</summary>
    public static void Move(string from, string to)
    {
        Before(FileOperation.Move, to);
        File.Move(from, to, overwrite: true);
    }

    /// <summary>Renames a folder, which must not exist under its new name, in one step.</summary>
    public static void MoveFolder(string from, string to)
    {
        Before(FileOperation.Move, to);
        Directory.Move(from, to);
    }

    public static void Delete(string path)
    {
        Before(FileOperation.Delete, path);
        File.Delete(path);
    }

    public static void DeleteFolder(string path)
    {
        Before(FileOperation.Delete, path);
        Directory.Delete(path, recursive: true);
    }

    private static void Before(FileOperation operation, string path) => s_BeforeOperation?.Invoke(operation, path);
}
