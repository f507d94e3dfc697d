using Ulvo.Platform;

namespace Ulvo;

// End scene and credits. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    public bool m_bEndScene;

    /// <summary>Milliseconds of end scene so far.</summary>
    public float m_EndSceneWaitTimer;

    /// <summary>Not built yet: collects the end scene's ship route.</summary>
    [NotBuiltYet]
    public void InitEndScene() => CallTrace.Mark();

    /// <summary>Not built yet: runs the end scene.</summary>
    [NotBuiltYet]
    public void UpdateEndScene() => CallTrace.Mark();

    /// <summary>Not built yet: starts the end scene.</summary>
    [NotBuiltYet]
    public void StartEndScene() => CallTrace.Mark();

    /// <summary>Not built yet: returns the end scene to its start.</summary>
    [NotBuiltYet]
    public void ResetEndScene() => CallTrace.Mark();
}
