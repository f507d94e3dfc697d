namespace Ulvo.Platform;

/// <summary>Base of the retained interface controls.</summary>
public abstract class UIElement : Component
{
}
