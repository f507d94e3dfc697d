/*
 * Finds component classes through a table built by reflection at the first lookup and kept for
 * later ones.
 */
namespace Ulvo.Platform;

/// <summary>Component classes by their simple name, as scene files name them.</summary>
public static class ComponentTypes
{
    private static Dictionary<string, Type>? s_ByName;

    /// <summary>
    /// Matches case exactly; an unknown name gives null, which the scene loader turns into a
    /// SceneLoadException.
    /// </summary>
    public static Type? Find(string name)
    {
        s_ByName ??= Build();
        return s_ByName.GetValueOrDefault(name);
    }

    private static Dictionary<string, Type> Build()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        // Takes only concrete classes from Component's own assembly; looking up "Transform" gives
        // null.
        foreach (var type in typeof(Component).Assembly.GetTypes())
            if (!type.IsAbstract && typeof(Component).IsAssignableFrom(type) && type != typeof(Transform))
                map[type.Name] = type;
        return map;
    }
}
