using Ulvo.Platform;

namespace Ulvo;

// Creature and object set-up. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Sets up the tunnel, the bridges and the scene's objects; the creatures' own set-up is not built yet.</summary>
    [NotBuiltYet("the creatures' set-up")]
    public void InitObjects()
    {
        CallTrace.Mark();
        CollectTunnelAndBridges();
        AddObjects();
    }
}
