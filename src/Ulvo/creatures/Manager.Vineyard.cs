using Ulvo.Platform;

namespace Ulvo;

// Vineyard worker. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: runs the vineyard worker.</summary>
    [NotBuiltYet]
    public void UpdateVineyard() => CallTrace.Mark();

    public SceneObject m_VineyardWalkingBagEmpty = null!, m_VineyardWalkingBagFull = null!,
        m_VineyardCollectingEmpty = null!, m_VineyardCollectingFull = null!;
}
