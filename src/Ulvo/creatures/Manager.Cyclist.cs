using Ulvo.Platform;

namespace Ulvo;

// The cyclist. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Collects the cyclist's route.</summary>
    public void InitBicycle() => CallTrace.Mark();

    /// <summary>Moves the cyclist.</summary>
    public void UpdateBicycle() => CallTrace.Mark();

    public SceneObject m_Bicycle1 = null!;
}
