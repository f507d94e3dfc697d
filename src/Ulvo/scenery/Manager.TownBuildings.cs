using Ulvo.Platform;

namespace Ulvo;

// The town buildings, loaded by asset address. The operation below is called by the stage loader; it is filled in
// when its topic is built.
public partial class Manager
{
    /// <summary>Starts loading the town buildings once; they register their level objects when the load completes.</summary>
    public void LoadBuildings() => CallTrace.Mark();
}
