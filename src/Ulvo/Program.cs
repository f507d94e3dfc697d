using Ulvo.Platform;

namespace Ulvo;

public static class Program
{
    public const string GameSceneName = "TerrainLinesBackgroundAll4";

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Ulvo: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return Run(options);
    }

    private static int Run(CommandLine options)
    {
        DebugLog.EchoEverything = options.Log;
        // From here on an end signal waits for the exit save; before, there is no game to lose. It is let go last,
        // once the host has finished its save and closed the log.
        using var endSignals = new EndSignals();
        ScriptedInput? script = null;
        if (options.InputFile != null)
        {
            try { script = ScriptedInput.Load(options.InputFile, options.Frames - 1 ?? ScriptedInput.MaxFrame); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"Ulvo: input file '{options.InputFile}': {e.Message}");
                return 1;
            }
        }

        if (options.ScreenshotFile != null && GameHost.ScreenshotPathFault(options.ScreenshotFile) is { } screenshotFault)
        {
            Console.Error.WriteLine("Ulvo: " + screenshotFault);
            return 1;
        }

        IBackend backend;
        try
        {
            backend = options.Headless
                ? new HeadlessBackend(options.Width, options.Height)
                : new RaylibBackend(options.Width, options.Height, "Ulvo");
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine("Ulvo: " + e.Message);
            return 1;
        }

        // Compiled on a worker while the window opens and the logo shows, the game's code is ready for the start-up.
        CodeWarmUp.Start(typeof(Program).Assembly, typeof(SharpGLTF.Schema2.ModelRoot).Assembly);
        using var host = OpenHost(backend, options.DataDir, script);
        if (host == null) return 1;
        string launchReport = "";
        Manager.s_StartStage = options.Stage ?? 0;
        Manager.s_DeveloperPanel = options.Dev;
        try
        {
            // The game opens on the launch screen, which loads the game scene by name; the course is checked once
            // it is built, before anything in it starts.
            SceneManager.SceneBuilt += scene =>
            {
                if (scene.Name == GameSceneName) SceneValidator.CheckCourse(scene);
            };
            SceneManager.RegisterBuilder(LaunchScene.Name, LaunchScene.Build);
            host.LoadScene(LaunchScene.Name);
            var launch = new LaunchTimes(GameSceneName);
            int frame = 0;
            while (!host.WindowCloseRequested && endSignals.Received == null && (options.Frames == null || frame < options.Frames))
            {
                bool last = options.Frames != null && frame == options.Frames - 1;
                host.Step(last ? options.ScreenshotFile : null);
                launch.FrameEnded(host.Scene, host.Stats.Last.frameMs);
                frame++;
            }
            launchReport = launch.Report();
            if (endSignals.Received is { } signal) DebugLog.Log($"Ending on {signal}, as a closed window does.");
            host.End();
            if (endSignals.Count > 1)
                DebugLog.Log(FormattableString.Invariant($"{endSignals.Count - 1} later end signals were held back until the game had saved."));
        }
        catch (SceneLoadException e)
        {
            DebugLog.LogError(e.Message);
            Console.Error.WriteLine("Ulvo: " + e.Message);
            return 1;
        }

        if (options.Stats) Console.WriteLine(host.Stats.Report() + "\n" + MemoryStats.Report() + "\n" + launchReport);
        if (host.ScreenshotFault is { } unwritten)
        {
            Console.Error.WriteLine("Ulvo: " + unwritten);
            return 1;
        }
        return 0;
    }

    /// <summary>The host on the data folder; null, with the reason printed and the back end closed, when the folder cannot be used.</summary>
    private static GameHost? OpenHost(IBackend backend, string? dataDir, ScriptedInput? script)
    {
        try { return new GameHost(backend, dataDir ?? DataFolder.DefaultForThisOS(), script); }
        catch (DataFolderException e)
        {
            backend.Dispose();
            Console.Error.WriteLine("Ulvo: " + e.Message);
            return null;
        }
    }
}
