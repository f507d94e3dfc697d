using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The opening tutorial as the view moves: a border holds the camera near the tutorial's page while the help steps
// need it, and the help steps move on (or fall back) as the view is dragged across fixed marks of X.
public partial class Manager
{
    internal bool m_bHelpDraggingShown, m_bHelpDrawing3_2GuiShown;

    // Course-frame bounds of the tutorial's borders and the marks of its steps.
    public const float TutorialBorderZMax = 28819.2f;
    public const float TutorialWideZMin = 28439f, TutorialWideXMax = 326.5f;
    public const float TutorialNarrowZMin = 28595.5f, TutorialNarrowXMax = 226.7f;
    public const float TutorialDrawMarkX = 215f, TutorialLowerMarkX = 300f;
    public const float TutorialEndZ = 28328.3f;

    /// <summary>The bird's stop at which the wide border starts.</summary>
    private const int WideBorderBirdStop = 4;

    /// <summary>The tutorial step of one zoning evaluation.</summary>
    private void UpdateViewTutorial()
    {
        CallTrace.Mark();
        float x = m_HitGroundPosXOriented, z = m_HitGroundPosZOriented;
        EndLastDragHelp(z);
        if (m_bLimitCameraTutorialBorder) HoldTutorialBorder(x, z);
        AdvanceHelpSteps(x, z);
    }

    /// <summary>Dragging the view down past the tutorial ends the last drag help, and with it the tutorial.</summary>
    private void EndLastDragHelp(float z)
    {
        if (!(m_bHelpDragging4 || m_StartDragging4 || m_bStartShowHelpDragging4) || z >= TutorialEndZ) return;
        m_bHelpDragging4 = false;
        StopHelpLine();
        m_Hand.SetActive(false);
        m_bIntroCompleted = true;
        m_StartDragging4 = false;
        m_bStartShowHelpDragging4 = false;
    }

    /// <summary>
    /// Moves the main camera alone back inside the border of the current help step; the distance lock then gives
    /// the new position to the whole rig. The push shows in the next evaluation's ground point.
    /// </summary>
    private void HoldTutorialBorder(float x, float z)
    {
        int stop = m_BirdObj.m_Animation;
        float zMin, xMax;
        if (m_bStartShowHelpDragging2 || m_bHelpDragging2 || m_bHelpDrawing3 || (stop == WideBorderBirdStop && !m_bIntroCompleted))
            (zMin, xMax) = (TutorialWideZMin, TutorialWideXMax);
        else if (m_bHelpDragging || stop < WideBorderBirdStop || m_bHelpDrawing2)
            (zMin, xMax) = (TutorialNarrowZMin, TutorialNarrowXMax);
        else return;

        var camera = m_Camera.transform;
        var f = camera.forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        flat = VectorMath.NormalizedOrZero(flat);

        var move = Vector3.Zero;
        if (z < zMin) move += flat * (zMin - z);
        else if (z > TutorialBorderZMax) move += flat * (TutorialBorderZMax - z);
        if (x > xMax) move += camera.right * (xMax - x);
        camera.position += move;
    }

    /// <summary>The first help step whose flag is set moves on when the view crosses its mark, or falls back.</summary>
    private void AdvanceHelpSteps(float x, float z)
    {
        if (m_bHelpDragging)
        {
            if (x < TutorialDrawMarkX) return;
            m_bHelpDragging = false;
            m_bHelpDraggingShown = true;
            StopHelpLine();
            m_bHelpDrawing2 = true;
            CreateHelpCircle();
        }
        else if (m_bHelpDragging2)
        {
            if (x < TutorialLowerMarkX) return;
            m_bHelpDraggingShown = true;
            m_bHelpDragging2 = false;
            StopHelpLine();
            m_bHelpDrawing3 = true;
            if (m_bHelpDrawing3_2GuiShown) return;
            // The lowering step offers the lowering brush alone.
            m_bHelpDrawing3_2GuiShown = true;
            m_ButtonSmoothTerrain.SetActive(false);
            m_ButtonRaiseTerrain.SetActive(false);
            m_ButtonLowerTerrain.SetActive(true);
            ShowGUI();
        }
        else if (m_bHelpDrawing3) AdvanceLoweringStep(x);
        else if (m_bHelpDrawing2)
        {
            if (x >= TutorialDrawMarkX) return;
            m_bStartShowHelpDragging = false;
            m_bHelpDragging = true;
            m_bHelpDrawing2 = false;
            CreateHelpCircle();
        }
        else if (m_bHelpDragging3 && (x >= 423.5f || z >= 28333.7f))
        {
            m_bHelpDragging3 = false;
            StopHelpLine();
            m_Hand.SetActive(false);
            m_bIntroCompleted = true;
        }
    }

    /// <summary>Back across the mark the lowering step returns to its drag help; past it the hand points at the spot.</summary>
    private void AdvanceLoweringStep(float x)
    {
        if (x < TutorialLowerMarkX)
        {
            StopHelpLine();
            m_bHelpDrawing3 = m_bHelpDrawing3_2 = m_bHelpDrawing3_3 = false;
            m_bHelpDragging2 = true;
            m_DrawHelpLineTimer = 0f;
            CreateHelpLine();
            return;
        }
        if (m_BrushMode == 1)
        {
            if (!m_bHelpDrawing3_3)
            {
                CreateHelpCircle();
                m_bHelpDrawing3_3 = true;
            }
        }
        else
        {
            StopHelpLine();
            m_bHelpDrawing3_2 = true;
        }
        m_Hand.SetActive(true);
    }
}
