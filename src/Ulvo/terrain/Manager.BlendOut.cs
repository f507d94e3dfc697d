using Ulvo.Platform;

namespace Ulvo;

// Terrain blend-out parameters. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Reads the shipped "terrainblendout" parameters.</summary>
    public void LoadBlendOutParams() => CallTrace.Mark();
}
