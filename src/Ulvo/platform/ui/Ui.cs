using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Queries over the retained interface of a scene. Controls are drawn in hierarchy order (parents before
/// children, siblings in order, root objects in scene order), so a later control lies on top.
/// </summary>
public static class Ui
{
    /// <summary>Every shown control of the scene, in drawing order.</summary>
    public static List<UIElement> ShownControls(Scene scene)
    {
        var list = new List<UIElement>();
        foreach (var root in RootsOfControls(scene)) Collect(root, list);
        return list;
    }

    /// <summary>The root objects with a control below them, in scene order: found from the control holders, a few among the scene's many objects.</summary>
    private static List<SceneObject> RootsOfControls(Scene scene)
    {
        var roots = new List<SceneObject>();
        var holders = scene.ControlObjects;
        for (int i = 0; i < holders.Count; i++)
        {
            var root = holders[i].transform.root.gameObject;
            if (root.transform.HasControlsBelow && !roots.Contains(root)) roots.Add(root);
        }
        roots.Sort(static (a, b) => a.m_SceneOrder.CompareTo(b.m_SceneOrder));
        return roots;
    }

    private static void Collect(SceneObject obj, List<UIElement> list)
    {
        if (!obj.activeSelf || !obj.transform.HasControlsBelow) return;
        foreach (var c in obj.Components)
            if (c is UIElement e && e.enabled) list.Add(e);
        foreach (var child in obj.transform.Children) Collect(child.gameObject, list);
    }

    /// <summary>True when a shown control that takes presses lies under the screen point (pixels, bottom left).</summary>
    public static bool IsPointerOverControl(Vector2 screenPoint) =>
        SceneManager.activeScene is { } scene && ControlAt(scene, screenPoint) != null;

    public static bool IsPointerOverControl(Scene scene, Vector2 screenPoint) => ControlAt(scene, screenPoint) != null;

    /// <summary>The topmost shown control that takes presses under the screen point, or null.</summary>
    public static UIElement? ControlAt(Scene scene, Vector2 screenPoint)
    {
        var controls = ShownControls(scene);
        for (int i = controls.Count - 1; i >= 0; i--)
            if (controls[i].raycastTarget && controls[i].rectTransform.ContainsScreenPoint(screenPoint)) return controls[i];
        return null;
    }

    /// <summary>
    /// The control that answers a press at the point: the topmost control hit, or the nearest control that
    /// answers presses above it in the hierarchy (a button's image or label passes the press to the button).
    /// </summary>
    internal static Selectable? SelectableAt(Scene scene, Vector2 screenPoint)
    {
        var hit = ControlAt(scene, screenPoint);
        if (hit == null) return null;
        if (hit is Selectable own) return own;
        for (var t = hit.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.Components)
                if (c is Selectable s && s.enabled) return s;
        return null;
    }
}
