using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Sheep. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>The flock's root objects and their components, index for index; the creature set-up fills both.</summary>
    public List<SceneObject> m_SheepGOs = new();
    internal List<Sheep> m_Sheep = new();

    // Voice and bell intervals of a sheep, in milliseconds.
    public float m_SheepSoundMin = 5000f, m_SheepSoundMax = 15000f, m_SheepBellSoundMin = 5000f, m_SheepBellSoundMax = 15000f;

    /// <summary>Not built yet: moves the flock.</summary>
    [NotBuiltYet]
    public void UpdateSheep() => CallTrace.Mark();

    /// <summary>Not built yet: the sheep near the point run away from it.</summary>
    [NotBuiltYet]
    public void MoveSheepAwayFromPoint(Vector3 point) => CallTrace.Mark();

    /// <summary>Not built yet: shows or hides the flock; a repeated call with the same value does nothing.</summary>
    [NotBuiltYet]
    public void SetShowSheep(bool bShow) => CallTrace.Mark();

    /// <summary>Not built yet: writes every sheep's position and pen state to "/sheep.txt".</summary>
    [NotBuiltYet]
    public void SaveSheep() => CallTrace.Mark();

    /// <summary>Not built yet: restores the sheep from "/sheep.txt"; a missing file changes nothing.</summary>
    [NotBuiltYet]
    public void LoadSheep() => CallTrace.Mark();

    /// <summary>Not built yet: every sheep back to its start, out of the pen.</summary>
    [NotBuiltYet]
    public void ResetSheep() => CallTrace.Mark();
}
