using Ulvo.Platform;

namespace Ulvo;

// Trigger spots and the tutorial's level flow. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Tests whether water reached the tutorial's trigger spots.</summary>
    public void CheckHits() => CallTrace.Mark();

    /// <summary>Starts play once the bird's opening flight is over.</summary>
    public void UpdateGameStarted() => CallTrace.Mark();
}
