using Ulvo.Platform;

namespace Ulvo.Tests.Support;

/// <summary>The default course as the game ships it: the build puts it into the game's own output, not the tests'.</summary>
public static class DefaultCourse
{
    public static string Resources =>
        Path.Join(AppContext.BaseDirectory.Replace(Path.Join("tests", "Ulvo.Tests"), Path.Join("src", "Ulvo")), "Resources");

    /// <summary>A host with the course's scene loaded on <paramref name="dataDir"/>; no frame has run yet.</summary>
    public static GameHost Launch(IBackend backend, string dataDir)
    {
        DebugLog.EchoToConsole = false;
        var host = new GameHost(backend, dataDir, extraResourceRoots: new[] { Resources });
        host.LoadScene(Program.GameSceneName);
        return host;
    }
}
