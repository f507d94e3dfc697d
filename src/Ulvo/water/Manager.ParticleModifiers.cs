using Ulvo.Platform;

namespace Ulvo;

// Particle modifier boxes. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Collects the boxes where water vanishes.</summary>
    public void InitParticleModifiers() => CallTrace.Mark();
}
