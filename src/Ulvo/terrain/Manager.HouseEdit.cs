using Ulvo.Platform;

namespace Ulvo;

// The house edit of the town: a stroke on a house reshapes the ground under it. Filled in with the town's
// buildings.
public partial class Manager
{
    /// <summary>In the town, edits the ground under a touched house instead of the brush; true when it did.</summary>
    public bool ModifyCityBuilding() { CallTrace.Mark(); return false; }
}
