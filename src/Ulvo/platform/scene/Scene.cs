using System.Collections;
using System.Reflection;

namespace Ulvo.Platform;

/// <summary>
/// The live objects of one loaded scene: lookup by name and tag, instantiation of templates, and
/// destruction deferred to the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_Objects = new();
    private readonly List<SceneObject> m_DestroyQueue = new();

    /// <summary>The objects in the destroy queue, so each is queued once without searching the queue.</summary>
    private readonly HashSet<SceneObject> m_Queued = new(ReferenceEqualityComparer.Instance);

    /// <summary>While the queue is flushed: the queued objects and their descendants.</summary>
    private readonly HashSet<SceneObject> m_Leaving = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> m_PendingBegin = new();
    private readonly SceneOrderedObjects m_DrawingObjects = new(), m_ControlObjects = new(), m_FrameCallObjects = new();
    private long m_NextSceneOrder;

    public string Name { get; }

    public Scene(string name) => Name = name;

    public IReadOnlyList<SceneObject> Objects => m_Objects;

    /// <summary>
    /// The objects that have held a renderer or a camera since they joined the scene, in scene order: the few
    /// among many that drawing has to look at.
    /// </summary>
    internal IReadOnlyList<SceneObject> DrawingObjects => m_DrawingObjects.Items;

    /// <summary>The objects that have held an interface control since they joined the scene, in scene order.</summary>
    internal IReadOnlyList<SceneObject> ControlObjects => m_ControlObjects.Items;

    /// <summary>
    /// The objects that have held a component with a per-frame entry point (update, panel drawing, focus) since
    /// they joined the scene, in scene order.
    /// </summary>
    internal IReadOnlyList<SceneObject> FrameCallObjects => m_FrameCallObjects.Items;

    /// <summary>What has changed for drawing since the renderer last looked.</summary>
    internal DrawingChanges DrawingChanges { get; } = new();

    /// <summary>Adds <paramref name="obj"/> and its descendants to the scene.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.scene == this) return obj;
        obj.MarkInScene(this, m_NextSceneOrder++);
        m_Objects.Add(obj);
        foreach (var c in obj.Components) OnComponentAdded(c);
        foreach (var child in obj.transform.Children) Add(child.gameObject);
        return obj;
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.transform.SetParent(parent, false);
        return Add(obj);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is not Transform) m_PendingBegin.Add(c);
        if (c is Renderer or Camera) m_DrawingObjects.Add(c.gameObject);
        if (DrawingChanges.Concerns(c)) DrawingChanges.SetChanged();
        if (c is UIElement) m_ControlObjects.Add(c.gameObject);
        if (c.FrameCalls != FrameCalls.None) m_FrameCallObjects.Add(c.gameObject);
    }

    /// <summary>
    /// Components waiting to begin whose object is active and that are enabled, in the order they were added.
    /// The others keep waiting until their object is activated.
    /// </summary>
    internal bool TakeReadyToBegin(List<Component> ready)
    {
        ready.Clear();
        // One pass that keeps the waiting ones in order, so taking many at once costs no more than looking at them.
        int kept = 0;
        for (int i = 0; i < m_PendingBegin.Count; i++)
        {
            var c = m_PendingBegin[i];
            if (!c.gameObject.Holds(c)) continue;
            if (!c.enabled || !c.gameObject.activeInHierarchy) m_PendingBegin[kept++] = c;
            else ready.Add(c);
        }
        m_PendingBegin.RemoveRange(kept, m_PendingBegin.Count - kept);
        return ready.Count > 0;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in m_Objects)
            if (o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>The first object with this name, active or not (used by the loader and tools).</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in m_Objects)
            if (o.name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in m_Objects)
            if (o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with the tag, in scene order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in m_Objects)
            if (o.tag == tag && o.activeInHierarchy) found.Add(o);
        return found;
    }

    /// <summary>Every component of type T on active objects, in scene order.</summary>
    public List<T> FindAllOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (var o in m_Objects)
        {
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T t) found.Add(t);
        }
        return found;
    }

    /// <summary>Marks the object and its descendants for removal at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.scene != this || !m_Queued.Add(obj)) return;
        m_DestroyQueue.Add(obj);
    }

    /// <summary>
    /// Removes everything queued by <see cref="Destroy"/>; the host calls it after each frame. The objects are
    /// taken out of the scene's lists together: thousands among tens of thousands in one pass over each list, a
    /// few found by their scene order without a look at the rest.
    /// </summary>
    public void FlushDestroyed()
    {
        if (m_DestroyQueue.Count == 0) return;
        var queue = new List<SceneObject>(m_DestroyQueue);
        m_DestroyQueue.Clear();
        m_Queued.Clear();
        foreach (var obj in queue) Detach(obj);
        SceneOrderedObjects.RemoveLeaving(m_Objects, m_Leaving);
        m_PendingBegin.RemoveAll(c => m_Leaving.Contains(c.gameObject));
        if (m_DrawingObjects.RemoveLeaving(m_Leaving) > 0) DrawingChanges.SetChanged();
        DrawingChanges.Forget(m_Leaving);
        m_ControlObjects.RemoveLeaving(m_Leaving);
        m_FrameCallObjects.RemoveLeaving(m_Leaving);
        foreach (var obj in m_Leaving) obj.scene = null;
        m_Leaving.Clear();
    }

    /// <summary>Takes the object and its descendants off their parents and out of the collider queries, and marks them to leave the lists.</summary>
    private void Detach(SceneObject obj)
    {
        if (obj.scene != this || !m_Leaving.Add(obj)) return;
        foreach (var child in obj.transform.Children.ToArray()) Detach(child.gameObject);
        obj.transform.SetParent(null, false);
        foreach (var c in obj.Components)
            if (c is Collider collider) ColliderRegistry.Remove(collider);
    }

    /// <summary>
    /// A deep copy of <paramref name="template"/> and its descendants. Fields of the copied components
    /// that point into the template's hierarchy point into the copy instead.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneHierarchy(template, map);
        foreach (var pair in map)
            if (pair.Value is Component c and not Transform) RemapReferences(c, map);
        if (parent != null) copy.transform.SetParent(parent, false);
        return Add(copy);
    }

    private static SceneObject CloneHierarchy(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.name) { tag = source.tag, layer = source.layer };
        copy.SetActive(source.activeSelf);
        var st = source.transform;
        copy.transform.localPosition = st.localPosition;
        copy.transform.localRotation = st.localRotation;
        copy.transform.localScale = st.localScale;
        map[source] = copy;
        map[st] = copy.transform;

        var components = new List<Component>();
        foreach (var c in source.Components)
        {
            if (c is Transform) continue;
            var cc = c.CloneUnattached();
            cc.HasBegun = false;
            map[c] = cc;
            components.Add(cc);
        }
        copy.ReplaceComponentsForClone(components);

        foreach (var child in st.Children)
            copy.transform.AddChildForClone(CloneHierarchy(child.gameObject, map).transform);
        return copy;
    }

    private static void RemapReferences(Component c, Dictionary<object, object> map)
    {
        for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = f.GetValue(c);
                if (value == null) continue;
                if (map.TryGetValue(value, out var mapped)) { f.SetValue(c, mapped); continue; }
                if (value is IList list && IsReferenceList(f.FieldType))
                {
                    // A list of scene references is owned per copy, so copy it before remapping.
                    var fresh = list is Array arr ? (IList)arr.Clone() : (IList)Activator.CreateInstance(list.GetType())!;
                    if (list is not Array) foreach (var item in list) fresh.Add(item);
                    for (int i = 0; i < fresh.Count; i++)
                        if (fresh[i] != null && map.TryGetValue(fresh[i]!, out var m)) fresh[i] = m;
                    f.SetValue(c, fresh);
                }
            }
        }
    }

    private static bool IsReferenceList(Type t)
    {
        var element = t.IsArray ? t.GetElementType() : t.IsGenericType ? t.GetGenericArguments()[0] : null;
        return element != null && (element == typeof(SceneObject) || typeof(Component).IsAssignableFrom(element));
    }
}
