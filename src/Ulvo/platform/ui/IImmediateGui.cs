namespace Ulvo.Platform;

/// <summary>
/// An immediate-mode panel pass: buttons and labels placed at rectangles in screen pixels, origin at the top
/// left. A button reports true in the pass in which a press on it completes; where buttons overlap, the one
/// drawn first in the pass takes the press. The window's panel is <see cref="Gui.Live"/>; a headless test
/// draws into a <see cref="RecordingGui"/> and presses its buttons directly.
/// </summary>
public interface IImmediateGui
{
    bool Button(Rect rect, string text, GuiStyle style);

    void Label(Rect rect, string text, GuiStyle style);

    /// <summary>
    /// While set, the widgets drawn move up by the scroll offset, which the wheel changes over them as far as
    /// they reach below the screen; widgets drawn while it is clear stay where they are put.
    /// </summary>
    bool scrolling { get; set; }

    /// <summary>Pixels the scrolling widgets are moved up by.</summary>
    float scrollOffset { get; }

    /// <summary>Back to the top, as when other content takes the panel's place.</summary>
    void ResetScroll();
}
