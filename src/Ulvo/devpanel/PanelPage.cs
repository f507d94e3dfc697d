namespace Ulvo;

/// <summary>A page flag of the manager, reached by reference so the panel's table can test, set and clear it.</summary>
internal delegate ref bool PanelFlag(Manager m);

/// <summary>What a drawn page leaves to the pages after it in the panel's pass.</summary>
internal enum PanelPass
{
    /// <summary>The pass goes on: later open pages are drawn over this one, then the idle corners.</summary>
    Continues,

    /// <summary>Nothing after this page is tested or drawn in the pass.</summary>
    Ends,
}

/// <summary>What a page's close button does besides clearing the page's flag and opening the page it returns to.</summary>
[Flags]
internal enum PanelClose
{
    /// <summary>Clears both drag flags.</summary>
    ClearsDrag = 0,

    /// <summary>Leaves the drag flags as they are.</summary>
    KeepsDrag = 1,

    /// <summary>Closes the colour sliders.</summary>
    Sliders = 2,

    /// <summary>Closes the light-angle sliders.</summary>
    Angles = 4,
}

/// <summary>
/// One page of the developer panel, as the panel's pass tests it: its flag, what its close button at the top
/// left does, whether the pass goes on after it, and what it draws below the close button.
/// </summary>
internal sealed record PanelPage(PanelFlag IsOpen, PanelPass Pass)
{
    /// <summary>The page the close button opens; none returns the panel to its idle corners.</summary>
    public PanelFlag? BackTo { get; init; }

    public PanelClose Close { get; init; }

    /// <summary>Further flags the close button clears, or a return that depends on where the page was opened from.</summary>
    public Action<Manager>? AlsoOnClose { get; init; }

    /// <summary>The page's rows; none draws the close button alone.</summary>
    public Action<Manager>? Draw { get; init; }

    /// <summary>The page draws its own close button somewhere other than the top left.</summary>
    public bool OwnClose { get; init; }

    /// <summary>Not tested in a pass that drew the page before it in the table (two pages that share the screen's place).</summary>
    public bool SkippedAfterPrevious { get; init; }
}
