using Ulvo.Platform;

namespace Ulvo;

// Stones and the dam wall. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Builds the dam's ring mesh.</summary>
    public void CreateDam() => CallTrace.Mark();

    internal bool m_bStonesCreated;
}
