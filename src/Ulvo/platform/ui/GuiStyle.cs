namespace Ulvo.Platform;

/// <summary>The one style of the immediate-mode panel's buttons and labels; sizes are screen pixels.</summary>
public sealed record GuiStyle(string font, int fontSize)
{
    public Color textColor { get; init; } = Color.white;
    public Color buttonColor { get; init; } = new(0.1f, 0.1f, 0.1f, 0.6f);
    public Color pressedColor { get; init; } = new(0.3f, 0.3f, 0.3f, 0.75f);
}
