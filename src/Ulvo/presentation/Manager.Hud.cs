using Ulvo.Platform;

namespace Ulvo;

// Banner, loading circle, counters and interface colours. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    public bool m_bGuiColorChange;
    internal bool m_bShowGui = true, m_bShowMenuButtonTimer;

    /// <summary>Hides the loading circle.</summary>
    public void SetHideLoadingProgress() => CallTrace.Mark();

    /// <summary>Sizes the sheep and lake counters for the orientation.</summary>
    public void UpdateTextSize() => CallTrace.Mark();

    /// <summary>Slides the banner message in, holds it and slides it out.</summary>
    public void UpdateMessage() => CallTrace.Mark();

    /// <summary>Eases the brush buttons between the two interface colours.</summary>
    public void UpdateGuiColorChange() => CallTrace.Mark();

    /// <summary>Blends the interface colours of the level look.</summary>
    public void UpdateGUIColor() => CallTrace.Mark();

    /// <summary>Fades the menu button in.</summary>
    public void UpdateMenuButton() => CallTrace.Mark();

    /// <summary>Sizes the raise and lower buttons for the layout.</summary>
    public void UpdateButtonSize() => CallTrace.Mark();

    /// <summary>Keeps the sheep counter on its ground anchor.</summary>
    public void UpdateTextSheep() => CallTrace.Mark();

    /// <summary>Scales the sheep and lake counters with the zoom.</summary>
    public void UpdateTextZoom() => CallTrace.Mark();

    /// <summary>The loading circle's fill, 0 to 1.</summary>
    internal float m_LoadingProgressFill;

    /// <summary>Shows the loading circle filled to the fraction.</summary>
    public void SetShowLoadingProgress(float progress)
    {
        CallTrace.Mark();
        m_LoadingProgressFill = progress;
    }

    /// <summary>Fades the interface buttons in.</summary>
    public void ShowGUI() => CallTrace.Mark();
}
