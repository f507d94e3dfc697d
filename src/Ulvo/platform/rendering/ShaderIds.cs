namespace Ulvo.Platform;

/// <summary>The one name-to-id registry of shader parameters; ids are stable for the whole process.</summary>
public static class ShaderIds
{
    private static readonly Dictionary<string, int> s_Ids = new(StringComparer.Ordinal);
    private static readonly List<string> s_Names = new();

    public static int Get(string name)
    {
        lock (s_Ids)
        {
            if (s_Ids.TryGetValue(name, out int id)) return id;
            id = s_Names.Count + 1;
            s_Ids[name] = id;
            s_Names.Add(name);
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (s_Ids) return id >= 1 && id <= s_Names.Count ? s_Names[id - 1] : "";
    }
}
