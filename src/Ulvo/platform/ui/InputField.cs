namespace Ulvo.Platform;

/// <summary>An editable line of text.</summary>
public sealed class InputField : UIElement
{
    public string text = "";
}
