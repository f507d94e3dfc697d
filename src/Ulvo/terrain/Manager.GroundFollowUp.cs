using Ulvo.Platform;

namespace Ulvo;

// Keeping things on the edited ground. The operations below are called in their places by the brush; each is
// filled in when its topic is built.
public partial class Manager
{
    /// <summary>Puts water, plants, objects and the bird back onto the ground around the brush hit.</summary>
    public void MoveObjectsOutOfTerrain() => CallTrace.Mark();

    /// <summary>In the town, edits the ground under a touched house instead of the brush; true when it did.</summary>
    public bool ModifyCityBuilding() { CallTrace.Mark(); return false; }

    /// <summary>Re-seats the ground-following objects of every water-map cell after a stage has loaded.</summary>
    public void MoveGOsOutOfTerrain() => CallTrace.Mark();
}
