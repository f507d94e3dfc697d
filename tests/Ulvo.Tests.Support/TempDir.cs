/*
 * Gives each instance its own GUID-named temp folder, deleted with its contents.
 */
namespace Ulvo.Tests;

/// <summary>A fresh folder removed when the test ends.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Join(System.IO.Path.GetTempPath(), "ulvo-test-" + Guid.NewGuid().ToString("N"));

    public TempDir() => Directory.CreateDirectory(Path);

    /// <summary>
    /// Only builds the path; callers create any subfolders.
    /// </summary>
    public string File(string name) => System.IO.Path.Join(Path, name);

    public void Dispose()
    {
        // An IOException leaves leftovers behind rather than failing the test.
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }
}
