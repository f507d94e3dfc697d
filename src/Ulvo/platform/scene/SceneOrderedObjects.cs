using System.Runtime.InteropServices;

namespace Ulvo.Platform;

/// <summary>
/// Some of a scene's objects, kept in scene order (the order they joined it): the few among many that a walk of
/// every frame has to look at. Most join at the end; one that qualifies later takes its place by its join number,
/// which also finds it again, so an object is held once.
/// </summary>
internal sealed class SceneOrderedObjects
{
    private readonly List<SceneObject> m_Objects = new();

    public IReadOnlyList<SceneObject> Items => m_Objects;

    public void Add(SceneObject obj)
    {
        int i = IndexOf(m_Objects, obj.m_SceneOrder);
        if (i < m_Objects.Count && m_Objects[i] == obj) return;
        m_Objects.Insert(i, obj);
    }

    /// <summary>Takes out the leaving objects it holds, keeping the rest in order; returns how many.</summary>
    public int RemoveLeaving(HashSet<SceneObject> leaving) => RemoveLeaving(m_Objects, leaving);

    /// <summary>The slots of the leaving objects found in a list while it is taken apart; kept to be reused.</summary>
    [ThreadStatic] private static List<int>? t_LeavingSlots;

    /// <summary>
    /// Takes the leaving objects out of <paramref name="list"/>, which is in scene order, keeping the rest in order.
    /// Each leaving object is found by a binary search over the scene order, so the objects that stay are not
    /// looked at: on a large scene each look is a trip to memory, and the searches for objects that joined
    /// together share their path (4,000 among 55,000 take 2 ms this way, 16 ms by a look at each). Only when a
    /// large share leaves is one pass over the list cheaper. Returns how many it took out.
    /// </summary>
    public static int RemoveLeaving(List<SceneObject> list, HashSet<SceneObject> leaving)
    {
        int n = list.Count;
        if (n == 0 || leaving.Count == 0) return 0;
        if (leaving.Count >= n / 4) return list.RemoveAll(leaving.Contains);
        var slots = t_LeavingSlots ??= new List<int>();
        slots.Clear();
        foreach (var obj in leaving)
        {
            int i = IndexOf(list, obj.m_SceneOrder);
            if (i < n && list[i] == obj) slots.Add(i);
        }
        if (slots.Count == 0) return 0;
        slots.Sort();
        // Each run of staying objects between two leaving ones moves down over the gaps left so far.
        var items = CollectionsMarshal.AsSpan(list);
        int write = slots[0];
        for (int s = 0; s < slots.Count; s++)
        {
            int from = slots[s] + 1, to = s + 1 < slots.Count ? slots[s + 1] : n;
            items[from..to].CopyTo(items[write..]);
            write += to - from;
        }
        list.RemoveRange(write, n - write);
        return n - write;
    }

    /// <summary>Where an object of this scene order stands, or would stand, in a list in scene order.</summary>
    private static int IndexOf(List<SceneObject> list, long sceneOrder)
    {
        int low = 0, high = list.Count;
        if (high == 0 || list[high - 1].m_SceneOrder < sceneOrder) return high;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (list[mid].m_SceneOrder < sceneOrder) low = mid + 1;
            else high = mid;
        }
        return low;
    }
}
