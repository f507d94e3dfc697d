namespace Ulvo.Platform;

/// <summary>A line of interface text.</summary>
public sealed class Text : UIElement
{
    public string text = "";
    public string font = "Areal";
    public int fontSize = 24;
    public Color color = Color.white;
}
