using Ulvo.Platform;

namespace Ulvo;

// Menu and reset dialog. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    internal bool m_bMenuOpened, m_bCloseMenu;

    /// <summary>Builds the menu in its closed state.</summary>
    public void InitMenu() => CallTrace.Mark();

    /// <summary>Fans the menu buttons out or in.</summary>
    public void UpdateMenu() => CallTrace.Mark();

    /// <summary>Fades the reset dialog in or out.</summary>
    public void UpdateResetGameAsk() => CallTrace.Mark();
}
