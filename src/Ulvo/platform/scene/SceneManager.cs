namespace Ulvo.Platform;

/// <summary>
/// The loaded scene and loading by name. A load requested during a frame happens at the end of that frame,
/// so the frame's remaining updates still see the old scene; a load of a scene being prepared waits until it is ready.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Func<Scene>> s_Builders = new(StringComparer.Ordinal);

    public static Scene? activeScene { get; private set; }

    /// <summary>The scene named by the last <see cref="LoadScene"/> that the host has not carried out yet.</summary>
    public static string? PendingSceneName { get; private set; }

    /// <summary>The scene being made ready behind the one on screen, if any.</summary>
    internal static ScenePreparation? Preparation { get; private set; }

    /// <summary>
    /// Raised for each scene once it is built and before its components begin, with it as the active scene: the
    /// place to check a scene before anything in it runs.
    /// </summary>
    public static event Action<Scene>? SceneBuilt;

    internal static void OnBuilt(Scene scene) => SceneBuilt?.Invoke(scene);

    /// <summary>Serves a scene name from code instead of a file (tests and tools).</summary>
    public static void RegisterBuilder(string sceneName, Func<Scene> build) => s_Builders[sceneName] = build;

    public static void LoadScene(string sceneName) => PendingSceneName = sceneName;

    /// <summary>
    /// Starts making the named scene ready behind the active one, a slice after each frame (the host's), so that a
    /// later <see cref="LoadScene"/> of it shows it at once. Its components begin meanwhile, the start-up included.
    /// </summary>
    public static void PrepareScene(string sceneName)
    {
        if (Preparation?.Name != sceneName) Preparation = new ScenePreparation(sceneName);
    }

    /// <summary>The named scene is being prepared and is not ready yet.</summary>
    public static bool IsStillPreparing(string sceneName) => Preparation is { IsReady: false } p && p.Name == sceneName;

    /// <summary>The scene is being prepared behind the active one (ready or not), so not on screen.</summary>
    internal static bool IsBeingPrepared(Scene? scene) => scene != null && Preparation?.Scene == scene;

    internal static bool HasBuilder(string sceneName) => s_Builders.ContainsKey(sceneName);

    /// <summary>The file of a scene served by its resource "Scenes/" + name.</summary>
    internal static string FileOf(string sceneName)
    {
        var resource = "Scenes/" + sceneName;
        return Resources.FindFile(resource)
            ?? throw new SceneLoadException($"scene file '{resource}.json': not found in {string.Join(", ", Resources.Roots.Select(r => "'" + r + "'"))}");
    }

    /// <summary>Builds the named scene now: a registered builder, else the resource "Scenes/" + name.</summary>
    internal static Scene Build(string sceneName)
    {
        if (s_Builders.TryGetValue(sceneName, out var build)) return build();
        return SceneFileLoader.LoadFile(FileOf(sceneName), sceneName);
    }

    /// <summary>
    /// Shows the scene of a load of <paramref name="sceneName"/>: the prepared one when it is ready, else one built
    /// now, whose components begin in the next frame.
    /// </summary>
    internal static void LoadNow(string sceneName)
    {
        var prepared = Preparation;
        Preparation = null;
        if (prepared is { IsReady: true } && prepared.Name == sceneName) Activate(prepared.Scene!);
        else
        {
            Activate(Build(sceneName));
            OnBuilt(activeScene!);
        }
    }

    internal static void Activate(Scene scene)
    {
        activeScene = scene;
        PendingSceneName = null;
    }

    /// <summary>Makes <paramref name="scene"/> the active one until the returned value is disposed.</summary>
    internal static ActiveScope ActiveDuring(Scene scene)
    {
        var previous = activeScene;
        activeScene = scene;
        return new ActiveScope(previous);
    }

    internal readonly struct ActiveScope(Scene? previous) : IDisposable
    {
        public void Dispose() => activeScene = previous;
    }

    internal static void Reset()
    {
        activeScene = null;
        PendingSceneName = null;
        Preparation = null;
        SceneBuilt = null;
        s_Builders.Clear();
    }

    // Shorthands for game code, which always works in the active scene.
    public static SceneObject? Find(string name) => activeScene?.Find(name);
    public static List<SceneObject> FindAllWithTag(string tag) => activeScene?.FindAllWithTag(tag) ?? new();
    public static void Destroy(SceneObject? obj) => obj?.scene?.Destroy(obj);

    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        (activeScene ?? throw new InvalidOperationException("no scene is loaded")).Instantiate(template, parent);

    public static SceneObject CreateObject(string name, Transform? parent = null) =>
        (activeScene ?? throw new InvalidOperationException("no scene is loaded")).CreateObject(name, parent);
}
