namespace Ulvo.Platform;

/// <summary>The one style of the immediate-mode panel's buttons and labels.</summary>
public sealed record GuiStyle(string font, int fontSize);
