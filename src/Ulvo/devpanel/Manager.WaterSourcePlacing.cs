using Ulvo.Platform;

namespace Ulvo;

// Water-source placing tool. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    internal bool m_bSettingsWaterSourcePosition;

    /// <summary>Not built yet: moves the chosen water source to the pointer's terrain point.</summary>
    [NotBuiltYet]
    public void SetWaterSourcePosition() => CallTrace.Mark();
}
