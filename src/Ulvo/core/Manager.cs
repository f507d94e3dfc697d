using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The game's central component: it owns the state of every subsystem and runs them. Each topic lives in
/// its own file (core/Manager.StartUp.cs, water/Manager.WaterStep.cs, ...), with its fields beside the
/// methods that use them. Public fields are tuning values and references the scene supplies; private fields
/// are run state whose defaults bind.
/// </summary>
public partial class Manager : Component
{
    /// <summary>A new manager starts from clean statics, so a reload or a test never sees a previous run.</summary>
    public Manager()
    {
        WaterParticle.ResetStatics();
        ParticlePage.ResetStatics();
        LevelObject.ResetStatics();
        Bird.ResetStatics();
    }
}
