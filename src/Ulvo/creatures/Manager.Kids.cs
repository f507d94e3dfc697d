using Ulvo.Platform;

namespace Ulvo;

// The playing kids. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Not built yet: collects the playing kids' routes.</summary>
    [NotBuiltYet]
    public void InitKidsPlaying() => CallTrace.Mark();

    /// <summary>Not built yet: moves the first playing kid.</summary>
    [NotBuiltYet]
    public void UpdateKidPlaying() => CallTrace.Mark();

    /// <summary>Not built yet: moves the third playing kid.</summary>
    [NotBuiltYet]
    public void UpdateKidPlaying3() => CallTrace.Mark();

    /// <summary>Not built yet: moves the fourth playing kid.</summary>
    [NotBuiltYet]
    public void UpdateKidPlaying4() => CallTrace.Mark();

    public SceneObject m_KidPlaying = null!, m_KidPlaying_3 = null!, m_KidPlaying_4 = null!;

    /// <summary>A kid runs out to play; the kids have been put back to their start for this visit.</summary>
    internal bool m_bKidPlaying, m_bKidsStartPlaying;

    /// <summary>The first kid runs out to play.</summary>
    public void KidsRunOut()
    {
        CallTrace.Mark();
        m_bKidPlaying = true;
        m_KidPlaying.SetActive(true);
    }

    /// <summary>Puts the three kids back at their start, hidden.</summary>
    public void ResetKidPlaying()
    {
        CallTrace.Mark();
        m_KidPlaying.SetActive(false);
        m_KidPlaying_3.SetActive(false);
        m_KidPlaying_4.SetActive(false);
        m_bKidPlaying = false;
        m_bKidsStartPlaying = false;
    }
}
