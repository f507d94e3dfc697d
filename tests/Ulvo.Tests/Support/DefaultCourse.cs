using Ulvo.Platform;

namespace Ulvo.Tests.Support;

/// <summary>The default course as the game build generates it, started headless.</summary>
public static class DefaultCourse
{
    /// <summary>The game's own output folder of resources, where the build put the course: an extra resource root for a headless host.</summary>
    public static string Resources =>
        Path.Join(AppContext.BaseDirectory.Replace(Path.Join("tests", "Ulvo.Tests"), Path.Join("src", "Ulvo")), "Resources");

    /// <summary>The game on the default course, headless at 1280 × 720 with its data in <paramref name="dataDir"/>, after its first frame.</summary>
    public static GameHost Start(string dataDir, out Manager m)
    {
        DebugLog.EchoToConsole = false;
        var host = new GameHost(new HeadlessBackend(1280, 720), dataDir, extraResourceRoots: new[] { Resources });
        host.LoadScene(Program.GameSceneName);
        host.Step();
        m = host.Scene.FindAllOfType<Manager>().Single();
        return host;
    }
}
