using Ulvo.Platform;

namespace Ulvo;

// Scenery by stage and terrain following. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Puts the scenery onto the terrain of the loaded pages.</summary>
    public void SetObjectsToTerrain() => CallTrace.Mark();

    /// <summary>Moves the level objects that follow the ground or the camera.</summary>
    public void UpdateObjects() => CallTrace.Mark();
}
