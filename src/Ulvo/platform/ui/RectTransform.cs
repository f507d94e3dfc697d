using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Where an interface control sits: a rectangle anchored in its parent's rectangle. The anchors are fractions
/// of the parent (0 = left/bottom, 1 = right/top); <see cref="anchoredPosition"/> places the pivot relative to
/// the anchor point and <see cref="sizeDelta"/> adds to the size the anchors span, both in the parent's units.
/// The object's transform scale scales the rectangle about its pivot; rotation is not applied.
/// A control whose parent has no rectangle is placed in its canvas (or in a 1100-unit canvas when none).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect rect => Frame().localRect;

    /// <summary>The rectangle in screen pixels, origin at the bottom left.</summary>
    public Rect screenRect => Frame().ToScreen();

    /// <summary>Screen pixels per unit of this rectangle (canvas scale times the scales above it).</summary>
    public Vector2 screenScale => Frame().scale;

    /// <summary>The pivot in screen pixels (origin at the bottom left); setting it moves the anchored position.</summary>
    public Vector2 position
    {
        get => Frame().origin;
        set
        {
            var parent = ParentFrame();
            var here = Frame(parent);
            anchoredPosition += Divide(value - here.origin, parent.scale);
        }
    }

    /// <summary>True when the screen point (pixels, bottom left) lies inside the rectangle, edges included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => screenRect.Contains(screenPoint);

    /// <summary>The screen point in this rectangle's own units, relative to its pivot.</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        var f = Frame();
        return Divide(screenPoint - f.origin, f.scale);
    }

    internal UiFrame Frame() => Frame(ParentFrame());

    private UiFrame Frame(UiFrame parent)
    {
        var pr = parent.localRect;
        var aMin = pr.min + anchorMin * pr.size;
        var aMax = pr.min + anchorMax * pr.size;
        var size = aMax - aMin + sizeDelta;
        var pivotInParent = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        var s = transform.localScale;
        var offset = parent.scale * pivotInParent;
        if (parent.turn != 0f) offset = Vector2.Transform(offset, Matrix3x2.CreateRotation(parent.turn));
        return new UiFrame(
            parent.origin + offset,
            parent.scale * new Vector2(s.X, s.Y),
            new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y),
            parent.turn + transform.localEulerAngles.Z * Rotations.Deg2Rad);
    }

    private UiFrame ParentFrame()
    {
        var parent = transform.parent;
        if (parent == null) return UiFrame.ForCanvas(Canvas.DefaultReferenceWidth);
        if (parent.gameObject.GetComponent<Canvas>() is { } canvas) return UiFrame.ForCanvas(canvas.referenceWidth);
        if (parent.gameObject.GetComponent<RectTransform>() is { } rt) return rt.Frame();
        return UiFrame.ForCanvas(Canvas.DefaultReferenceWidth);
    }

    private static Vector2 Divide(Vector2 v, Vector2 by) =>
        new(by.X == 0f ? 0f : v.X / by.X, by.Y == 0f ? 0f : v.Y / by.Y);
}
