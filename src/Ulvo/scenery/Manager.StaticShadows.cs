using Ulvo.Platform;

namespace Ulvo;

// Static ground shadows. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Marks the water-map pages that hold still scenery as shadowed.</summary>
    public void CreateShadowsPages() => CallTrace.Mark();
}
