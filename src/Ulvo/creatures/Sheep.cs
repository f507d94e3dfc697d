using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>A sheep of the flock; each of its actions is an animated figure of its own.</summary>
public sealed class Sheep : Component
{
    /// <summary>Counted into the pen (saved with the flock).</summary>
    public bool m_bTargetReached;

    /// <summary>0 to 1: how far the sheep may stray from the others and how far it then walks back.</summary>
    public float m_Courage = 1f;

    /// <summary>The six animated figures, one per action; exactly one shows at a time.</summary>
    public SceneObject? m_Eating1, m_Eating2, m_Looking1, m_Looking2, m_Walking, m_Running;

    /// <summary>Where the set-up found the sheep: a reset and the fall guard put it back here.</summary>
    public Vector3 m_StartPos;

    public Animator? m_AnimatorEating1, m_AnimatorEating2, m_AnimatorLooking1, m_AnimatorLooking2, m_AnimatorWalking, m_AnimatorRunning;

    public Manager? m_Manager;

    /// <summary>The root object, and its child "SheepRotation" that the flock turns to the heading.</summary>
    public SceneObject? m_GO, m_RotationGO;

    /// <summary>Heading in degrees about the vertical axis, never wrapped.</summary>
    public float m_Angle;

    /// <summary>A random unit vector drawn at set-up; no behaviour reads it.</summary>
    public Vector2 m_LookDirection;

    private float m_PlaySound, m_PlaySoundTimer, m_PlaySoundBell, m_PlaySoundBellTimer;

    private Manager M => m_Manager!;

    /// <summary>Draws the interval before the next voice, in milliseconds.</summary>
    public void NextPlaySound() => m_PlaySound = GameRandom.Range(M.m_SheepSoundMin, M.m_SheepSoundMax);

    /// <summary>Draws the interval before the next bell, in milliseconds.</summary>
    public void NextPlaySoundBell() => m_PlaySoundBell = GameRandom.Range(M.m_SheepBellSoundMin, M.m_SheepBellSoundMax);

    /// <summary>Both sound timers start at their lower limit, so the first voice and bell come soon after the sheep is seen.</summary>
    public void InitTimers()
    {
        m_PlaySoundTimer = M.m_SheepSoundMin;
        m_PlaySoundBellTimer = M.m_SheepBellSoundMin;
    }

    /// <summary>Not built yet: chooses and starts the sheep's next action.</summary>
    [NotBuiltYet]
    public void NextAction() => CallTrace.Mark();
}
