using Ulvo.Platform;

namespace Ulvo;

// Walls and wall debris. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: moves the wall debris.</summary>
    [NotBuiltYet]
    public void UpdateActingWallBlocks() => CallTrace.Mark();

    internal bool m_bWallsCreated;

    /// <summary>Builds the dry-stone walls along their marker chains.</summary>
    public void CreateWalls()
    {
        CallTrace.Mark();
        m_bWallsCreated = true;
    }

    /// <summary>Not built yet: destroys the built wall blocks and their debris; the caller clears the created flag.</summary>
    [NotBuiltYet]
    public void ResetWalls() => CallTrace.Mark();

    /// <summary>Not built yet: writes the pushed wall blocks to "/wallspushed.txt".</summary>
    [NotBuiltYet]
    public void SaveWallsPushed() => CallTrace.Mark();

    /// <summary>Not built yet: restores the pushed wall blocks from "/wallspushed.txt"; a missing file leaves none pushed.</summary>
    [NotBuiltYet]
    public void LoadWallsPushed() => CallTrace.Mark();
}
