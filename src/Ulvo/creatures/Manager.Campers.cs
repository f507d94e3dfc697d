using Ulvo.Platform;

namespace Ulvo;

// Campers and the camp fire. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Puts the campers back at their tents.</summary>
    public void ResetCharacters() => CallTrace.Mark();

    /// <summary>Runs the campers and their fire.</summary>
    public void UpdateCharacters() => CallTrace.Mark();

    /// <summary>The water reached a camper's tent (1 to 3) or the camp fire (4).</summary>
    public void CollisionHit(int which) => CallTrace.Mark();

    public SceneObject m_Fire1 = null!, m_Fire2 = null!;
    public SceneObject m_Character1Waving = null!, m_Character1ComingOut = null!, m_Character2Waving = null!,
        m_Character2ComingOut = null!, m_Character3Waving = null!, m_Character3ComingOut = null!;

    /// <summary>The water hit that camper's tent.</summary>
    internal bool m_bCharacter1Hit, m_bCharacter2Hit, m_bCharacter3Hit;
}
