using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Bench;

/// <summary>
/// A finger stroking across the screen, one host frame per step: it lands at the left end of a row, moves a
/// fixed number of pixels each frame over <see cref="Pixels"/>, lifts at the right end and lands at the left end
/// again on the next frame.
/// </summary>
internal sealed class FingerSweep
{
    public const float Pixels = 800f;

    private readonly GameHost m_Host;
    private readonly float m_Speed, m_Row;
    private int m_Frame;

    /// <param name="speed">Screen pixels the finger moves per frame.</param>
    /// <param name="row">The row's height on the screen, as a fraction from the bottom.</param>
    public FingerSweep(GameHost host, float speed, float row)
    {
        m_Host = host;
        m_Speed = speed;
        m_Row = row;
    }

    /// <summary>Frames of one sweep, from landing to lifting.</summary>
    public int SweepFrames => (int)(Pixels / m_Speed);

    /// <summary>The first landing.</summary>
    public void Land()
    {
        m_Host.NextFrameTouches = new[] { new Touch(0, Finger(0), Vector2.Zero, TouchPhase.Began) };
        m_Host.Step();
    }

    public void Step()
    {
        m_Frame++;
        int step = m_Frame % SweepFrames;
        var at = Finger(m_Frame);
        var phase = step == 0 ? TouchPhase.Began : step == SweepFrames - 1 ? TouchPhase.Ended : TouchPhase.Moved;
        m_Host.NextFrameTouches = new[] { new Touch(0, at, at - Finger(m_Frame - 1), phase) };
        m_Host.Step();
    }

    private Vector2 Finger(int frame) => new(Screen.width * 0.5f - Pixels * 0.5f + m_Speed * (frame % SweepFrames), Screen.height * m_Row);
}
