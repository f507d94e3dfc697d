namespace Ulvo.Platform;

/// <summary>
/// A named object of the scene: tag, layer, active flag, a transform and a list of components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> m_Components = new();
    private bool m_ActiveSelf = true;
    private int m_Layer;

    public string name;
    public string tag = "Untagged";

    public int layer
    {
        get => m_Layer;
        set
        {
            if (m_Layer == value) return;
            m_Layer = value;
            // Cameras choose what they draw by layer.
            if (transform.HasDrawingBelow) scene?.DrawingChanges.SetChanged();
        }
    }

    /// <summary>The scene this object lives in; null once destroyed.</summary>
    public Scene? scene { get; internal set; }

    public Transform transform { get; }

    public SceneObject(string name = "Object")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        m_Components.Add(transform);
    }

    public bool activeSelf => m_ActiveSelf;

    /// <summary>Active and every ancestor active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.m_ActiveSelf) return false;
            return true;
        }
    }

    public bool IsDestroyed => scene == null && m_WasInScene;
    private bool m_WasInScene;

    internal void MarkInScene(Scene s, long sceneOrder)
    {
        scene = s;
        m_WasInScene = true;
        m_SceneOrder = sceneOrder;
    }

    /// <summary>When the object joined its scene, counted up: the scene's order of its objects.</summary>
    internal long m_SceneOrder;

    public event Action<SceneObject>? Activated;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value) return;
        m_ActiveSelf = value;
        if (transform.HasDrawingBelow) scene?.DrawingChanges.SetChanged();
        if (!value) return;
        Activated?.Invoke(this);
        if (activeInHierarchy) NotifyActivated();
    }

    /// <summary>Tells the components of this object and of its active descendants that they are active again.</summary>
    private void NotifyActivated()
    {
        foreach (var c in m_Components) c.OnActivated();
        foreach (var child in transform.Children)
            if (child.gameObject.m_ActiveSelf) child.gameObject.NotifyActivated();
    }

    public IReadOnlyList<Component> Components => m_Components;

    /// <summary>The frame entry points that some component of this object overrides.</summary>
    internal FrameCalls FrameCalls { get; private set; }

    private void GatherFrameCalls()
    {
        var calls = FrameCalls.None;
        foreach (var c in m_Components) calls |= c.FrameCalls;
        FrameCalls = calls;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        m_Components.Add(component);
        FrameCalls |= component.FrameCalls;
        transform.CountAttached(component, 1);
        if (component is Collider collider) ColliderRegistry.Add(collider);
        scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_Components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and below it, depth first; objects inactive in the hierarchy only when <paramref name="includeInactive"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;
    }

    private static void Collect<T>(SceneObject obj, List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.activeInHierarchy) return;
        foreach (var c in obj.m_Components)
            if (c is T t) found.Add(t);
        foreach (var child in obj.transform.Children) Collect(child.gameObject, found, includeInactive);
    }

    /// <summary>True while the component is attached here (a removed one keeps its owner but is no longer held).</summary>
    internal bool Holds(Component component) => m_Components.Contains(component);

    public void RemoveComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("the transform cannot be removed");
        if (!m_Components.Remove(component)) return;
        GatherFrameCalls();
        if (DrawingChanges.Concerns(component)) scene?.DrawingChanges.SetChanged();
        transform.CountAttached(component, -1);
        if (component is Collider collider) ColliderRegistry.Remove(collider);
        // One still waiting to begin is dropped by the scene's next take, which finds it no longer held.
    }

    internal void ReplaceComponentsForClone(List<Component> components)
    {
        m_Components.RemoveRange(1, m_Components.Count - 1);
        foreach (var c in components)
        {
            c.Attach(this);
            m_Components.Add(c);
            transform.CountAttached(c, 1);
        }
        GatherFrameCalls();
    }

    public override string ToString() => name;
}
