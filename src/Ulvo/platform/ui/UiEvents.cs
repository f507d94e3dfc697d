using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Drives the interface from the primary pointer (finger 0) once per frame, after the input is read and
/// before the components' frame updates: presses, drags and releases of the retained controls, typing into
/// the focused text field, and the pointer state of the immediate-mode panel.
/// </summary>
public static class UiEvents
{
    private static Scene? s_Scene;
    private static Selectable? s_Pressed;
    private static InputField? s_Focused;

    /// <summary>The control holding the current press, if any.</summary>
    public static Selectable? pressedControl => s_Pressed;

    public static void Process(Scene scene)
    {
        if (scene != s_Scene) Reset(scene);
        Touch? primary = null;
        foreach (var t in Input.touches)
            if (t.fingerId == 0) { primary = t; break; }
        Gui.BeginFrame(primary);

        if (s_Pressed != null && !s_Pressed.isShown) Release(s_Pressed.rectTransform.position, completed: false);
        if (primary is { } touch)
        {
            switch (touch.phase)
            {
                case TouchPhase.Began: Press(scene, touch.position); break;
                case TouchPhase.Moved or TouchPhase.Stationary: s_Pressed?.OnPointerDrag(touch.position); break;
                case TouchPhase.Ended: Release(touch.position, Ui.SelectableAt(scene, touch.position) == s_Pressed); break;
                case TouchPhase.Canceled: Release(touch.position, completed: false); break;
            }
        }
        else if (s_Pressed != null) Release(s_Pressed.rectTransform.position, completed: false);

        if (s_Focused is { } field)
        {
            if (!field.isShown || !field.isFocused) s_Focused = null;
            else field.Type(Input.inputString);
        }
    }

    private static void Press(Scene scene, Vector2 point)
    {
        if (s_Pressed != null) Release(point, completed: false);
        // The panel's buttons lie over the retained controls.
        var target = Gui.IsOverButton(point) ? null : Ui.SelectableAt(scene, point);
        if (s_Focused != null && target != s_Focused) { s_Focused.EndEdit(); s_Focused = null; }
        s_Pressed = target;
        target?.OnPointerDown(point);
    }

    private static void Release(Vector2 point, bool completed)
    {
        var pressed = s_Pressed;
        s_Pressed = null;
        if (pressed == null) return;
        pressed.OnPointerUp(point, completed);
        if (pressed is InputField { isFocused: true } field) s_Focused = field;
    }

    /// <summary>Forgets presses and focus, as when a new scene starts.</summary>
    internal static void Reset(Scene? scene = null)
    {
        s_Scene = scene;
        s_Pressed = null;
        s_Focused = null;
        Gui.Reset();
    }
}
