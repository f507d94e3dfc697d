using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A control's placement on the screen: its pivot in pixels (bottom left origin), pixels per local unit,
/// its rectangle in local units relative to the pivot, and its turn about the pivot in radians, counter-clockwise
/// on the screen. The rectangle on the screen is the unturned one: hit tests stay upright, only pictures turn.
/// </summary>
internal readonly record struct UiFrame(Vector2 origin, Vector2 scale, Rect localRect, float turn = 0f)
{
    /// <summary>The canvas frame: centred on the screen, <paramref name="referenceWidth"/> units across.</summary>
    public static UiFrame ForCanvas(float referenceWidth)
    {
        float s = Canvas.ScaleFor(referenceWidth);
        float w = Screen.width / s, h = Screen.height / s;
        return new UiFrame(new Vector2(Screen.width, Screen.height) * 0.5f, new Vector2(s, s), new Rect(-w * 0.5f, -h * 0.5f, w, h));
    }

    public Rect ToScreen() => Rect.MinMax(origin + scale * localRect.min, origin + scale * localRect.max);
}
