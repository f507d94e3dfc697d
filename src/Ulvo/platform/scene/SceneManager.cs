namespace Ulvo.Platform;

/// <summary>
/// The loaded scene and loading by name. A load requested during a frame happens at the end of that frame,
/// so the frame's remaining updates still see the old scene.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Func<Scene>> s_Builders = new(StringComparer.Ordinal);

    public static Scene? activeScene { get; private set; }

    /// <summary>The scene named by the last <see cref="LoadScene"/> that the host has not carried out yet.</summary>
    public static string? PendingSceneName { get; private set; }

    /// <summary>Serves a scene name from code instead of a file (tests and tools).</summary>
    public static void RegisterBuilder(string sceneName, Func<Scene> build) => s_Builders[sceneName] = build;

    public static void LoadScene(string sceneName) => PendingSceneName = sceneName;

    /// <summary>Builds the named scene now: a registered builder, else the resource "Scenes/" + name.</summary>
    internal static Scene Build(string sceneName)
    {
        if (s_Builders.TryGetValue(sceneName, out var build)) return build();
        var resource = "Scenes/" + sceneName;
        var path = Resources.FindFile(resource)
            ?? throw new SceneLoadException($"scene file '{resource}.json': not found in {string.Join(", ", Resources.Roots.Select(r => "'" + r + "'"))}");
        return SceneFileLoader.LoadFile(path, sceneName);
    }

    internal static void Activate(Scene scene)
    {
        activeScene = scene;
        PendingSceneName = null;
    }

    internal static void Reset()
    {
        activeScene = null;
        PendingSceneName = null;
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
