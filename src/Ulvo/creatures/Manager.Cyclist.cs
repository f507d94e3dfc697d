using Ulvo.Platform;

namespace Ulvo;

// The cyclist. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: collects the cyclist's route.</summary>
    [NotBuiltYet]
    public void InitBicycle() => CallTrace.Mark();

    /// <summary>Not built yet: moves the cyclist.</summary>
    [NotBuiltYet]
    public void UpdateBicycle() => CallTrace.Mark();

    /// <summary>Not built yet: puts the cyclist back on its route, riding.</summary>
    [NotBuiltYet]
    public void ResetBicycle() => CallTrace.Mark();

    public SceneObject m_Bicycle1 = null!;
}
