using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// The immediate-mode panel: buttons and labels placed each frame at fixed rectangles in screen pixels with
/// the origin at the top left. A press belongs to the first button drawn in the pass that contains it; that
/// button reports true in the frame the press completes over it. The window draws this frame's widgets
/// over the interface; without a window they are only recorded.
/// </summary>
public static class Gui
{
    private static readonly List<GuiWidget> s_Widgets = new();
    private static Vector2 s_Pointer;
    private static bool s_Down, s_ClaimOpen, s_Releasing, s_ReleaseTaken;
    private static Rect? s_Owner;

    /// <summary>The widgets of the current pass, in drawing order.</summary>
    public static IReadOnlyList<GuiWidget> widgets => s_Widgets;

    public static bool Button(Rect rect, string text, GuiStyle style)
    {
        if (s_ClaimOpen && rect.Contains(s_Pointer))
        {
            s_Owner = rect;
            s_ClaimOpen = false;
        }
        bool owned = s_Owner == rect && !s_ReleaseTaken;
        bool over = owned && rect.Contains(s_Pointer);
        s_Widgets.Add(new GuiWidget(true, rect, text, style, over && s_Down));
        if (!over || !s_Releasing) return false;
        s_ReleaseTaken = true;
        return true;
    }

    public static void Label(Rect rect, string text, GuiStyle style) => s_Widgets.Add(new GuiWidget(false, rect, text, style, false));

    /// <summary>Starts a pass with this frame's primary finger (positions from the bottom left, as touches are).</summary>
    internal static void BeginFrame(Touch? primary)
    {
        s_Widgets.Clear();
        if (s_Releasing) s_Owner = null;
        s_ClaimOpen = s_Releasing = s_ReleaseTaken = false;
        s_Down = false;
        if (primary is not { } t) { s_Owner = null; return; }
        s_Pointer = new Vector2(t.position.X, Screen.height - t.position.Y);
        switch (t.phase)
        {
            case TouchPhase.Began: s_Owner = null; s_ClaimOpen = true; s_Down = true; break;
            case TouchPhase.Moved or TouchPhase.Stationary: s_Down = true; break;
            case TouchPhase.Ended: s_Releasing = true; break;
            default: s_Owner = null; break;
        }
    }

    internal static void Reset()
    {
        s_Widgets.Clear();
        s_Owner = null;
        s_ClaimOpen = s_Releasing = s_ReleaseTaken = s_Down = false;
    }
}
