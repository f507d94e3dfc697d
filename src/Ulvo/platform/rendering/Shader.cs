using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A shader found by name ("Custom/TerrainBlack"): our own GLSL in the resource file "Shaders/NAME.shader"
/// (see <see cref="ShaderFile"/>). Reading the file needs no GPU; compiling it is the window back end's
/// business. A shader that is missing or cannot be read or compiled draws with a plain magenta fallback, so
/// the fault is plain to see and the game goes on.
/// </summary>
public sealed class Shader
{
    public const string ResourceFolder = "Shaders/";

    private static readonly Dictionary<string, Shader> s_ByName = new(StringComparer.Ordinal);

    /// <summary>Values every shader sees where the drawing material has none of its own.</summary>
    public static ShaderParameters Globals { get; } = new();

    public string name { get; }

    /// <summary>The sub-shaders of the file; empty when the shader is missing or its file is faulty.</summary>
    public IReadOnlyList<ShaderPass> Passes { get; }

    /// <summary>No resource of that name exists.</summary>
    public bool IsMissing { get; }

    /// <summary>Set by the back end when a stage fails to compile or the program fails to link.</summary>
    public bool CompileFailed { get; internal set; }

    /// <summary>False when the object would draw with the fallback.</summary>
    public bool isSupported => Passes.Count > 0 && !CompileFailed;

    /// <summary>The "Queue" tag of the first sub-shader, 2000 without one.</summary>
    public int renderQueue { get; }

    private Shader(string name, IReadOnlyList<ShaderPass> passes, bool missing)
    {
        this.name = name;
        Passes = passes;
        IsMissing = missing;
        renderQueue = passes.Count > 0 && ShaderFile.TryParseQueue(passes[0].GetTag("Queue"), out int q) ? q : 2000;
    }

    /// <summary>The shader of that name; one object per name for the whole run. A missing name is reported once.</summary>
    public static Shader Find(string name)
    {
        lock (s_ByName)
        {
            if (!s_ByName.TryGetValue(name, out var shader)) s_ByName[name] = shader = Load(name);
            return shader;
        }
    }

    /// <summary>An included file: beside the including shader, else from the shader folder's root.</summary>
    private static string? ReadInclude(string folder, string file)
    {
        var beside = Path.Join(folder, file);
        var path = File.Exists(beside) ? beside : Resources.FindFile(ResourceFolder + file) ?? Path.Join(Resources.ShippedRoot, ResourceFolder + file);
        return FileReads.ReadAllText(path, Resources.MaxResourceBytes, out _);
    }

    private static Shader Load(string name)
    {
        var path = Resources.FindFile(ResourceFolder + name);
        if (path == null)
        {
            // The shipped shaders sit beside the program even before a host has set up the resource roots.
            var shipped = Path.Join(Resources.ShippedRoot, ResourceFolder + name + ".shader");
            path = File.Exists(shipped) ? shipped : null;
        }
        if (path == null)
        {
            DebugLog.LogWarning($"Shader '{name}' not found; what uses it draws with the fallback shader.");
            return new Shader(name, Array.Empty<ShaderPass>(), true);
        }
        var text = FileReads.ReadAllText(path, Resources.MaxResourceBytes, out var fault);
        if (text == null)
        {
            DebugLog.LogError($"Shader '{name}' ('{path}') {fault}; what uses it draws with the fallback shader.");
            return new Shader(name, Array.Empty<ShaderPass>(), false);
        }
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            return new Shader(name, ShaderFile.Parse(text, file => ReadInclude(folder, file)), false);
        }
        catch (ShaderParseException e)
        {
            DebugLog.LogError($"Shader '{name}' line {e.Line}: {e.Message}; what uses it draws with the fallback shader.");
        }
        return new Shader(name, Array.Empty<ShaderPass>(), false);
    }

    public static int PropertyToID(string name) => ShaderIds.Get(name);

    /// <summary>The value of <paramref name="tag"/> in the first sub-shader, "" without one.</summary>
    public string GetTag(string tag) => Passes.Count > 0 ? Passes[0].GetTag(tag) : "";

    /// <summary>
    /// The sub-shader that stands in for an object's shader whose <paramref name="tag"/> has the value
    /// <paramref name="value"/>, as replacement shaders match; an empty tag takes the first sub-shader.
    /// </summary>
    public ShaderPass? FindReplacementPass(string tag, string value)
    {
        foreach (var pass in Passes)
            if (tag.Length == 0 || pass.GetTag(tag) == value) return pass;
        return null;
    }

    public static void SetGlobalVector(int id, Vector4 v) => Globals.SetVector(id, v);
    public static void SetGlobalColor(int id, Color c) => Globals.SetVector(id, c.ToVector4());
    public static void SetGlobalFloat(int id, float f) => Globals.SetFloat(id, f);
    public static void SetGlobalTexture(int id, Texture? t) => Globals.SetTexture(id, t);

    public override string ToString() => name;
}
