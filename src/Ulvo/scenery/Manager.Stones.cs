using Ulvo.Platform;

namespace Ulvo;

// Stones and the dam wall. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Builds the dam's ring mesh.</summary>
    public void CreateDam() => CallTrace.Mark();

    internal bool m_bStonesCreated;

    /// <summary>Gives every stone its mesh and collider.</summary>
    public void CreateStones()
    {
        CallTrace.Mark();
        m_bStonesCreated = true;
    }

    /// <summary>Takes the stones' meshes away; the records stay.</summary>
    public void DeleteStones()
    {
        CallTrace.Mark();
        m_bStonesCreated = false;
    }
}
