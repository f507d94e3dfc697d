using Ulvo.Platform;

namespace Ulvo;

// Shipped object lists. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Reads the shipped flower list.</summary>
    public void LoadFlowersStart() => CallTrace.Mark();

    /// <summary>Reads the shipped bush list.</summary>
    public void LoadBushesStart() => CallTrace.Mark();

    /// <summary>Reads the shipped tree list.</summary>
    public void LoadTreesStart() => CallTrace.Mark();

    /// <summary>Reads the shipped stone list.</summary>
    public void LoadStonesStart() => CallTrace.Mark();

    /// <summary>Every level object back to its initial pose, the campers unhit, the cyclist, cars and tables reset.</summary>
    public void ResetLevelObjectPositions() => CallTrace.Mark();
}
