using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Splashes. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>One step of the splash sprites.</summary>
    public void UpdateParticles() => CallTrace.Mark();

    /// <summary>Starts or refreshes a plain splash emitter, as where water hits the ground.</summary>
    public void AddSplashSource(Vector3 position, int lifetime, int type) => CallTrace.Mark();

    /// <summary>Starts or refreshes a plain splash emitter with a direction, as at a water source's mouth.</summary>
    public void AddSplashSourceWithDirection(Vector3 position, Vector3 direction, int lifetime, int type) => CallTrace.Mark();

    /// <summary>Starts or refreshes a directed splash emitter, as for water in the air.</summary>
    public void AddSplashSourceDirection(Vector3 position, Vector3 direction, int lifetime) => CallTrace.Mark();
}
