using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// The immediate-mode panel: buttons and labels placed each frame at fixed rectangles in screen pixels with
/// the origin at the top left. A press belongs to the first button drawn in the pass that contains it; that
/// button reports true in the frame the press completes over it. The window draws this frame's widgets
/// over the interface; without a window they are only recorded.
/// The panel lies over the retained interface and the game: a press that lands on a button of the last pass
/// is given to no retained control (<see cref="IsOverButton"/> tells the game), and the wheel over the
/// scrolling widgets of the last pass scrolls them instead of reaching the game (<see cref="TakeWheel"/>).
/// </summary>
public static class Gui
{
    /// <summary>Pixels the scrolling widgets move per wheel notch: one row of the panel.</summary>
    public const float ScrollPerNotch = 100f;

    private static readonly List<GuiWidget> s_Widgets = new();
    private static readonly List<Rect> s_LastPassButtons = new();
    private static Vector2 s_Pointer;
    private static bool s_Down, s_ClaimOpen, s_Releasing, s_ReleaseTaken;
    private static Rect? s_Owner;
    private static Rect? s_ScrollingBounds;
    private static float s_PendingWheel;

    /// <summary>The panel of the window (or of a headless run driven by touches).</summary>
    public static IImmediateGui Live { get; } = new LivePass();

    /// <summary>The widgets of the current pass, in drawing order.</summary>
    public static IReadOnlyList<GuiWidget> widgets => s_Widgets;

    /// <inheritdoc cref="IImmediateGui.scrolling"/>
    public static bool scrolling { get; set; }

    /// <inheritdoc cref="IImmediateGui.scrollOffset"/>
    public static float scrollOffset { get; private set; }

    public static bool Button(Rect rect, string text, GuiStyle style)
    {
        rect = Place(rect);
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

    public static void Label(Rect rect, string text, GuiStyle style) => s_Widgets.Add(new GuiWidget(false, Place(rect), text, style, false));

    public static void ResetScroll() => scrollOffset = 0f;

    /// <summary>Whether a button of the last pass lies under the point (pixels from the bottom left, as touches are).</summary>
    public static bool IsOverButton(Vector2 screenPoint)
    {
        var p = FromTop(screenPoint);
        foreach (var r in s_LastPassButtons)
            if (r.Contains(p)) return true;
        return false;
    }

    /// <summary>
    /// The mouse as the game should see it: the wheel is kept for the panel, and taken out, while the pointer
    /// lies over the column of the last pass's scrolling widgets and those reach below the screen.
    /// </summary>
    public static PointerState TakeWheel(PointerState pointer)
    {
        if (pointer.wheel == 0f || s_ScrollingBounds is not { } box || MaxScroll(box) <= 0f) return pointer;
        float x = pointer.position.X;
        if (x < box.xMin || x > box.xMax) return pointer;
        s_PendingWheel += pointer.wheel;
        return pointer with { wheel = 0f };
    }

    /// <summary>A rectangle as the pass places it: moved up by the scroll while scrolling, its extent noted.</summary>
    private static Rect Place(Rect rect)
    {
        if (!scrolling) return rect;
        s_ScrollingBounds = s_ScrollingBounds is { } b ? Rect.MinMax(Vector2.Min(b.min, rect.min), Vector2.Max(b.max, rect.max)) : rect;
        return rect with { y = rect.y - scrollOffset };
    }

    private static float MaxScroll(Rect scrollingBounds) => MathF.Max(0f, scrollingBounds.yMax - Screen.height);

    private static Vector2 FromTop(Vector2 p) => new(p.X, Screen.height - p.Y);

    /// <summary>
    /// Starts a pass with this frame's primary finger (positions from the bottom left, as touches are). The pass
    /// drawn last becomes the one that presses and the wheel are judged by.
    /// </summary>
    internal static void BeginFrame(Touch? primary)
    {
        s_LastPassButtons.Clear();
        foreach (var w in s_Widgets)
            if (w.isButton) s_LastPassButtons.Add(w.rect);
        float maxScroll = s_ScrollingBounds is { } box ? MaxScroll(box) : 0f;
        scrollOffset = Math.Clamp(scrollOffset - s_PendingWheel * ScrollPerNotch, 0f, maxScroll);
        s_PendingWheel = 0f;
        s_ScrollingBounds = null;
        scrolling = false;

        s_Widgets.Clear();
        if (s_Releasing) s_Owner = null;
        s_ClaimOpen = s_Releasing = s_ReleaseTaken = false;
        s_Down = false;
        if (primary is not { } t) { s_Owner = null; return; }
        s_Pointer = FromTop(t.position);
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
        s_LastPassButtons.Clear();
        s_Owner = null;
        s_ClaimOpen = s_Releasing = s_ReleaseTaken = s_Down = false;
        s_ScrollingBounds = null;
        s_PendingWheel = 0f;
        scrolling = false;
        scrollOffset = 0f;
    }

    private sealed class LivePass : IImmediateGui
    {
        public bool Button(Rect rect, string text, GuiStyle style) => Gui.Button(rect, text, style);
        public void Label(Rect rect, string text, GuiStyle style) => Gui.Label(rect, text, style);

        public bool scrolling
        {
            get => Gui.scrolling;
            set => Gui.scrolling = value;
        }

        public float scrollOffset => Gui.scrollOffset;
        public void ResetScroll() => Gui.ResetScroll();
    }
}
