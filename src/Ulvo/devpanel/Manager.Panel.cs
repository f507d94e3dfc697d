using Ulvo.Platform;

namespace Ulvo;

// The developer panel's frame: one pass over the page table each frame, drawing every open page with its close
// button in the top left corner, until a page that ends the pass; when none does, the idle corners follow, the
// top-right one opening the main menu. The panel exists only when the game starts with the developer switch.
// Page content scrolls with the wheel (the fixed layout runs far below a desktop window); the corner buttons
// stay where they are.
public partial class Manager
{
    /// <summary>
    /// The developer switch of the command line: the start-up keeps the panel's gate open. It lasts for the run,
    /// so a new game begun from the menu keeps the panel.
    /// </summary>
    public static bool s_DeveloperPanel;

    /// <summary>Side of the panel's corner buttons, in pixels.</summary>
    public const float PanelCorner = 200f;

    /// <summary>The panel being drawn: the window's, or a test's recording one.</summary>
    internal IImmediateGui m_Gui = Gui.Live;

    /// <summary>The first page drawn in the last pass; when another takes its place the panel scrolls back to the top.</summary>
    private PanelPage? m_PanelTopPage;

    private bool m_bPanelPassEnded;

    private static Rect TopLeftCorner => new(0f, 0f, PanelCorner, PanelCorner);
    private static Rect TopRightCorner => new(Screen.width - PanelCorner, 0f, PanelCorner, PanelCorner);
    private static Rect BottomLeftCorner => new(0f, Screen.height - PanelCorner, PanelCorner, PanelCorner);

    public override void DrawPanel()
    {
        if (!m_bDebug) return;
        m_bPanelPassEnded = false;
        PanelPage? top = null;
        bool previousDrawn = false;
        foreach (var page in s_PanelPages)
        {
            bool skipped = page.SkippedAfterPrevious && previousDrawn;
            previousDrawn = false;
            if (skipped || !page.IsOpen(this)) continue;
            if (top == null)
            {
                top = page;
                if (page != m_PanelTopPage) m_Gui.ResetScroll();
            }
            DrawPanelPage(page);
            previousDrawn = true;
            if (page.Pass == PanelPass.Ends) m_bPanelPassEnded = true;
            if (m_bPanelPassEnded) break;
        }
        m_PanelTopPage = top;
        if (!m_bPanelPassEnded) DrawPanelIdleCorners();
        m_Gui.scrolling = false;
    }

    /// <summary>Ends this pass after the page being drawn: nothing after it is tested or drawn.</summary>
    internal void EndPanelPass() => m_bPanelPassEnded = true;

    private void DrawPanelPage(PanelPage page)
    {
        if (!page.OwnClose && PanelCornerButton(TopLeftCorner)) ClosePanelPage(page);
        m_Gui.scrolling = true;
        page.Draw?.Invoke(this);
        m_Gui.scrolling = false;
    }

    /// <summary>What a page's close button does: the page closes and the one it returns to opens.</summary>
    internal void ClosePanelPage(PanelPage page)
    {
        page.IsOpen(this) = false;
        if (page.BackTo is { } back) back(this) = true;
        if ((page.Close & PanelClose.KeepsDrag) == 0) ClearDragFlags();
        if ((page.Close & PanelClose.Sliders) != 0) CloseLightSettings();
        if ((page.Close & PanelClose.Angles) != 0) CloseEditLightAngles();
        page.AlsoOnClose?.Invoke(this);
    }

    /// <summary>
    /// With no page drawn that ends the pass: the brush settings' corner that closes them, or the top-right corner
    /// that opens the main menu and an inert bottom-left one.
    /// </summary>
    private void DrawPanelIdleCorners()
    {
        if (m_bBrushSettingsOpened)
        {
            if (PanelCornerButton(BottomLeftCorner)) CloseBrushSettings();
            return;
        }
        if (PanelCornerButton(TopRightCorner)) OpenPanelMainMenu();
        PanelCornerButton(BottomLeftCorner);
    }

    /// <summary>The camera drag stops and may start again (the panel always clears both flags together).</summary>
    private void ClearDragFlags() => m_bDragCamera = m_bDontDragCamera = false;
}
