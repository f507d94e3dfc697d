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
        foreach (var figure in AnimatedFigures())
        {
            // The figure's animation player may sit on the figure or on one of its children.
            var animator = figure?.GetComponentInChildren<Animator>();
            if (animator != null) animator.speed = speed;
        }
    }

    /// <summary>Every character figure with an animation of its own; figures the scene lacks come as null.</summary>
    private IEnumerable<SceneObject?> AnimatedFigures()
    {
        foreach (var kayak in m_Kayak)
        {
            yield return kayak.m_KayakPaddlingFast;
            yield return kayak.m_CharacterComplaining;
        }
        SceneObject?[] fireAndCampers =
        {
            m_Fire1, m_Fire2,
            m_Character1ComingOut, m_Character2ComingOut, m_Character3ComingOut,
            m_Character1Waving, m_Character2Waving, m_Character3Waving,
        };
        foreach (var figure in fireAndCampers) yield return figure;
        foreach (var sheep in m_Sheep)
        {
            SceneObject?[] actions = { sheep.m_Eating1, sheep.m_Eating2, sheep.m_Looking1, sheep.m_Looking2, sheep.m_Walking, sheep.m_Running };
            foreach (var figure in actions) yield return figure;
        }
        SceneObject?[] workersKidsAndCyclist =
        {
            m_VineyardWalkingBagEmpty, m_VineyardWalkingBagFull, m_VineyardCollectingEmpty, m_VineyardCollectingFull,
            m_KidPlaying, m_KidPlaying_3, m_KidPlaying_4, m_Bicycle1,
        };
        foreach (var figure in workersKidsAndCyclist) yield return figure;
        foreach (var guest in m_CharactersTownSitting.Concat(m_CharactersTownComplaining)) yield return guest;
    }
}
