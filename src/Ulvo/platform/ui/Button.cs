using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A control whose listeners run when a press on it completes: pressed and released over it. It draws nothing
/// itself; an image or text on the same object or below gives it its look.
/// </summary>
public sealed class Button : Selectable
{
    public event Action? onClick;

    /// <summary>True between a press over the button and its release (for a pressed look).</summary>
    public bool isPressed { get; private set; }

    /// <summary>Runs the listeners as a completed press does, unless the button is not interactable.</summary>
    public void Click()
    {
        if (interactable) onClick?.Invoke();
    }

    internal override void OnPointerDown(Vector2 screenPoint) => isPressed = true;

    internal override void OnPointerUp(Vector2 screenPoint, bool overControl)
    {
        isPressed = false;
        if (overControl) Click();
    }
}
