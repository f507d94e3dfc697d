using Ulvo.Platform;

namespace Ulvo;

// Flow lines. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Creates the flow-line mesh.</summary>
    public void InitLines() => CallTrace.Mark();

    /// <summary>Starts, fades and draws the flow lines of the simulated particles.</summary>
    public void UpdateWaterGraphicsLines() => CallTrace.Mark();
}
