namespace Ulvo.Platform;

/// <summary>
/// Base of the retained interface controls. A control is drawn and hit while it is enabled and its object is
/// active; it is placed by the <see cref="RectTransform"/> of its object (one is added when missing).
/// </summary>
public abstract class UIElement : Component
{
    /// <summary>Whether a press on this control's rectangle lands on it (and so does not reach controls below).</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Attached to an object of a scene, enabled, and active with all its ancestors.</summary>
    public bool isShown => IsAttached && enabled && gameObject.scene != null && gameObject.activeInHierarchy;
}
