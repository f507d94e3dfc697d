namespace Ulvo.Platform;

/// <summary>A shader found by name ("Custom/TerrainBlack"). Compiling it is the window back end's business.</summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> s_ByName = new(StringComparer.Ordinal);

    public string name { get; }

    private Shader(string name) => this.name = name;

    /// <summary>The shader of that name; one object per name for the whole run.</summary>
    public static Shader Find(string name)
    {
        lock (s_ByName)
        {
            if (!s_ByName.TryGetValue(name, out var shader)) s_ByName[name] = shader = new Shader(name);
            return shader;
        }
    }

    public static int PropertyToID(string name) => ShaderIds.Get(name);

    public override string ToString() => name;
}
