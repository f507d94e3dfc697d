using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Turns the mouse into the touches the game understands: the left button is finger 0; a right-button drag
/// moves two fingers together (a pan); the wheel moves two fingers apart or together (a pinch). One gesture
/// owns the fingers at a time: a right drag wins over the wheel, the wheel over the left button. When another
/// gesture takes over, the fingers of the old one lift in one frame and the new one lands in the next, so a
/// frame never holds two touches of the same finger.
/// </summary>
public sealed class MouseTouchMapper
{
    /// <summary>Half the distance between the two fingers of a pan, in pixels.</summary>
    public const float FingerHalfSpread = 60f;

    /// <summary>Half the distance between the fingers when a pinch lands, in pixels.</summary>
    public const float PinchStartHalfSpread = 2f * FingerHalfSpread;

    /// <summary>The pinch's fingers never come closer than twice this, in pixels.</summary>
    public const float PinchMinHalfSpread = 8f;

    /// <summary>Pixels each finger moves per wheel notch; up (positive) spreads them (zoom in).</summary>
    public const float PinchPixelsPerNotch = 24f;

    /// <summary>Frames without wheel movement after which the pinch lifts its fingers.</summary>
    public const int PinchIdleFrames = 6;

    private enum Gesture { None, Finger, Pan, Pinch }

    private readonly List<Touch> m_Touches = new();
    private Gesture m_Active;

    private Vector2 m_FingerAt;
    private Vector2 m_PanCentre;
    private Vector2 m_PinchCentre;
    private float m_PinchHalfSpread;
    private int m_PinchIdle;
    private float m_PendingWheel;
    private bool m_LeftWasDown;

    /// <summary>The left button went down in the frame last mapped.</summary>
    public bool PrimaryPressed { get; private set; }

    /// <summary>The left button came up in the frame last mapped.</summary>
    public bool PrimaryReleased { get; private set; }

    /// <summary>The touches of this frame, derived from this frame's pointer state and the previous ones.</summary>
    public IReadOnlyList<Touch> Map(PointerState p)
    {
        m_Touches.Clear();
        PrimaryPressed = p.leftDown && !m_LeftWasDown;
        PrimaryReleased = !p.leftDown && m_LeftWasDown;
        m_LeftWasDown = p.leftDown;
        m_PendingWheel += p.wheel;

        var wanted = Wanted(p);
        if (m_Active != Gesture.None && m_Active != wanted)
        {
            Lift(p.position);
            m_Active = Gesture.None;
            return m_Touches;
        }
        if (m_Active == Gesture.None) Land(wanted, p.position);
        else Continue(p.position);
        return m_Touches;
    }

    private Gesture Wanted(PointerState p)
    {
        if (p.rightDown) return Gesture.Pan;
        if (m_PendingWheel != 0f) return Gesture.Pinch;
        // A resting pinch keeps its fingers down for a moment, so notch after notch zooms as one gesture.
        if (m_Active == Gesture.Pinch && !p.leftDown && m_PinchIdle < PinchIdleFrames) return Gesture.Pinch;
        return p.leftDown ? Gesture.Finger : Gesture.None;
    }

    private void Land(Gesture gesture, Vector2 at)
    {
        m_Active = gesture;
        switch (gesture)
        {
            case Gesture.Finger:
                m_FingerAt = at;
                m_Touches.Add(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
                break;
            case Gesture.Pan:
                m_PanCentre = at;
                AddPair(at, FingerHalfSpread, Vector2.Zero, Vector2.Zero, TouchPhase.Began);
                break;
            case Gesture.Pinch:
                // The spread starts on the next frame, so the gesture sees its fingers land before they move.
                m_PinchCentre = at;
                m_PinchHalfSpread = PinchStartHalfSpread;
                m_PinchIdle = 0;
                AddPair(at, m_PinchHalfSpread, Vector2.Zero, Vector2.Zero, TouchPhase.Began);
                break;
        }
    }

    private void Continue(Vector2 at)
    {
        switch (m_Active)
        {
            case Gesture.Finger:
            {
                var d = at - m_FingerAt;
                m_FingerAt = at;
                m_Touches.Add(new Touch(0, at, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                break;
            }
            case Gesture.Pan:
            {
                var d = at - m_PanCentre;
                m_PanCentre = at;
                AddPair(at, FingerHalfSpread, d, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
                break;
            }
            case Gesture.Pinch:
                ContinuePinch();
                break;
        }
    }

    private void ContinuePinch()
    {
        float newSpread = MathF.Max(PinchMinHalfSpread, m_PinchHalfSpread + m_PendingWheel * PinchPixelsPerNotch);
        float moved = newSpread - m_PinchHalfSpread;
        m_PendingWheel = 0f;
        m_PinchHalfSpread = newSpread;
        if (moved == 0f)
        {
            m_PinchIdle++;
            AddPair(m_PinchCentre, m_PinchHalfSpread, Vector2.Zero, Vector2.Zero, TouchPhase.Stationary);
            return;
        }
        m_PinchIdle = 0;
        AddPair(m_PinchCentre, m_PinchHalfSpread, new Vector2(-moved, 0f), new Vector2(moved, 0f), TouchPhase.Moved);
    }

    /// <summary>The active gesture's fingers end where they are.</summary>
    private void Lift(Vector2 pointer)
    {
        switch (m_Active)
        {
            case Gesture.Finger:
                m_Touches.Add(new Touch(0, pointer, pointer - m_FingerAt, TouchPhase.Ended));
                break;
            case Gesture.Pan:
                AddPair(m_PanCentre, FingerHalfSpread, Vector2.Zero, Vector2.Zero, TouchPhase.Ended);
                break;
            case Gesture.Pinch:
                AddPair(m_PinchCentre, m_PinchHalfSpread, Vector2.Zero, Vector2.Zero, TouchPhase.Ended);
                break;
        }
    }

    private void AddPair(Vector2 centre, float halfSpread, Vector2 delta0, Vector2 delta1, TouchPhase phase)
    {
        m_Touches.Add(new Touch(0, centre - new Vector2(halfSpread, 0f), delta0, phase));
        m_Touches.Add(new Touch(1, centre + new Vector2(halfSpread, 0f), delta1, phase));
    }
}
