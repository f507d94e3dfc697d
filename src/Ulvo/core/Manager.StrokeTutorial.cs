using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The tutorial's drawing steps as the brush stroke sees them: step 1 draws only along the hint line, step 2
// raises the ground at its marker, step 3 lowers it at another; while a drag hint shows or waits nothing draws.
// Steps 2 and 3 are done when the tutorial page's checked heights reach their thresholds.
public partial class Manager
{
    /// <summary>The tutorial's page, whose heights the drawing steps check.</summary>
    public const int TutorialPageTileX = 1, TutorialPageTileZ = 0;

    // Tutorial drag hints waiting to appear (timers in milliseconds) and showing.
    internal bool m_bStartShowHelpDragging, m_bStartShowHelpDragging2, m_bStartShowHelpDragging3, m_bStartShowHelpDragging4;
    internal float m_StartShowHelpDraggingTimer, m_StartShowHelpDragging2Timer, m_StartShowHelpDragging3Timer, m_StartShowHelpDragging4Timer;
    public float m_StartShowHelpDraggingDuration = 3000f;
    public float m_StartShowHelpDragging2Duration = 1000f;
    public float m_StartShowHelpDragging4Duration = 1000f;
    internal bool m_bHelpDragging, m_bHelpDragging2, m_bHelpDragging3, m_bHelpDragging4;

    internal bool m_bHelpDrawing;
    internal bool m_bHelpDrawing3;
    internal bool m_bHideHand;
    internal bool m_StartDragging4;
    public bool m_bLimitCameraTutorialBorder = true;

    public SceneObject m_HelpLinePos2 = null!, m_HelpLinePos3 = null!;
    public SceneObject m_Hand = null!;

    /// <summary>Reach of a drawing step's marker as a share of the screen width (phone, tablet).</summary>
    public float m_Help4Distance = 30f, m_Help4DistanceIPad = 30f;

    public float m_HelpDrawing2HeightThreshold = 0.2419153f;
    internal float m_DrawHelpLineTimer = -1000f;
    public float m_HelpHandResetTimer = -20000f;

    /// <summary>
    /// Whether the stroke goes on under the tutorial's current drawing step; step 2 moves it onto its marker.
    /// Completing a step hands over to the next hint.
    /// </summary>
    private bool PassesTutorialGate(Vector2 pointer, ref Vector3 hit)
    {
        if (m_bDrawHelpLine && m_bHelpDrawing) return IsCloseToHelpLine(m_ModifyTerrainHitPos);
        if (m_bHelpDrawing2) return RaiseAtMarker(pointer, ref hit);
        if (m_bHelpDragging || m_bHelpDragging2 || m_bHelpDragging3 || m_bStartShowHelpDragging3 || m_bStartShowHelpDragging2) return false;
        if (m_bHelpDrawing3) return LowerAtMarker(pointer);
        return true;
    }

    private float MarkerReach => (IsIPad() ? m_Help4DistanceIPad : m_Help4Distance) * Screen.width;

    private bool RaiseAtMarker(Vector2 pointer, ref Vector3 hit)
    {
        var marker = m_HelpLinePos2.transform.position;
        var screenVec = ScreenOf(marker) - pointer;
        float r = screenVec.Length(), reach = MarkerReach;
        DebugLog.Log(FormattableString.Invariant($"ScreenVec: ({screenVec.X}, {screenVec.Y}) mag: {r} magMax: {reach}"));
        if (r > reach) return false;
        hit = marker;
        m_ModifyTerrainHitPos = marker;
        m_DrawHelpLineTimer = m_HelpHandResetTimer;
        if (TutorialHeight(1, 12) is { } h && h >= m_HelpDrawing2HeightThreshold)
        {
            BirdStartFlyingToNextTarget();
            m_bHelpDrawing2 = false;
            StopHelpLine();
            m_bStartShowHelpDragging2 = true;
            m_StartShowHelpDragging2Timer = 0f;
        }
        m_DrawHelpLineTimer = m_HelpHandResetTimer;
        return true;
    }

    private bool LowerAtMarker(Vector2 pointer)
    {
        if (Vector2.Distance(ScreenOf(m_HelpLinePos3.transform.position), pointer) > MarkerReach || m_BrushMode != 1) return false;
        if (m_bHelpDrawing3_3 && LoweredEnough())
        {
            m_bHelpDrawing3 = m_bHelpDrawing3_2 = m_bHelpDrawing3_3 = false;
            m_Hand.SetActive(false);
            StopHelpLine();
            m_StartShowHelpDragging3Timer = 0f;
            m_bLimitCameraTutorialBorder = false;
            m_bHelpDragging3 = false;
            m_StartDragging4 = true;
            BirdStartFlyingToNextTarget();
            if (IsStopHit(4)) StartFourthDragHelp();
        }
        return true;
    }

    private bool LoweredEnough() =>
        TutorialHeight(3, 52) <= 0.1765186f || TutorialHeight(16, 39) <= 0.16f || TutorialHeight(5, 49) <= 0.2371121f;

    /// <summary>A height of the tutorial page, [z, x]; null while the page is not loaded.</summary>
    private float? TutorialHeight(int z, int x) =>
        GetMeshPageFromTile(TutorialPageTileX, TutorialPageTileZ)?.m_Data?.m_Heights[z, x];
}
