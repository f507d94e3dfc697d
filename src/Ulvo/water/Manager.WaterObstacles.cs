using Ulvo.Platform;

namespace Ulvo;

// Water obstacles: walls, wall blocks and colliders. The operations below are called in their places by the
// water step; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: pushes the first <paramref name="count"/> particles of the page back from its walls and out of its colliders.</summary>
    [NotBuiltYet]
    internal void PushParticlesFromObstacles(ParticlePage page, int count) => CallTrace.Mark();

    /// <summary>Not built yet: lets the push on the wall blocks die away.</summary>
    [NotBuiltYet]
    internal void DecayWallPushes() => CallTrace.Mark();
}
