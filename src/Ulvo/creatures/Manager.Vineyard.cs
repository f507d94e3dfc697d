using Ulvo.Platform;

namespace Ulvo;

// Vineyard worker. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>
    /// The vineyard section's frame: the wall-break sound's gap runs here, as the walls that break stand in the
    /// vineyards. The worker's walk and picking are not built yet.
    /// </summary>
    [NotBuiltYet("the worker's walk and picking")]
    public void UpdateVineyard()
    {
        CallTrace.Mark();
        if (!m_bInSectionVineyards) return;
        m_WallsSoundTimer += GameTime.deltaTime * 1000f;
    }

    public SceneObject m_VineyardWalkingBagEmpty = null!, m_VineyardWalkingBagFull = null!,
        m_VineyardCollectingEmpty = null!, m_VineyardCollectingFull = null!;
}
