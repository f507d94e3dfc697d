namespace Ulvo.Platform;

/// <summary>
/// The app's private data folder. The game names its files with a leading "/" ("/water.txt"); they are
/// joined to the folder by concatenation, never <see cref="System.IO.Path.Combine(string, string)"/>.
/// One run at a time owns a folder: it holds the folder's lock file open for as long as it uses it.
/// </summary>
public static class DataFolder
{
    public const string AppName = "Ulvo";
    public const string LockFileName = "/ulvo.lock";

    /// <summary>The file the start-up writes and removes to see that the folder takes files; a temporary file, so a cut-off start's is tidied away.</summary>
    private const string ProbeFileName = "/ulvo-probe" + AtomicFile.TempSuffix;

    private static string? s_Path;
    private static FileStream? s_Lock;

    /// <summary>The folder, without a trailing separator.</summary>
    public static string path => s_Path ?? throw new InvalidOperationException("the data folder is not set");

    /// <summary>The folder the OS gives apps for their own data, with "Ulvo" below it.</summary>
    /// <exception cref="DataFolderException">The OS names no home folder to put it in.</exception>
    public static string DefaultForThisOS()
    {
        string baseDir;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A relative base would put the saves wherever the game happens to be started from.
            baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg
                : System.IO.Path.IsPathRooted(home) ? System.IO.Path.Join(home, ".local", "share") : "";
        }
        if (!System.IO.Path.IsPathRooted(baseDir))
            throw new DataFolderException("there is no home folder to keep the saves in (HOME is not set); give one with --data-dir DIR");
        return System.IO.Path.Join(baseDir, AppName);
    }

    /// <summary>Makes the folder when missing, checks that files can be written in it and takes its lock.</summary>
    /// <exception cref="DataFolderException">The folder cannot be used, or another run holds it.</exception>
    internal static void Set(string folder)
    {
        Release();
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(folder).TrimEnd(System.IO.Path.DirectorySeparatorChar, System.IO.Path.AltDirectorySeparatorChar);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be used: {e.Message}");
        }
        s_Lock = TakeLock(full);
        try { ProbeWriting(full); }
        catch (DataFolderException)
        {
            Release();
            throw;
        }
        s_Path = full;
    }

    /// <summary>A file written, flushed and removed again: the lock alone, once it exists, opens in a folder that takes no new file.</summary>
    private static void ProbeWriting(string folder)
    {
        var probe = folder + ProbeFileName;
        try
        {
            using (var stream = FileOps.Create(probe)) FileOps.WriteAndFlush(stream, "ulvo"u8);
            FileOps.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be written: {e.Message}");
        }
    }

    /// <summary>Lets go of the folder's lock; another run may take the folder from now on.</summary>
    internal static void Release()
    {
        s_Lock?.Dispose();
        s_Lock = null;
    }

    private static FileStream TakeLock(string folder)
    {
        var lockPath = folder + LockFileName;
        try
        {
            // No sharing: on every OS the game runs on this is an exclusive lock that ends with the process.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be written: {e.Message}");
        }
        catch (IOException e) when (System.IO.File.Exists(lockPath))
        {
            throw new DataFolderException($"another Ulvo is running on the data folder '{folder}' ({e.Message}); this one ends");
        }
        catch (IOException e)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be written: {e.Message}");
        }
    }

    /// <summary>The full path of a game file name such as "/water.txt".</summary>
    public static string File(string gameFileName) => path + gameFileName;
}
