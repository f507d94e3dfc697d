using Ulvo.Platform;

namespace Ulvo;

// Water look and camera composite. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Hands the blended level water colours to the composite.</summary>
    public void UpdateWaterMaterial() => CallTrace.Mark();
}
