using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// This frame's touches and the primary pointer, filled by the back end before the frame's updates.
/// Positions are in pixels with the origin at the bottom left.
/// </summary>
public static class Input
{
    private static readonly List<Touch> s_Touches = new();

    public static int touchCount => s_Touches.Count;
    public static Touch GetTouch(int index) => s_Touches[index];
    public static IReadOnlyList<Touch> touches => s_Touches;

    /// <summary>The primary pointer (the mouse, or the first finger of a script).</summary>
    public static Vector3 mousePosition { get; private set; }

    private static bool s_PrimaryDown, s_PrimaryPressed, s_PrimaryReleased;
    private static string s_TypedPending = "";

    /// <summary>The characters typed since the previous frame ('\b' for backspace, '\n' for Enter).</summary>
    public static string inputString { get; private set; } = "";

    /// <summary>Only button 0 (the primary pointer) exists for the game.</summary>
    public static bool GetMouseButton(int button) => button == 0 && s_PrimaryDown;
    public static bool GetMouseButtonDown(int button) => button == 0 && s_PrimaryPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && s_PrimaryReleased;

    internal static void SetFrame(IReadOnlyList<Touch> touches, Vector2 pointer, bool primaryDown, bool pressed, bool released)
    {
        s_Touches.Clear();
        for (int i = 0; i < touches.Count; i++) s_Touches.Add(touches[i]);
        mousePosition = new Vector3(pointer, 0f);
        s_PrimaryDown = primaryDown;
        s_PrimaryPressed = pressed;
        s_PrimaryReleased = released;
        inputString = s_TypedPending;
        s_TypedPending = "";
    }

    /// <summary>Keyboard text read by the window; it becomes <see cref="inputString"/> of the next frame.</summary>
    internal static void QueueTypedText(string typed) => s_TypedPending += typed;

    /// <summary>Sets the frame from touches alone; finger 0 stands in for the primary pointer.</summary>
    internal static void SetFrameFromTouches(IReadOnlyList<Touch> touches)
    {
        Touch? primary = null;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].fingerId == 0) primary = touches[i];
        var phase = primary?.phase;
        bool down = phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        SetFrame(touches, primary?.position ?? new Vector2(mousePosition.X, mousePosition.Y), down,
            phase == TouchPhase.Began, phase is TouchPhase.Ended or TouchPhase.Canceled);
    }

    internal static void Clear()
    {
        s_TypedPending = "";
        SetFrame(Array.Empty<Touch>(), Vector2.Zero, false, false, false);
    }
}
