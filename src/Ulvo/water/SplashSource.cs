using System.Numerics;

namespace Ulvo;

/// <summary>A short-lived splash emitter: every so often it throws a burst of sprites.</summary>
public sealed class SplashSource
{
    /// <summary>Type of an emitter at a water source's mouth.</summary>
    public const int WaterSourceType = 4;

    public int m_Iter;
    public int m_Lifetime;
    public Vector3 m_Position;
    /// <summary>Milliseconds since the last burst.</summary>
    public float m_Timer1;
    /// <summary>A second timer, run and restarted, that triggers nothing.</summary>
    public float m_Timer2;
    public float m_TimerWait1;
    public float m_TimerWait2;
    public bool m_bDirection;
    public bool m_bFountain;
    public Vector3 m_Direction;
    public int m_Type;
}
