namespace Ulvo.Tests;

/// <summary>Where window tests keep the screenshots worth looking at: artifacts/screenshots/ in the repository.</summary>
public static class ScreenshotFolder
{
    /// <summary>The folder artifacts/screenshots/<paramref name="name"/>, made when missing.</summary>
    public static string Create(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Join(dir.FullName, "Ulvo.sln"))) dir = dir.Parent;
        var root = dir?.FullName ?? throw new InvalidOperationException("the repository root (Ulvo.sln) is not above the test output");
        var folder = Path.Join(root, "artifacts", "screenshots", name);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
