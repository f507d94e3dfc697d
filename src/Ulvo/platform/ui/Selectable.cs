using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A control that answers the primary pointer: it receives a press that begins over it (or over a graphic
/// below it in the hierarchy), the drag that follows and the release.
/// </summary>
public abstract class Selectable : UIElement
{
    /// <summary>While false the control still takes presses (nothing below it reacts) but does nothing with them.</summary>
    public bool interactable = true;

    internal virtual void OnPointerDown(Vector2 screenPoint) { }

    internal virtual void OnPointerDrag(Vector2 screenPoint) { }

    /// <param name="overControl">The release happened over this same control: the press completed.</param>
    internal virtual void OnPointerUp(Vector2 screenPoint, bool overControl) { }
}
