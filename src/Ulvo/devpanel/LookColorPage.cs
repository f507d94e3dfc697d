namespace Ulvo;

/// <summary>
/// A colour page's rows: three texts (red, green, blue) or four with alpha, on the colour of the page's colour
/// target, and what else the page shows.
/// </summary>
internal sealed record LookColorRows(params string[] Texts)
{
    /// <summary>The "Change Brightness" row at y = 500.</summary>
    public bool Brightness { get; init; }

    public ColorCopyButton? Copy { get; init; }
}

/// <summary>A button that copies one whole colour of the look onto another.</summary>
internal sealed record ColorCopyButton(float Y, string Caption, LookColorField From, LookColorField To);

/// <summary>
/// A page of the developer panel on one colour of the current level's look, named by its colour target: the flag
/// that shows it and its rows. The colour itself is the target's (the second layer's while that layer is chosen).
/// </summary>
internal sealed record LookColorPage(PanelFlag IsOpen, LookColorRows Rows)
{
    /// <summary>The caption of the button that opens the page, where that button does nothing more than open it.</summary>
    public string? Opener { get; init; }

    /// <summary>The rows shown instead while the second terrain layer is chosen.</summary>
    public LookColorRows? SecondLayer { get; init; }

    /// <summary>Without a look the page says so ("LevelColor not specified: ") before the pass ends; otherwise it ends silently.</summary>
    public bool SaysNoLook { get; init; }

    /// <summary>While drawn the camera cannot be dragged (the occlusion colours, tuned over a still view).</summary>
    public bool BlocksDrag { get; init; }
}
