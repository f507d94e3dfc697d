using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A developer's touches on the live panel, at points measured from the top left as the panel lays its widgets
/// out, with the wheel to bring a widget further down the page onto the screen.
/// </summary>
public static class PanelTouches
{
    public static Vector2 FromTop(Vector2 p) => new(p.X, Screen.height - p.Y);

    /// <summary>A finger that lands at the point in one frame and lifts in the next.</summary>
    public static void Tap(GameHost host, Vector2 fromTop)
    {
        var at = FromTop(fromTop);
        host.NextFrameTouches = new[] { new Touch(0, at, Vector2.Zero, TouchPhase.Began) };
        host.Step();
        host.NextFrameTouches = new[] { new Touch(0, at, Vector2.Zero, TouchPhase.Ended) };
        host.Step();
    }

    public static GuiWidget Widget(string text) => Gui.widgets.First(w => w.text == text);

    /// <summary>Taps the button of this caption, first turning the wheel over the panel until it is on the screen.</summary>
    public static void TapButton(GameHost host, string caption)
    {
        // A page opened by the last press may lie before its opener in the pass: it is drawn from the next frame on.
        host.Step();
        for (int i = 0; i < 40 && Widget(caption).rect.yMax > Screen.height; i++) Wheel(host, -1f);
        for (int i = 0; i < 40 && Widget(caption).rect.y < 0f; i++) Wheel(host, 1f);
        if (Widget(caption).rect.yMax > Screen.height || Widget(caption).rect.y < 0f)
            throw new InvalidOperationException($"the button \"{caption}\" cannot be brought onto the screen");
        Tap(host, Widget(caption).rect.center);
    }

    /// <summary>One frame with the wheel turned by this many notches over the panel's column.</summary>
    public static void Wheel(GameHost host, float notches)
    {
        var backend = host.Backend as HeadlessBackend ?? throw new InvalidOperationException("the game runs in a window");
        backend.Pointer = new PointerState(FromTop(new Vector2(450f, 400f)), false, false, notches);
        host.Step();
    }
}
