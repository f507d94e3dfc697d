using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Sheep. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>The flock's components; the creature set-up fills it.</summary>
    internal List<Sheep> m_Sheep = new();

    /// <summary>Moves the flock.</summary>
    public void UpdateSheep() => CallTrace.Mark();

    /// <summary>The sheep near the point run away from it.</summary>
    public void MoveSheepAwayFromPoint(Vector3 point) => CallTrace.Mark();

    /// <summary>Shows or hides the flock; a repeated call with the same value does nothing.</summary>
    public void SetShowSheep(bool bShow) => CallTrace.Mark();

    /// <summary>Writes every sheep's position and pen state to "/sheep.txt".</summary>
    public void SaveSheep() => CallTrace.Mark();

    /// <summary>Restores the sheep from "/sheep.txt"; a missing file changes nothing.</summary>
    public void LoadSheep() => CallTrace.Mark();

    /// <summary>Every sheep back to its start, out of the pen.</summary>
    public void ResetSheep() => CallTrace.Mark();
}
