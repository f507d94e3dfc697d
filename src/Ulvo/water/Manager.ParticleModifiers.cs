using Ulvo.Platform;

namespace Ulvo;

// Particle modifier boxes. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Collects the boxes where water vanishes.</summary>
    public void InitParticleModifiers() => CallTrace.Mark();

    /// <summary>Files the stone-wall outlines into the water-map pages they cross.</summary>
    public void CreateWallsStones() => CallTrace.Mark();

    /// <summary>Files the building outlines into the water-map pages they cross.</summary>
    public void CreateWallsBuildings() => CallTrace.Mark();
}
