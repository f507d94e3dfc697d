using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A headless panel for tests: each pass records its widgets in drawing order, and a press is handed in
/// between passes, at a point, at a rectangle's centre or on the button of a caption as the last pass drew it.
/// The press completes in the next pass, on the first button drawn there that contains its point, as a
/// finger's would; a press that meets no button is lost.
/// </summary>
public sealed class RecordingGui : IImmediateGui
{
    private readonly List<GuiWidget> m_Widgets = new();
    private Vector2? m_Press;

    /// <summary>The widgets of the last pass, in drawing order; rectangles as placed on the screen.</summary>
    public IReadOnlyList<GuiWidget> Widgets => m_Widgets;

    public IEnumerable<GuiWidget> Buttons => m_Widgets.Where(w => w.isButton);

    public bool scrolling { get; set; }

    /// <summary>Set by a test to see the panel scrolled; nothing else changes it.</summary>
    public float scrollOffset { get; set; }

    public void ResetScroll() => scrollOffset = 0f;

    /// <summary>Runs one pass of <paramref name="draw"/>; a press handed in before it is spent.</summary>
    public void Pass(Action draw)
    {
        m_Widgets.Clear();
        scrolling = false;
        try { draw(); }
        finally { m_Press = null; }
    }

    /// <summary>A press at a screen point (top-left origin) for the next pass.</summary>
    public void PressAt(Vector2 point) => m_Press = point;

    public void Press(Rect rect) => PressAt(rect.center);

    /// <summary>A press on the first button of the last pass with this caption.</summary>
    /// <exception cref="InvalidOperationException">The last pass drew no such button.</exception>
    public void Press(string caption)
    {
        foreach (var w in m_Widgets)
            if (w.isButton && w.text == caption)
            {
                Press(w.rect);
                return;
            }
        throw new InvalidOperationException($"no button '{caption}' in the last pass; it drew: {string.Join(" | ", m_Widgets.Select(w => w.text))}");
    }

    /// <summary>Whether the last pass drew a button with this caption.</summary>
    public bool HasButton(string caption) => m_Widgets.Any(w => w.isButton && w.text == caption);

    public bool Button(Rect rect, string text, GuiStyle style)
    {
        rect = Place(rect);
        bool pressed = m_Press is { } p && rect.Contains(p);
        if (pressed) m_Press = null;
        m_Widgets.Add(new GuiWidget(true, rect, text, style, pressed));
        return pressed;
    }

    public void Label(Rect rect, string text, GuiStyle style) => m_Widgets.Add(new GuiWidget(false, Place(rect), text, style, false));

    private Rect Place(Rect rect) => scrolling ? rect with { y = rect.y - scrollOffset } : rect;
}
