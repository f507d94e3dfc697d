using Ulvo.Platform;

namespace Ulvo;

// Town people, fountain and water mill. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: gathers the café guests, their complaining figures and bubbles, all hidden.</summary>
    [NotBuiltYet]
    public void InitCharactersTown() => CallTrace.Mark();

    /// <summary>Not built yet: sets up the town fountain.</summary>
    [NotBuiltYet]
    public void InitTables() => CallTrace.Mark();

    /// <summary>Not built yet: runs the fountain.</summary>
    [NotBuiltYet]
    public void UpdateFountain() => CallTrace.Mark();

    /// <summary>Not built yet: moves the town people.</summary>
    [NotBuiltYet]
    public void UpdateCharactersTown() => CallTrace.Mark();

    /// <summary>Not built yet: turns the water mill.</summary>
    [NotBuiltYet]
    public void UpdateWaterMill() => CallTrace.Mark();

    /// <summary>The friend bird of the town and its bird.</summary>
    public SceneObject m_Bird2 = null!;
    public Bird m_Bird2Obj = null!;

    /// <summary>The town fountain runs: the guide bird then goes on to the town's last perch.</summary>
    public bool m_bFountainStarted;
}
