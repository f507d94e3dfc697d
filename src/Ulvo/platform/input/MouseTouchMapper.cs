using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// Turns the mouse into the touches the game understands: the left button is finger 0; a right-button drag
/// moves two fingers together (a pan); the wheel moves two fingers apart or together (a pinch).
/// </summary>
public sealed class MouseTouchMapper
{
    /// <summary>Half the distance between the two fingers of a pan or pinch, in pixels.</summary>
    public const float FingerHalfSpread = 60f;

    /// <summary>Pixels each finger moves per wheel notch; up (positive) spreads them (zoom in).</summary>
    public const float PinchPixelsPerNotch = 24f;

    /// <summary>Frames without wheel movement after which the pinch lifts its fingers.</summary>
    public const int PinchIdleFrames = 6;

    private readonly List<Touch> m_Touches = new();
    private Vector2 m_LastLeft;
    private bool m_LeftActive;

    private Vector2 m_PanCentre;
    private bool m_PanActive;

    private Vector2 m_PinchCentre;
    private float m_PinchHalfSpread;
    private int m_PinchIdle;
    private bool m_PinchActive;
    private float m_PendingWheel;

    /// <summary>The touches of this frame, derived from this frame's pointer state and the previous ones.</summary>
    public IReadOnlyList<Touch> Map(PointerState p)
    {
        m_Touches.Clear();
        // Two-finger gestures take precedence: a pan or pinch under way owns fingers 0 and 1.
        if (MapPan(p) || MapPinch(p)) { EndLeftIfActive(p.position); return m_Touches; }
        MapLeft(p);
        return m_Touches;
    }

    private void MapLeft(PointerState p)
    {
        if (p.leftDown)
        {
            if (!m_LeftActive)
                m_Touches.Add(new Touch(0, p.position, Vector2.Zero, TouchPhase.Began));
            else
            {
                var d = p.position - m_LastLeft;
                m_Touches.Add(new Touch(0, p.position, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            m_LeftActive = true;
            m_LastLeft = p.position;
        }
        else EndLeftIfActive(p.position);
    }

    private void EndLeftIfActive(Vector2 position)
    {
        if (!m_LeftActive) return;
        m_Touches.Add(new Touch(0, position, position - m_LastLeft, TouchPhase.Ended));
        m_LeftActive = false;
    }

    private bool MapPan(PointerState p)
    {
        if (p.rightDown)
        {
            var phase = TouchPhase.Began;
            var delta = Vector2.Zero;
            if (m_PanActive)
            {
                delta = p.position - m_PanCentre;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            m_PanActive = true;
            m_PanCentre = p.position;
            AddPair(p.position, FingerHalfSpread, delta, delta, phase);
            return true;
        }
        if (!m_PanActive) return false;
        m_PanActive = false;
        AddPair(m_PanCentre, FingerHalfSpread, Vector2.Zero, Vector2.Zero, TouchPhase.Ended);
        return true;
    }

    private bool MapPinch(PointerState p)
    {
        if (p.wheel != 0f)
        {
            if (!m_PinchActive)
            {
                m_PinchActive = true;
                m_PinchCentre = p.position;
                m_PinchHalfSpread = FingerHalfSpread * 2f;
                AddPair(m_PinchCentre, m_PinchHalfSpread, Vector2.Zero, Vector2.Zero, TouchPhase.Began);
                m_PinchIdle = 0;
                // The spread starts on the next frame, so the gesture sees its fingers land before they move.
                m_PendingWheel += p.wheel;
                return true;
            }
            m_PendingWheel += p.wheel;
        }
        if (!m_PinchActive) return false;

        if (m_PendingWheel != 0f)
        {
            float step = m_PendingWheel * PinchPixelsPerNotch;
            float newSpread = Math.Max(8f, m_PinchHalfSpread + step);
            float moved = newSpread - m_PinchHalfSpread;
            m_PinchHalfSpread = newSpread;
            m_PendingWheel = 0f;
            m_PinchIdle = 0;
            AddPair(m_PinchCentre, m_PinchHalfSpread, new Vector2(-moved, 0f), new Vector2(moved, 0f), TouchPhase.Moved);
            return true;
        }
        if (++m_PinchIdle < PinchIdleFrames)
        {
            AddPair(m_PinchCentre, m_PinchHalfSpread, Vector2.Zero, Vector2.Zero, TouchPhase.Stationary);
            return true;
        }
        m_PinchActive = false;
        AddPair(m_PinchCentre, m_PinchHalfSpread, Vector2.Zero, Vector2.Zero, TouchPhase.Ended);
        return true;
    }

    private void AddPair(Vector2 centre, float halfSpread, Vector2 delta0, Vector2 delta1, TouchPhase phase)
    {
        m_Touches.Add(new Touch(0, centre - new Vector2(halfSpread, 0f), delta0, phase));
        m_Touches.Add(new Touch(1, centre + new Vector2(halfSpread, 0f), delta1, phase));
    }
}
