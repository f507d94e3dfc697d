namespace Ulvo.Platform;

/// <summary>One widget of this frame's immediate-mode pass, kept for drawing (and for tests to read).</summary>
/// <param name="rect">Screen pixels, origin at the top left.</param>
/// <param name="pressed">A button held down by the press it owns.</param>
public readonly record struct GuiWidget(bool isButton, Rect rect, string text, GuiStyle style, bool pressed);
