using Ulvo.Platform;

namespace Ulvo;

// Finger brush. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Takes the brush size and smoothing from the level look.</summary>
    public void UpdateBrushSize() => CallTrace.Mark();
}
