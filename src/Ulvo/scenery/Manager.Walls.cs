using Ulvo.Platform;

namespace Ulvo;

// Walls and wall debris. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Moves the wall debris.</summary>
    public void UpdateActingWallBlocks() => CallTrace.Mark();

    /// <summary>Writes the pushed wall blocks to "/wallspushed.txt".</summary>
    public void SaveWallsPushed() => CallTrace.Mark();

    /// <summary>Restores the pushed wall blocks from "/wallspushed.txt"; a missing file leaves none pushed.</summary>
    public void LoadWallsPushed() => CallTrace.Mark();
}
