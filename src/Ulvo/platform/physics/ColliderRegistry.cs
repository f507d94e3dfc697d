namespace Ulvo.Platform;

/// <summary>
/// Every live collider, so a query never scans the scene. Colliders join when they are made (or copied from a
/// template, or put on an object again) and leave when their object is destroyed or they are taken off it;
/// when another scene becomes the active one, the list is rebuilt from it once. A collider's place in the list
/// settles ties between equally near hits: the later place wins.
/// </summary>
internal static class ColliderRegistry
{
    private static Collider[] s_Colliders = new Collider[64];
    private static Scene? s_Scene;

    public static int Count { get; private set; }

    /// <summary>Changes whenever a collider joins, leaves, is put on an object or changes its shape.</summary>
    public static int Version { get; private set; }

    public static Collider At(int slot) => s_Colliders[slot];

    /// <summary>Notes a change of a listed collider that the ray index must take in.</summary>
    public static void Touch() => Version++;

    public static void Add(Collider collider)
    {
        Version++;
        if (collider.RegistrySlot >= 0) return;
        if (Count == s_Colliders.Length) Array.Resize(ref s_Colliders, 2 * Count);
        collider.RegistrySlot = Count;
        s_Colliders[Count++] = collider;
    }

    public static void Remove(Collider collider)
    {
        if (collider.RegistrySlot >= 0) RemoveAt(collider.RegistrySlot);
    }

    /// <summary>Removes the collider in <paramref name="slot"/> by moving the last one into it.</summary>
    private static void RemoveAt(int slot)
    {
        Version++;
        var leaving = s_Colliders[slot];
        var last = s_Colliders[--Count];
        s_Colliders[slot] = last;
        last.RegistrySlot = slot;
        s_Colliders[Count] = null!;
        leaving.RegistrySlot = -1;
    }

    /// <summary>Makes sure the list holds the colliders of <paramref name="scene"/>, which is the one queries search.</summary>
    public static void Sync(Scene scene)
    {
        if (scene == s_Scene) return;
        s_Scene = scene;
        for (int i = Count - 1; i >= 0; i--)
        {
            var c = s_Colliders[i];
            // Colliders of other scenes leave; ones on objects not yet in any scene may still join this one.
            if (c.IsAttached && (c.gameObject.IsDestroyed || (c.gameObject.scene != null && c.gameObject.scene != scene))) RemoveAt(i);
        }
        foreach (var obj in scene.Objects)
            foreach (var component in obj.Components)
                if (component is Collider c) Add(c);
    }
}
