using Ulvo.Platform;

namespace Ulvo;

// Sheep. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Moves the flock.</summary>
    public void UpdateSheep() => CallTrace.Mark();
}
