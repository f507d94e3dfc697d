using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A finger and the wheel on the developer panel of a running game, as a developer uses it: taps at points measured
/// from the top left (as the panel measures), taps on a button found by its caption after wheeling it onto the
/// screen, and drags along a slider.
/// </summary>
public sealed class PanelTouches(GameHost host)
{
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.Step();
    }

    public void Tap(Vector2 fromTop)
    {
        var at = FromTop(fromTop);
        Touch(at, TouchPhase.Began);
        Touch(at, TouchPhase.Ended);
    }

    public void TapButton(string caption) => TapButtonWhere(w => w.text == caption, caption);

    public void TapButtonStartingWith(string start) => TapButtonWhere(w => w.text.StartsWith(start, StringComparison.Ordinal), start);

    /// <summary>
    /// A finger pressed at one end of the slider (a rectangle from the bottom left, as the controls are placed), moved
    /// past the other and lifted there.
    /// </summary>
    public void Drag(Rect slider, bool toTop)
    {
        var from = new Vector2(slider.center.X, toTop ? slider.yMin + 2f : slider.yMax - 2f);
        var to = new Vector2(slider.center.X, toTop ? slider.yMax + 20f : slider.yMin - 20f);
        Touch(from, TouchPhase.Began);
        for (int i = 1; i <= 4; i++) Touch(Vector2.Lerp(from, to, i / 4f), TouchPhase.Moved);
        Touch(to, TouchPhase.Ended);
    }

    public static GuiWidget Widget(string text) => Gui.widgets.First(w => w.text == text);

    /// <summary>The point measured from the top left, as the panel lays its widgets out, in screen coordinates.</summary>
    public static Vector2 FromTop(Vector2 p) => new(p.X, Screen.height - p.Y);

    /// <summary>One frame with the wheel turned by this many notches over the panel's column.</summary>
    public void Wheel(float notches)
    {
        var backend = host.Backend as HeadlessBackend ?? throw new InvalidOperationException("the game runs in a window");
        backend.Pointer = new PointerState(FromTop(new Vector2(450f, 400f)), false, false, notches);
        host.Step();
        backend.Pointer = new PointerState(FromTop(new Vector2(450f, 400f)), false, false, 0f);
    }

    private void TapButtonWhere(Func<GuiWidget, bool> match, string name)
    {
        // A page opened by the last press may lie before its opener in the pass: it is drawn from the next frame on.
        host.Step();
        GuiWidget Button() => Gui.widgets.Where(w => w.isButton).FirstOrDefault(match) is { isButton: true } w ? w
            : throw new InvalidOperationException("no button " + name);
        for (int i = 0; i < 40 && Button().rect.yMax > Screen.height; i++) Wheel(-1f);
        for (int i = 0; i < 40 && Button().rect.y < 0f; i++) Wheel(1f);
        Assert.InRange(Button().rect.yMax, 0f, Screen.height);
        Tap(Button().rect.center);
    }

    private void Touch(Vector2 at, TouchPhase phase)
    {
        host.NextFrameTouches = new[] { new Touch(0, at, Vector2.Zero, phase) };
        host.Step();
    }
}
