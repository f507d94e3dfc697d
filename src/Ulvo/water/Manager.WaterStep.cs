using Ulvo.Platform;

namespace Ulvo;

// Water step. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>One step of the water over the pages near the view.</summary>
    public void UpdateWaterPhysics() => CallTrace.Mark();
}
