namespace Ulvo.Platform;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>. The host calls the entry points;
/// a component overrides only the ones it needs.
/// </summary>
public abstract class Component
{
    private SceneObject? m_Owner;

    protected Component() => FrameCalls = FrameCallsOf.Type(GetType());

    /// <summary>The frame entry points this component's class overrides.</summary>
    internal FrameCalls FrameCalls { get; }

    public SceneObject gameObject => m_Owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;
    public bool IsAttached => m_Owner != null;

    /// <summary>Set by the host after <see cref="OnBegin"/> ran, so a component begins exactly once.</summary>
    internal bool HasBegun { get; set; }

    private bool m_Enabled = true;

    /// <summary>Disabled components are skipped by the host's frame calls, disabled renderers and cameras by drawing.</summary>
    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (DrawingChanges.Concerns(this)) m_Owner?.scene?.DrawingChanges.SetChanged();
        }
    }

    internal void Attach(SceneObject owner) => m_Owner = owner;

    /// <summary>Once, after the scene has loaded (or the object was created), before its first frame.</summary>
    public virtual void OnBegin() { }

    /// <summary>Once per rendered frame.</summary>
    public virtual void UpdateFrame() { }

    /// <summary>When the app gains or loses focus; losing it also comes before the program ends.</summary>
    public virtual void OnFocusChanged(bool hasFocus) { }

    /// <summary>Once, as the program ends (its window closed or Escape pressed, or a signal), after the loss of focus.</summary>
    public virtual void OnEnding() { }

    /// <summary>When its object becomes active in the hierarchy again after having been deactivated.</summary>
    internal virtual void OnActivated() { }

    /// <summary>Each immediate-mode GUI pass.</summary>
    public virtual void DrawPanel() { }

    /// <summary>
    /// Copies this component's state onto <paramref name="copy"/> for <see cref="Scene.Instantiate"/>.
    /// The default copies every instance field; references into the template are remapped by the caller.
    /// </summary>
    internal virtual Component CloneUnattached() => (Component)MemberwiseClone();

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
}
