namespace Ulvo.Bench;

/// <summary>The temporary data folder a benchmark's host keeps its log and settings in.</summary>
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
}
