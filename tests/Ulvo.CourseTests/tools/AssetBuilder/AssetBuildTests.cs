/*
 * Runs the builder twice as a separate dotnet process, each time into its own temporary folder,
 * then reads both outputs into memory and compares them with each other and with the files under
 * DefaultCourse.Resources.
 */
using System.Diagnostics;

namespace Ulvo.Tests;

/// <summary>The asset builder, as the game's build runs it: its output is the same, byte for byte, on every run.</summary>
public class AssetBuildTests
{
    /// <summary>The builder the game's build made, beside the tests' own output.</summary>
    private static string BuilderPath =>
        Path.Join(RepoFolders.OutputOf(Path.Join("tools", "AssetBuilder")), "AssetBuilder.dll");

    [Fact]
    public void Two_builds_write_the_same_bytes_as_the_shipped_assets()
    {
        using var a = new TempDir();
        using var b = new TempDir();
        Build(a.Path);
        Build(b.Path);
        var first = Files(a.Path);
        // Two empty outputs would equal each other and give the loop nothing to check, so one
        // known model must be there.
        Assert.Contains("Models/Sheep.glb", first.Keys);
        Assert.Equal(first.Keys.Order(), Files(b.Path).Keys.Order());
        // The key sets matched above, so first[name] finds each name.
        foreach (var (name, bytes) in Files(b.Path))
        {
            Assert.True(first[name].SequenceEqual(bytes), name + " differs between two builds");
            Assert.True(File.ReadAllBytes(Path.Join(DefaultCourse.Resources, name)).SequenceEqual(bytes), name + " differs from the shipped file");
        }
    }

    private static void Build(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { BuilderPath, "--out", folder }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"the asset builder failed: {errors}");
    }

    /// <summary>
    /// Keys use forward slashes on each platform: on Windows Models\Sheep.glb becomes
    /// Models/Sheep.glb, the form the test looks up.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllBytes);
}
