namespace Ulvo.Platform;

/// <summary>
/// Reads a whole file the game did not make itself this run (its saves, its resources, a script), refusing what
/// is not a plain file of a sane size before opening it: a folder, or anything that reports no length, such as
/// a named pipe or a device, whose read would block or never end.
/// </summary>
public static class FileReads
{
    /// <summary>
    /// The bytes of the file, or null: without a fault when there is no file, with one (the reason, for the log)
    /// when there is something that cannot be read as one.
    /// </summary>
    public static byte[]? ReadAll(string path, long maxBytes, out string? fault)
    {
        byte[]? bytes = null;
        return ReadInto(path, maxBytes, ref bytes, out fault).IsEmpty ? null : bytes;
    }

    /// <summary>
    /// The bytes of the file, read into <paramref name="buffer"/>, which is replaced by a larger one when it is too
    /// small (or null) and which the caller keeps for its next read; empty, on the terms of <see cref="ReadAll"/>,
    /// when there is no file or it cannot be read.
    /// </summary>
    public static ReadOnlySpan<byte> ReadInto(string path, long maxBytes, ref byte[]? buffer, out string? fault)
    {
        fault = null;
        try
        {
            if (Directory.Exists(path)) { fault = "is a folder, not a file"; return default; }
            var info = new FileInfo(path);
            if (!info.Exists) return default;
            // Pipes, devices and sockets report no length, and the only plain file without one holds nothing.
            if (info.Length == 0) { fault = "is empty or not a plain file"; return default; }
            if (info.Length > maxBytes) { fault = FormattableString.Invariant($"holds {info.Length} bytes, more than the {maxBytes} it may"); return default; }
            int length = (int)info.Length;
            if (buffer == null || buffer.Length < length) buffer = new byte[length];
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            int read = stream.ReadAtLeast(buffer.AsSpan(0, length), length, throwOnEndOfStream: false);
            if (read != length) { fault = FormattableString.Invariant($"changed while it was read ({read} of {length} bytes)"); return default; }
            return buffer.AsSpan(0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = "could not be read: " + e.Message;
            return default;
        }
    }

    /// <summary>The text (UTF-8) of the file, on the terms of <see cref="ReadAll"/>.</summary>
    public static string? ReadAllText(string path, long maxBytes, out string? fault)
    {
        var bytes = ReadAll(path, maxBytes, out fault);
        if (bytes == null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
