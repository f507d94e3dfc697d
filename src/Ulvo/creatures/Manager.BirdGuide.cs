using Ulvo.Platform;

namespace Ulvo;

// The guide bird. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Flies the guide bird.</summary>
    public void UpdateBird() => CallTrace.Mark();

    /// <summary>Picks the bird's next stop and the song from the view.</summary>
    public void MoveBirdToNextPosition() => CallTrace.Mark();

    /// <summary>Sends the guide bird along the path to its next stop.</summary>
    public void BirdStartFlyingToNextTarget() => CallTrace.Mark();

    /// <summary>The guide bird reads its keys back and takes its restored place.</summary>
    public void LoadBird() => CallTrace.Mark();

    /// <summary>Sends the guide bird from stop <paramref name="anim"/> along that level's path, with a happy hop when asked.</summary>
    public void BirdStartFly(int anim, bool bHappyAnim) => CallTrace.Mark();
}
