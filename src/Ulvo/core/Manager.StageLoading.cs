using Ulvo.Platform;

namespace Ulvo;

// Stage switching and time-sliced loading. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>A stage change is loading; the frame loop then runs only the loader.</summary>
    internal bool m_bSwitchStage;

    /// <summary>One time-sliced step of loading the current stage.</summary>
    public void UpdateSwitchStage() => CallTrace.Mark();

    /// <summary>Creates and removes the object kinds of the current stage; false when the time budget ran out first.</summary>
    public bool UpdateObjectsForStage(bool bStopIfTimeOver) { CallTrace.Mark(); return true; }
}
