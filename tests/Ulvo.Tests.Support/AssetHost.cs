using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A headless host on an empty scene whose resources include the generated assets (the build copies them into the
/// game's own output, beside the course) and, first of all, any <paramref name="overrideRoot"/>.
/// </summary>
public sealed class AssetHost : IDisposable
{
    private readonly TempDir m_Data = new();

    public GameHost Host { get; }
    public Scene Scene => Host.Scene;

    public AssetHost(string? overrideRoot = null, IBackend? backend = null)
    {
        DebugLog.EchoToConsole = false;
        var roots = overrideRoot == null ? new[] { DefaultCourse.Resources } : new[] { DefaultCourse.Resources, overrideRoot };
        Host = new GameHost(backend ?? new HeadlessBackend(320, 240), m_Data.Path, extraResourceRoots: roots);
        SceneManager.RegisterBuilder("Assets", () => new Scene("Assets"));
        Host.LoadScene("Assets");
    }

    public Model Model(string name) => Resources.Load<Model>(name) ?? throw new InvalidOperationException($"no model '{name}'");

    public void Dispose()
    {
        Host.Dispose();
        m_Data.Dispose();
    }
}
