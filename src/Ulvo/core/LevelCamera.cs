using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// One level's camera pose and the timing of the flight to the next level, on a scene marker named
/// "Level" + N + "_Camera". Only the pose and the flight's start time and duration are read in play; the easing
/// keys and speeds, the second duration, the screen corners and the water slow-down are the developer panel's.
/// </summary>
public sealed class LevelCamera : Component
{
    /// <summary>The level this pose belongs to; lookups match on it, not on the marker's number.</summary>
    public int m_Level;

    public Vector3 m_CameraPosition;

    /// <summary>Camera orientation as Euler angles in degrees.</summary>
    public Vector3 m_CameraTilt;

    /// <summary>Flight time (ms) at which the flight into this level starts.</summary>
    public float m_AnimationTimeStart;

    public Vector3 m_ScreenPosTopLeft, m_ScreenPosTopRight, m_ScreenPosBottomLeft, m_ScreenPosBottomRight;

    public int m_AnimationType = 6;

    /// <summary>Duration (ms) of the flight from this level to the next.</summary>
    public float m_AnimationDuration = 10000f;

    public bool m_bAnimationDuration2;
    public float m_AnimationDuration2Start, m_AnimationDuration2;

    public float m_AnimationKey1 = 0.2f, m_AnimationKey2 = 0.8f, m_AnimationKey3 = 0.8f, m_AnimationKey4 = 0.8f;
    public float m_AnimationSpeed0 = 0.2f, m_AnimationSpeed1 = 0.2f, m_AnimationSpeed2 = 0.2f,
        m_AnimationSpeed3 = 0.2f, m_AnimationSpeed4 = 0.2f, m_AnimationSpeed5 = 0.2f;

    public bool m_bAnimationSlowDownWater;
    public int m_AnimationTypeSlowDownWater = 6;
    public float m_AnimationKeySlowDownWater1 = 0.2f, m_AnimationKeySlowDownWater2 = 0.8f,
        m_AnimationKeySlowDownWater3 = 0.8f, m_AnimationKeySlowDownWater4 = 0.8f;
    public float m_AnimationSpeedSlowDownWater0, m_AnimationSpeedSlowDownWater1, m_AnimationSpeedSlowDownWater2,
        m_AnimationSpeedSlowDownWater3, m_AnimationSpeedSlowDownWater4, m_AnimationSpeedSlowDownWater5;
}
