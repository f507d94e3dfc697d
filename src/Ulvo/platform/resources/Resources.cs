namespace Ulvo.Platform;

/// <summary>
/// The game's shipped resources by name: files below the resource roots, found by their path without
/// extension ("Scenes/TerrainLinesBackgroundAll4", "terrainblendout"). Typed objects (shaders, textures,
/// materials) come from loaders that their own layers register.
/// </summary>
public static class Resources
{
    private static readonly List<string> s_Roots = new();
    private static readonly Dictionary<Type, Func<string, object?>> s_Loaders = new();
    private static readonly Dictionary<Type, Func<string, object>> s_StandIns = new();
    private static readonly Dictionary<(Type, string), object?> s_Cache = new();
    private static readonly HashSet<string> s_ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>The folder shipped beside the executable.</summary>
    public static string ShippedRoot => Path.Join(AppContext.BaseDirectory, "Resources");

    public static IReadOnlyList<string> Roots => s_Roots;

    /// <summary>Searched in order; later roots are searched first, so generated content overrides shipped content.</summary>
    public static void AddRoot(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (!s_Roots.Contains(full)) s_Roots.Insert(0, full);
    }

    internal static void Reset()
    {
        s_Roots.Clear();
        s_Cache.Clear();
        s_StandIns.Clear();
        s_ReportedMissing.Clear();
    }

    /// <summary>Registers how objects of type T are made from a resource name.</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        s_Loaders[typeof(T)] = loader;
        foreach (var key in s_Cache.Keys.Where(k => k.Item1 == typeof(T)).ToList()) s_Cache.Remove(key);
    }

    /// <summary>What a scene gets in place of an object of type T that is missing or cannot be read.</summary>
    public static void RegisterStandIn<T>(Func<string, T> standIn) where T : class => s_StandIns[typeof(T)] = standIn;

    /// <summary>The stand-in for a missing object of the type, or null when that type has none.</summary>
    public static object? StandIn(Type type, string name) => s_StandIns.TryGetValue(type, out var make) ? make(name) : null;

    /// <summary>The full path of the resource file, or null.</summary>
    public static string? FindFile(string name)
    {
        foreach (var root in s_Roots)
        {
            var exact = Path.Join(root, name);
            if (File.Exists(exact)) return exact;
            var dir = Path.GetDirectoryName(exact)!;
            if (!Directory.Exists(dir)) continue;
            var stem = Path.GetFileName(exact);
            foreach (var candidate in Directory.EnumerateFiles(dir, stem + ".*"))
                if (Path.GetFileNameWithoutExtension(candidate) == stem) return candidate;
        }
        return null;
    }

    /// <summary>No shipped resource comes near this size; a file beyond it is not one.</summary>
    public const long MaxResourceBytes = 1L << 30;

    /// <summary>The bytes of a raw-data resource, or null (reported once) when it does not exist or cannot be read.</summary>
    public static byte[]? LoadBytes(string name)
    {
        byte[]? bytes = null;
        return LoadBytesInto(name, ref bytes).IsEmpty ? null : bytes;
    }

    /// <summary>
    /// The bytes of a raw-data resource read into <paramref name="buffer"/> (see <see cref="FileReads.ReadInto"/>),
    /// for a reader that takes many of them in turn; empty (reported once) when it does not exist or cannot be read.
    /// </summary>
    public static ReadOnlySpan<byte> LoadBytesInto(string name, ref byte[]? buffer)
    {
        var path = FindFile(name);
        if (path == null) { ReportMissing(name); return default; }
        var bytes = FileReads.ReadInto(path, MaxResourceBytes, ref buffer, out var fault);
        if (bytes.IsEmpty) ReportUnreadable(name, path, fault);
        return bytes;
    }

    /// <summary>The text of a text resource, or null (reported once) when it does not exist or cannot be read.</summary>
    public static string? LoadText(string name)
    {
        var path = FindFile(name);
        if (path == null) { ReportMissing(name); return null; }
        var text = FileReads.ReadAllText(path, MaxResourceBytes, out var fault);
        if (text == null) ReportUnreadable(name, path, fault);
        return text;
    }

    private static void ReportUnreadable(string name, string path, string? fault)
    {
        if (s_ReportedMissing.Add(name)) DebugLog.LogError($"Resource '{name}' ('{path}') {fault ?? "vanished while it was read"}; it is treated as missing.");
    }

    public static T? Load<T>(string name) where T : class => Load(typeof(T), name) as T;

    public static object? Load(Type type, string name)
    {
        if (s_Cache.TryGetValue((type, name), out var cached)) return cached;
        object? result = null;
        foreach (var (loaderType, loader) in s_Loaders)
        {
            if (!type.IsAssignableFrom(loaderType)) continue;
            result = loader(name);
            break;
        }
        if (result == null) ReportMissing($"{name} ({type.Name})");
        s_Cache[(type, name)] = result;
        return result;
    }

    private static void ReportMissing(string what)
    {
        if (s_ReportedMissing.Add(what)) DebugLog.LogWarning($"Resource '{what}' not found.");
    }
}
