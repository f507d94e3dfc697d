using Ulvo.Platform;

namespace Ulvo;

// Tunnel and arch bridges. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Builds the tunnel and bridge meshes.</summary>
    public void CreateObjects() => CallTrace.Mark();
}
