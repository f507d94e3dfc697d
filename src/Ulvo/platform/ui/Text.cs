namespace Ulvo.Platform;

/// <summary>
/// Interface text in a registered font (<see cref="UiFonts"/>), sized in canvas units. By default a text does
/// not catch presses, so labels over the world or on a button let the press through to what is below.
/// </summary>
public sealed class Text : UIElement
{
    public const string DefaultFont = "Areal";

    public string text = "";
    public string font = DefaultFont;
    public int fontSize = 24;
    public Color color = Color.white;
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public Text() => raycastTarget = false;
}
