namespace Ulvo.Tests;

/// <summary>Where window tests keep the screenshots worth looking at: artifacts/screenshots/ in the repository.</summary>
public static class ScreenshotFolder
{
    private static string Top => Path.Join(RepoFolders.Root, "artifacts", "screenshots");

    /// <summary>The folder artifacts/screenshots/<paramref name="name"/>, made when missing.</summary>
    public static string Create(string name) => Directory.CreateDirectory(Path.Join(Top, name)).FullName;

    /// <summary>The file artifacts/screenshots/<paramref name="name"/>; the folder is made when missing.</summary>
    public static string File(string name) => Path.Join(Directory.CreateDirectory(Top).FullName, name);
}
