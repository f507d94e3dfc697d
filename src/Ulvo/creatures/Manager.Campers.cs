using Ulvo.Platform;

namespace Ulvo;

// Campers and the camp fire. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: puts the campers back at their tents.</summary>
    [NotBuiltYet]
    public void ResetCharacters() => CallTrace.Mark();

    /// <summary>Not built yet: runs the campers and their fire.</summary>
    [NotBuiltYet]
    public void UpdateCharacters() => CallTrace.Mark();

    /// <summary>Not built yet: the water reached a camper's tent (1 to 3) or the camp fire (4).</summary>
    [NotBuiltYet]
    public void CollisionHit(int which) => CallTrace.Mark();

    public SceneObject m_Fire1 = null!, m_Fire2 = null!;
    public SceneObject m_Character1Waving = null!, m_Character1ComingOut = null!, m_Character2Waving = null!,
        m_Character2ComingOut = null!, m_Character3Waving = null!, m_Character3ComingOut = null!;

    /// <summary>The water hit that camper's tent.</summary>
    internal bool m_bCharacter1Hit, m_bCharacter2Hit, m_bCharacter3Hit;
}
