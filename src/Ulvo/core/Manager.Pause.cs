using Ulvo.Platform;

namespace Ulvo;

// The menu's pause: the frame loop stops updating the world while the menu is open, and the characters'
// animations freeze where they stand so that none plays on alone.
public partial class Manager
{
    /// <summary>Freezes (<paramref name="bPause"/>) or resumes every character animation: speed 0 or 1.</summary>
    public void PauseGame(bool bPause)
    {
        CallTrace.Mark();
        float speed = bPause ? 0f : 1f;
        foreach (var kayak in m_Kayak)
        {
            SetAnimationSpeed(kayak.m_KayakPaddlingFast, speed);
            SetAnimationSpeed(kayak.m_CharacterComplaining, speed);
        }
        SetAnimationSpeed(m_Fire1, speed);
        SetAnimationSpeed(m_Fire2, speed);
        SetAnimationSpeed(m_Character1ComingOut, speed);
        SetAnimationSpeed(m_Character2ComingOut, speed);
        SetAnimationSpeed(m_Character3ComingOut, speed);
        SetAnimationSpeed(m_Character1Waving, speed);
        SetAnimationSpeed(m_Character2Waving, speed);
        SetAnimationSpeed(m_Character3Waving, speed);
        foreach (var sheep in m_Sheep)
        {
            SetAnimationSpeed(sheep.m_Eating1, speed);
            SetAnimationSpeed(sheep.m_Eating2, speed);
            SetAnimationSpeed(sheep.m_Looking1, speed);
            SetAnimationSpeed(sheep.m_Looking2, speed);
            SetAnimationSpeed(sheep.m_Walking, speed);
            SetAnimationSpeed(sheep.m_Running, speed);
        }
        SetAnimationSpeed(m_VineyardWalkingBagEmpty, speed);
        SetAnimationSpeed(m_VineyardWalkingBagFull, speed);
        SetAnimationSpeed(m_VineyardCollectingEmpty, speed);
        SetAnimationSpeed(m_VineyardCollectingFull, speed);
        SetAnimationSpeed(m_KidPlaying, speed);
        SetAnimationSpeed(m_KidPlaying_3, speed);
        SetAnimationSpeed(m_KidPlaying_4, speed);
        SetAnimationSpeed(m_Bicycle1, speed);
    }

    /// <summary>The figure's animation player may sit on the figure or on one of its children.</summary>
    private static void SetAnimationSpeed(SceneObject? figure, float speed)
    {
        var animator = figure?.GetComponentInChildren<Animator>();
        if (animator != null) animator.speed = speed;
    }
}
