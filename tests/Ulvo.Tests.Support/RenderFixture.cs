using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A window (or, headless, no window) with a scene built by the test, a resource root for the test's own
/// shader files, and a way to draw one frame and read its pixels back.
/// </summary>
public sealed class RenderFixture : IDisposable
{
    private const string SceneName = "RenderTest";
    private readonly TempDir m_Dir = new();

    public GameHost Host { get; }
    public Scene Scene { get; } = new(SceneName);

    public RenderFixture(int width, int height, bool window, params (string name, string source)[] shaders)
    {
        DebugLog.EchoToConsole = false;
        foreach (var (name, source) in shaders)
        {
            var path = m_Dir.File("Resources/" + Shader.ResourceFolder + name + ".shader");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, source);
        }
        IBackend backend = window ? new RaylibBackend(width, height, "Ulvo render test") : new HeadlessBackend(width, height);
        Host = new GameHost(backend, m_Dir.Path, extraResourceRoots: [m_Dir.File("Resources")]);
        SceneManager.RegisterBuilder(SceneName, () => Scene);
        Host.LoadScene(SceneName);
    }

    public SceneObject Add(string name, int layer = 0, Vector3 position = default)
    {
        var obj = Scene.CreateObject(name);
        obj.layer = layer;
        obj.transform.position = position;
        return obj;
    }

    /// <summary>An object drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public SceneObject AddMesh(string name, Mesh mesh, Material material, int layer = 0, Vector3 position = default)
    {
        var obj = Add(name, layer, position);
        obj.AddComponent<MeshFilter>().mesh = mesh;
        obj.AddComponent<MeshRenderer>().material = material;
        return obj;
    }

    /// <summary>Draws one frame and returns it as a texture (origin at the bottom left).</summary>
    public Texture2D Frame()
    {
        var path = m_Dir.File("shots/frame.png");
        Host.Step(path);
        return Texture2D.FromFile(path) ?? throw new InvalidOperationException("no screenshot was written");
    }

    public void Dispose()
    {
        Host.Dispose();
        m_Dir.Dispose();
    }

    /// <summary>A flat square of side <paramref name="size"/> on the ground (y = 0) around the origin, six unshared vertices, wound clockwise seen from above.</summary>
    public static Mesh GroundSquare(float size, Vector4 color, bool clockwiseFromAbove = true)
    {
        float h = size / 2f;
        Vector3 a = new(-h, 0, -h), b = new(-h, 0, h), c = new(h, 0, h), d = new(h, 0, -h);
        Vector3[] v = clockwiseFromAbove ? [a, b, c, a, c, d] : [a, c, b, a, d, c];
        var mesh = new Mesh { vertices = v, colors = Enumerable.Repeat(color, 6).ToArray(), uv = new Vector2[6] };
        mesh.MarkChanged();
        return mesh;
    }
}
