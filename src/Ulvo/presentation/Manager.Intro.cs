using Ulvo.Platform;

namespace Ulvo;

// Intro title lettering and timeline. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    public bool m_bIntro;

    /// <summary>Creates the title lettering object.</summary>
    public void InitIntro() => CallTrace.Mark();

    /// <summary>Starts the intro of a fresh game.</summary>
    public void StartIntro() => CallTrace.Mark();

    /// <summary>Runs the intro timeline.</summary>
    public void UpdateIntro() => CallTrace.Mark();
}
