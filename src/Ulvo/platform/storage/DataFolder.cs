namespace Ulvo.Platform;

/// <summary>
/// The app's private data folder. The game names its files with a leading "/" ("/water.txt"); they are
/// joined to the folder by concatenation, never <see cref="System.IO.Path.Combine(string, string)"/>.
/// </summary>
public static class DataFolder
{
    public const string AppName = "Ulvo";

    private static string? s_Path;

    /// <summary>The folder, without a trailing separator.</summary>
    public static string path => s_Path ?? throw new InvalidOperationException("the data folder is not set");

    /// <summary>The folder the OS gives apps for their own data, with "Ulvo" below it.</summary>
    public static string DefaultForThisOS()
    {
        string baseDir;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseDir = !string.IsNullOrEmpty(xdg)
                ? xdg
                : System.IO.Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return System.IO.Path.Join(baseDir, AppName);
    }

    internal static void Set(string folder)
    {
        var full = System.IO.Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        s_Path = full.TrimEnd(System.IO.Path.DirectorySeparatorChar, System.IO.Path.AltDirectorySeparatorChar);
    }

    /// <summary>The full path of a game file name such as "/water.txt".</summary>
    public static string File(string gameFileName) => path + gameFileName;
}
