namespace Ulvo.Tests;

/// <summary>Where window tests keep the screenshots a reviewer opens: the repository's artifacts/screenshots.</summary>
public static class Screenshots
{
    public static string File(string name)
    {
        string baseDir = AppContext.BaseDirectory;
        int tests = baseDir.LastIndexOf(Path.Join("tests", "Ulvo.Tests"), StringComparison.Ordinal);
        string root = tests >= 0 ? baseDir[..tests] : baseDir;
        var folder = Directory.CreateDirectory(Path.Join(root, "artifacts", "screenshots")).FullName;
        return Path.Join(folder, name);
    }
}
