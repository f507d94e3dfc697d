using Ulvo.Platform;

namespace Ulvo;

// Light-angle editor. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: closes the light-angle sliders.</summary>
    [NotBuiltYet]
    public void CloseEditLightAngles() => CallTrace.Mark();
}
