namespace Ulvo.Tests;

/// <summary>
/// The repository's folders, found from the running test's own output (tests/&lt;project&gt;/bin/&lt;configuration&gt;/&lt;framework&gt;),
/// so that every test project finds the game's build and the shared artifacts the same way.
/// </summary>
public static class RepoFolders
{
    /// <summary>The repository's root: the nearest folder above the test output that holds Ulvo.sln.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The build output of the project in <paramref name="projectFolder"/> (from the root), in the tests' configuration.</summary>
    public static string OutputOf(string projectFolder)
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent ?? throw new InvalidOperationException("the test output has no configuration folder");
        return Path.Join(Root, projectFolder, "bin", configuration.Name, framework.Name);
    }

    /// <summary>The game's own build output, where the build put the default course.</summary>
    public static string GameOutput => OutputOf(Path.Join("src", "Ulvo"));

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Join(dir.FullName, "Ulvo.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root (Ulvo.sln) is not above the test output");
    }
}
