using Ulvo.Platform;

namespace Ulvo;

// Splashes. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>One step of the splash sprites.</summary>
    public void UpdateParticles() => CallTrace.Mark();
}
