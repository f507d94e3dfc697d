using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The default course as the game ships it: the build puts it into the game's own output, not the tests'.</summary>
public static class DefaultCourse
{
    /// <summary>The game's own output folder of resources: an extra resource root for a test host.</summary>
    public static string Resources => Path.Join(RepoFolders.GameOutput, "Resources");

    /// <summary>
    /// The generated assets alone (models, sprites, sounds), as the build writes them: a resource root for a host
    /// on a course built by a test, whose scene names the bird's models.
    /// </summary>
    public static string Assets => Path.Join(RepoFolders.Root, "artifacts", "assets");

    /// <summary>A host with the course's scene loaded on <paramref name="dataDir"/>; no frame has run yet.</summary>
    public static GameHost Launch(IBackend backend, string dataDir)
    {
        DebugLog.EchoToConsole = false;
        var host = new GameHost(backend, dataDir, extraResourceRoots: new[] { Resources });
        host.LoadScene(Program.GameSceneName);
        return host;
    }

    /// <summary>The game as it opens: the launch screen first, which then loads the default course; no frame has run yet.</summary>
    public static GameHost LaunchFromLogo(IBackend backend, string dataDir)
    {
        DebugLog.EchoToConsole = false;
        var host = new GameHost(backend, dataDir, extraResourceRoots: new[] { Resources });
        SceneManager.RegisterBuilder(LaunchScene.Name, LaunchScene.Build);
        host.LoadScene(LaunchScene.Name);
        return host;
    }

    /// <summary>
    /// The game on the default course with its data in <paramref name="dataDir"/>, after its first frame; headless at
    /// 1280 × 720 unless a back end is given.
    /// </summary>
    public static GameHost Start(string dataDir, out Manager m, IBackend? backend = null)
    {
        var host = Launch(backend ?? new HeadlessBackend(1280, 720), dataDir);
        host.Step();
        m = host.Scene.FindAllOfType<Manager>().Single();
        return host;
    }

    /// <summary>
    /// The game of <see cref="Start"/> with its intro ended at once, as the intro's removal ends it: the lettering
    /// gone and play under way, the tutorial at its first step, the view and the bird where the start put them. For
    /// tests of the game past its opening that do not need the tutorial done.
    /// </summary>
    public static GameHost StartPastIntro(string dataDir, out Manager m, IBackend? backend = null)
    {
        var host = Start(dataDir, out m, backend);
        m.StopIntro();
        return host;
    }

    /// <summary>The game begun at the middle of <paramref name="stage"/>, past the tutorial, as "--stage" begins it.</summary>
    public static GameHost StartAtStage(int stage, string dataDir, out Manager m, IBackend? backend = null)
    {
        Manager.s_StartStage = stage;
        return Start(dataDir, out m, backend);
    }
}
