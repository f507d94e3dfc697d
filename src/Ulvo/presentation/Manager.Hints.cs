using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Tutorial hint graphics. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    internal bool m_bDrawHelpLine, m_bHelpDrawing2, m_bHelpDrawing3_2, m_bHelpDrawing3_3;

    /// <summary>Draws the dashed hint line between the current help markers.</summary>
    public void CreateHelpLine() => CallTrace.Mark();

    /// <summary>Fades the hint circle in.</summary>
    public void DrawHelpCircle() => CallTrace.Mark();

    /// <summary>Moves the hint hand along the hint line.</summary>
    public void DrawHelpLine() => CallTrace.Mark();

    /// <summary>Places the hint hand for the current help step.</summary>
    public void DrawHelpHand() => CallTrace.Mark();

    /// <summary>Builds the dashed hint circle around the current drawing step's marker.</summary>
    public void CreateHelpCircle() => CallTrace.Mark();

    /// <summary>Removes the hint line and hand while one is drawn.</summary>
    public void StopHelpLine() => CallTrace.Mark();

    /// <summary>Whether a world point lies near the hint line on the screen; until the hint line exists every point does.</summary>
    public bool IsCloseToHelpLine(Vector3 position) { CallTrace.Mark(); return true; }
}
