namespace Ulvo.Platform;

/// <summary>A control whose listeners run when a press on it completes.</summary>
public sealed class Button : UIElement
{
    public bool interactable = true;
    public event Action? onClick;

    public void Click()
    {
        if (interactable) onClick?.Invoke();
    }
}
