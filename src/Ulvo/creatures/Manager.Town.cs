using Ulvo.Platform;

namespace Ulvo;

// Town people, fountain and water mill. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Sets up the town fountain.</summary>
    public void InitTables() => CallTrace.Mark();

    /// <summary>Runs the fountain.</summary>
    public void UpdateFountain() => CallTrace.Mark();

    /// <summary>Moves the town people.</summary>
    public void UpdateCharactersTown() => CallTrace.Mark();

    /// <summary>Turns the water mill.</summary>
    public void UpdateWaterMill() => CallTrace.Mark();

    /// <summary>The friend bird of the town and its bird.</summary>
    public SceneObject m_Bird2 = null!;
    public Bird m_Bird2Obj = null!;

    /// <summary>The town fountain runs: the guide bird then goes on to the town's last perch.</summary>
    public bool m_bFountainStarted;
}
