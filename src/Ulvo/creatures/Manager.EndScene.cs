using Ulvo.Platform;

namespace Ulvo;

// End scene and credits. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    public bool m_bEndScene;

    /// <summary>Milliseconds of end scene so far.</summary>
    public float m_EndSceneWaitTimer;

    /// <summary>Collects the end scene's ship route.</summary>
    public void InitEndScene() => CallTrace.Mark();

    /// <summary>Runs the end scene.</summary>
    public void UpdateEndScene() => CallTrace.Mark();

    /// <summary>Starts the end scene.</summary>
    public void StartEndScene() => CallTrace.Mark();

    /// <summary>Returns the end scene to its start.</summary>
    public void ResetEndScene() => CallTrace.Mark();
}
