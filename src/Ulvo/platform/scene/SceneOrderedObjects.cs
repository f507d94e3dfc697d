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
        int i = IndexOf(obj.m_SceneOrder);
        if (i < m_Objects.Count && m_Objects[i] == obj) return;
        m_Objects.Insert(i, obj);
    }

    /// <summary>Takes out every object that matches, in one pass; returns how many.</summary>
    public int RemoveAll(Predicate<SceneObject> match) => m_Objects.RemoveAll(match);

    /// <summary>Where an object of this scene order stands, or would stand.</summary>
    private int IndexOf(long sceneOrder)
    {
        int low = 0, high = m_Objects.Count;
        if (high == 0 || m_Objects[high - 1].m_SceneOrder < sceneOrder) return high;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (m_Objects[mid].m_SceneOrder < sceneOrder) low = mid + 1;
            else high = mid;
        }
        return low;
    }
}
