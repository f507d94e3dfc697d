using Ulvo.Platform;

namespace Ulvo;

// Water obstacles: walls, wall blocks and colliders. The operations below are called in their places by the
// water step; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Pushes the first <paramref name="count"/> particles of the page back from its walls and out of its colliders.</summary>
    internal void PushParticlesFromObstacles(ParticlePage page, int count) => CallTrace.Mark();

    /// <summary>Lets the push on the wall blocks die away.</summary>
    internal void DecayWallPushes() => CallTrace.Mark();
}
