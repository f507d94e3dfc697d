using System.Text;
using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>
/// The window's mouse buttons, wheel and keys gathered at every poll of its events until the next frame takes
/// them. The window library keeps only each button's state at the latest poll, so a press and release that fall
/// between two polls of one frame would leave no trace; polled several times a frame (while the frame waits for its
/// time) and latched here, a click shorter than a frame still reaches the game as a press held for one frame.
/// Keys and typed text come from the library's queues, which each poll empties.
/// </summary>
internal sealed class WindowInputLatch
{
    private bool m_LeftDown, m_RightDown, m_LeftPressed, m_RightPressed, m_Escape;
    private float m_Wheel;
    private readonly StringBuilder m_Typed = new();

    /// <summary>Takes in what the last poll of the window's events brought.</summary>
    public void Sample()
    {
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left), right = Raylib.IsMouseButtonDown(MouseButton.Right);
        m_LeftPressed |= left && !m_LeftDown;
        m_RightPressed |= right && !m_RightDown;
        m_LeftDown = left;
        m_RightDown = right;
        m_Wheel += Raylib.GetMouseWheelMove();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.Escape) m_Escape = true;
            else if (key == KeyboardKey.Backspace) m_Typed.Append('\b');
            else if (key is KeyboardKey.Enter or KeyboardKey.KpEnter) m_Typed.Append('\n');
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) m_Typed.Append('\b');
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) m_Typed.Append(char.ConvertFromUtf32(c));
    }

    /// <summary>
    /// The buttons as this frame sees them (held, or pressed since the last frame even if let go again), the wheel's
    /// turn, whether Escape was pressed and the text typed since the last frame; the latches start afresh.
    /// </summary>
    public (bool left, bool right, float wheel, bool escape, string typed) TakeFrame()
    {
        Sample();
        var frame = (m_LeftDown || m_LeftPressed, m_RightDown || m_RightPressed, m_Wheel, m_Escape, m_Typed.ToString());
        m_LeftPressed = m_RightPressed = m_Escape = false;
        m_Wheel = 0f;
        m_Typed.Clear();
        return frame;
    }
}
