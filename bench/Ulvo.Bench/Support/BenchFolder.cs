namespace Ulvo.Bench;

/// <summary>The folders a benchmark's host uses: a temporary one for its log and settings, and the default course.</summary>
internal static class BenchFolder
{
    public static string Create()
    {
        var folder = Path.Join(Path.GetTempPath(), "ulvo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Removes the folder; one the OS still holds open is left for the temp cleaner.</summary>
    public static void Remove(string folder)
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>The generated default course, in the repository's artifacts beside the solution.</summary>
    public static string DefaultCourse() => Artifacts("course");

    /// <summary>The generated models, pictures and sounds, beside the course.</summary>
    public static string GeneratedAssets() => Artifacts("assets");

    /// <summary>A folder under the repository's artifacts, beside the solution.</summary>
    public static string Artifacts(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Join(dir.FullName, "Ulvo.sln"))) return Path.Join(dir.FullName, "artifacts", name);
        throw new DirectoryNotFoundException("no Ulvo.sln above " + AppContext.BaseDirectory);
    }
}
