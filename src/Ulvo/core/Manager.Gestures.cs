using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The input step: camera gestures first (a finger landing at a screen edge pans, two fingers pan and pinch),
// then, when no gesture runs, a brush stroke. Every camera move goes through the four-camera rig; the moves
// outside a finger drag (the glide to the water, the push off a boundary, the pan towards the water) also mark
// the frame's view as changed.
public partial class Manager
{
    // Release flags: the start-up fixes them whatever the scene stored.
    public bool m_bDebug = true;
    public bool m_bLimitDraggingThatWaterVisible;
    public bool m_bLimitDraggingOverDontCrossLines;
    public bool m_bLimitDraggingNoVertexOnScreenNotDown;

    // Resting pointer.
    internal float m_TouchPositionX, m_TouchPositionY;
    public float m_TouchStillDistance = 1f;
    internal bool m_bTouchStill;
    internal int m_TouchStillIter;

    // Gesture state.
    internal bool m_bDragCamera;
    internal bool m_bDragCameraStarted;
    internal bool m_bDragCameraOneFinger;
    internal int m_PrevTouchCount;
    internal Vector3 m_DragCameraPrevMousePos;
    internal Vector2 m_DeltaTouch1, m_DeltaTouch2;

    public bool m_bDraggingEnabled = true;
    public bool m_bCameraDragOnSides = true;

    /// <summary>Edge band that starts a pan, as a share of the screen width (portrait) or height (landscape).</summary>
    public float m_CameraDragSidesSize = 0.1f, m_CameraDragSidesSizeLandscape = 0.1f;

    // Pinch.
    public bool m_bUseSineFunc;
    public float m_ZoomStrength = 0.2f;
    public float m_ZoomFingerDistanceStart = 1f, m_ZoomSizeStart = 1f, m_ZoomFingerDistancePrev = 1f, m_ZoomFingerDistanceOffset = 1f;
    internal bool m_bZoomingReset = true;
    internal float m_ZoomingResetDistStart;
    internal float m_ZoomingResetSpeed = 3f;
    internal float m_ZoomingResetDist = 0.1f;
    internal float m_ZoomingResetIfSameDirDist = 0.1f;
    internal float m_ZoomTestCurDistDone;

    // Limits that keep the water on screen (shares of the screen).
    public bool m_bLimitDraggingThatWaterVisibleCheckOnScreen = true;
    public float m_LimitDraggingThatWaterVisibleBorder = 0.25f, m_LimitDraggingThatWaterVisibleBorderMin = 0.1f;
    public float m_LimitDraggingThatWaterVisibleBorderY = 0.1f, m_LimitDraggingThatWaterVisibleBorderMinY = 0.05f;
    public float m_LimitDraggingThatWaterVisibleBorderDelta = 0.01f;
    public float m_LimitDraggingThatWaterVisibleCamSpeed = 1f;

    // The glide to the water.
    internal bool m_bMoveCameraToWater;
    internal Vector3 m_MoveCameraToWaterPos;
    public float m_MoveCameraToClosestWaterSpeed = 0.1f;
    public float m_MoveCameraToClosestWaterReachedDist = 0.5f;

    /// <summary>The frame's gesture pointer, touch 0 this frame and whether it just landed.</summary>
    private Vector2 m_GesturePointer;
    private bool m_bTouch0Began;

    /// <summary>The frame's input step: camera gestures, or a brush stroke handed to the terrain.</summary>
    public void UpdateTouchInput()
    {
        CallTrace.Mark();
        // A fast stroke applies the brush many times in one frame; the touched pages are rebuilt once, after it.
        BeginBrushFrame();
        RunInputStep();
        EndBrushFrame();
    }

    private void RunInputStep()
    {
        int n = Input.touchCount;
        TrackRestingPointer();
        if (n < 1 || m_bIntro) m_bDragCamera = m_bDragCameraStarted = false;
        KeepFingerBookkeeping(n);

        if (m_bMoveCameraToWater && !m_bEndScene) GlideToWater();
        if (!m_bDragCamera && m_bLimitDraggingOverDontCrossLines && !m_bMoveCameraToWater && !m_bEndScene) PushAwayFromDontCrossLines();
        if (!m_bDragCamera && !m_bIntro && m_bLimitDraggingThatWaterVisible && !m_bMoveCameraToWater && !m_bEndScene
            && m_bWaterVertexOnScreen && m_bLimitDraggingThatWaterVisibleCheckOnScreen) PanTowardsWater();

        if (m_bEndScene)
        {
            m_bDrawing = false;
            return;
        }
        if (GestureFrameRuns(n)) GestureFrame(n);
        UpdateBrushStroke(n);
    }

    private static Vector2 Pointer => new(Input.mousePosition.X, Input.mousePosition.Y);

    /// <summary>The screen length that pans and pinches are measured by: the height in portrait, else the width.</summary>
    private float GestureScreenLength => m_bPortrait ? Screen.height : Screen.width;

    private void TrackRestingPointer()
    {
        if (!Input.GetMouseButton(0))
        {
            m_bTouchStill = false;
            m_TouchStillIter = 0;
            return;
        }
        var p = Pointer;
        float d = Vector2.Distance(p, new Vector2(m_TouchPositionX, m_TouchPositionY));
        m_TouchPositionX = p.X;
        m_TouchPositionY = p.Y;
        if (d < m_TouchStillDistance)
        {
            m_bTouchStill = true;
            m_TouchStillIter++;
        }
        else
        {
            m_bTouchStill = false;
            m_TouchStillIter = 0;
        }
    }

    /// <summary>
    /// Any change of hand restarts the gesture's recording, so the view never jumps: a finger added or removed
    /// from two on, a finger lifted, touch 0 landing. Two fingers start a gesture at once.
    /// </summary>
    private void KeepFingerBookkeeping(int n)
    {
        m_GesturePointer = new Vector2(m_DragCameraPrevMousePos.X, m_DragCameraPrevMousePos.Y);
        m_bTouch0Began = false;
        if (!m_bIntro)
        {
            if (n >= 2)
            {
                if (n != m_PrevTouchCount) m_bDragCamera = m_bDragCameraStarted = false;
                m_PrevTouchCount = n;
            }
            if (m_bDragCamera && n >= 1)
            {
                m_GesturePointer = Input.GetTouch(0).position;
                m_DeltaTouch1 = Input.GetTouch(0).deltaPosition;
                if (n >= 2) m_DeltaTouch2 = Input.GetTouch(1).deltaPosition;
            }
            else if (!m_bDragCamera && n >= 1)
            {
                m_bTouch0Began = Input.GetTouch(0).phase == TouchPhase.Began;
                m_GesturePointer = Input.GetTouch(0).position;
                if (n >= 2)
                {
                    m_bDragCamera = true;
                    m_bDragCameraStarted = false;
                    ArmPinch();
                    m_GesturePointer = TwoFingerMidpoint();
                    m_DragCameraPrevMousePos = new Vector3(m_GesturePointer, 0f);
                }
            }
        }
        for (int i = 0; i < n; i++)
        {
            var phase = Input.GetTouch(i).phase;
            if (phase == TouchPhase.Ended)
            {
                m_bDragCameraStarted = false;
                if (i == 0 && n >= 2) m_GesturePointer = Input.GetTouch(1).position;
            }
            else if (i == 0 && phase == TouchPhase.Began) m_bDragCameraStarted = false;
        }
        if (n == 0) m_FpsNoAction = m_CurFps;
    }

    private static Vector2 TwoFingerMidpoint() => (Input.GetTouch(0).position + Input.GetTouch(1).position) * 0.5f;

    private static float FingerDistance() => Vector2.Distance(Input.GetTouch(0).position, Input.GetTouch(1).position);

    /// <summary>The pinch measures from here: the finger distance and the zoom of this moment.</summary>
    private void ArmPinch()
    {
        float d = FingerDistance();
        m_ZoomFingerDistanceStart = m_ZoomingResetDistStart = d;
        m_ZoomSizeStart = m_CameraObj.orthographicSize;
        m_ZoomFingerDistanceOffset = 0f;
        m_ZoomFingerDistancePrev = d;
        m_bZoomingReset = true;
    }

    /// <summary>A camera move outside a finger drag: it changes this frame's view.</summary>
    private void MoveCameraOutsideDrag(Vector3 delta)
    {
        SetRigPosition(m_Camera.transform.position + delta);
        m_bViewChangedThisFrame = true;
    }

    /// <summary>A fixed share of the remaining way per frame, snapping at the goal.</summary>
    private void GlideToWater()
    {
        var diff = m_MoveCameraToWaterPos - m_Camera.transform.position;
        if (diff.Length() < m_MoveCameraToClosestWaterReachedDist)
        {
            MoveCameraOutsideDrag(diff);
            m_bMoveCameraToWater = false;
        }
        else MoveCameraOutsideDrag(diff * m_MoveCameraToClosestWaterSpeed);
        m_bCameraChanged = true;
    }

    /// <summary>Brings water that drifts off the left, right or top edge back onto the screen; there is no rule for the bottom.</summary>
    private void PanTowardsWater()
    {
        float b = m_LimitDraggingThatWaterVisibleBorder, bMin = m_LimitDraggingThatWaterVisibleBorderMin;
        float by = m_LimitDraggingThatWaterVisibleBorderY, byMin = m_LimitDraggingThatWaterVisibleBorderMinY;
        float delta = m_LimitDraggingThatWaterVisibleBorderDelta, v = m_LimitDraggingThatWaterVisibleCamSpeed;
        var t = m_Camera.transform;
        float left = m_WaterParticlesRectLeftOnScreen, right = m_WaterParticlesRectRightOnScreen, top = m_WaterParticlesRectTopOnScreen;
        if (left > 1f - b + delta)
            MoveCameraOutsideDrag(v * Math.Clamp((left - (1f - b)) / (b - bMin), 0f, 1f) * t.right);
        if (right < b - delta)
            MoveCameraOutsideDrag(-v * (1f - Math.Clamp((right - bMin) / (b - bMin), 0f, 1f)) * t.right);
        if (top > 1f - by + delta)
            MoveCameraOutsideDrag(v * Math.Clamp((top - (1f - by)) / (by - byMin), 0f, 1f) * t.up);
    }

    /// <summary>
    /// A finger that lands in a band along an edge starts a gesture, two fingers always do; a finger that lands
    /// inside draws, even when it slides into the band later.
    /// </summary>
    private bool GestureFrameRuns(int n)
    {
        if (!m_bCameraDragOnSides || m_bMoveCameraToWater || !m_bDraggingEnabled || !(m_bTouch0Began || m_bDragCamera)) return false;
        // A press on a button of the developer panel is the panel's.
        if (!m_bDragCamera && Gui.IsOverButton(m_GesturePointer)) return false;
        float band = m_bPortrait ? m_CameraDragSidesSize * Screen.width : m_CameraDragSidesSizeLandscape * Screen.height;
        var p = m_GesturePointer;
        return p.X < band || p.Y < band || p.X > Screen.width - band || n > 1 || p.Y > Screen.height - band || m_bDragCamera;
    }

    private void GestureFrame(int n)
    {
        m_bDragCamera = true;
        m_bCameraChanged = true;
        if (!m_bDragCameraStarted)
        {
            // The first frame of a gesture only records where it starts.
            m_bDragCameraStarted = true;
            m_bDragCameraOneFinger = n < 2;
            m_DragCameraPrevMousePos = new Vector3(n >= 2 ? TwoFingerMidpoint() : m_GesturePointer, 0f);
            return;
        }

        Vector2 delta;
        if (n <= 1)
        {
            if (!m_bDragCameraOneFinger)
            {
                m_bDragCameraOneFinger = true;
                m_DragCameraPrevMousePos = new Vector3(m_GesturePointer, 0f);
            }
            delta = m_GesturePointer - new Vector2(m_DragCameraPrevMousePos.X, m_DragCameraPrevMousePos.Y);
            m_DragCameraPrevMousePos = new Vector3(Input.GetTouch(0).position, 0f);
        }
        else
        {
            var mid = TwoFingerMidpoint();
            if (m_bDragCameraOneFinger)
            {
                m_bDragCameraOneFinger = false;
                m_DragCameraPrevMousePos = new Vector3(mid, 0f);
                ArmPinch();
            }
            delta = mid - new Vector2(m_DragCameraPrevMousePos.X, m_DragCameraPrevMousePos.Y);
            m_DragCameraPrevMousePos = new Vector3(mid, 0f);
        }

        var pan = PanDisplacement(delta);
        if (pan != Vector3.Zero) SetRigPosition(m_Camera.transform.position + pan);
        m_bCameraChanged = true;
        if (n >= 2) Pinch(pan);
    }

    /// <summary>
    /// The camera displacement of a pan by <paramref name="delta"/> pixels: limited so the water stays on
    /// screen, scaled by the zoom, damped near a boundary polyline and zero when it would cross one.
    /// </summary>
    internal Vector3 PanDisplacement(Vector2 delta)
    {
        float length = GestureScreenLength;
        float u = delta.X / length, w = delta.Y / length;
        if (m_bLimitDraggingThatWaterVisible) LimitPanToWater(ref u, ref w);

        float k = Math.Clamp((m_CameraObj.orthographicSize - m_OrthoSizeMin) / (m_OrthoSizeMax - m_OrthoSizeMin), 0f, 1f);
        float strength = m_DragStrengthMin + (m_DragStrengthMax - m_DragStrengthMin) * k;
        var t = m_Camera.transform;
        var v = strength * (u * t.right + w * t.up);
        if (m_bLimitDraggingOverDontCrossLines) v = LimitPanByDontCrossLines(v);
        return v;
    }

    private void LimitPanToWater(ref float u, ref float w)
    {
        if (m_bWaterVertexOnScreen && m_bLimitDraggingThatWaterVisibleCheckOnScreen)
        {
            float b = m_LimitDraggingThatWaterVisibleBorder, bMin = m_LimitDraggingThatWaterVisibleBorderMin;
            float by = m_LimitDraggingThatWaterVisibleBorderY, byMin = m_LimitDraggingThatWaterVisibleBorderMinY;
            float left = m_WaterParticlesRectLeftOnScreen, right = m_WaterParticlesRectRightOnScreen, top = m_WaterParticlesRectTopOnScreen;
            if (u > 0f && left > 1f - b) u = left > 1f - bMin ? 0f : u * (1f - (left - (1f - b)) / (b - bMin));
            if (u < 0f && right < b) u = right < bMin ? 0f : u * (right - bMin) / (b - bMin);
            if (w > 0f && top > 1f - by) w = top > 1f - byMin ? 0f : w * (1f - (top - (1f - by)) / (by - byMin));
        }
        else if (!m_bWaterVertexOnScreen && !m_bDebug && m_bLimitDraggingNoVertexOnScreenNotDown && w > 0f)
            w = 0f;
    }

    /// <summary>
    /// The zoom follows the change of finger distance since the pinch started. While both fingers move the same
    /// way fast enough to pan, the distance change is absorbed until it exceeds a tenth of the screen's length.
    /// Above the soft-cap start the size is compressed so that it never passes the cap's end.
    /// </summary>
    private void Pinch(Vector3 pan)
    {
        float s = Vector2.Dot(m_DeltaTouch1, m_DeltaTouch2);
        float distance = FingerDistance();
        float moved = pan.Length();
        if (s > 0f) m_ZoomTestCurDistDone = moved;
        if (s <= 0f || moved <= m_ZoomingResetSpeed)
        {
            m_ZoomingResetDistStart = distance;
            m_bZoomingReset = true;
        }
        else if (MathF.Abs(m_ZoomingResetDistStart - distance) / GestureScreenLength > m_ZoomingResetDist)
            m_bZoomingReset = false;
        else if (m_bZoomingReset)
            m_ZoomFingerDistanceOffset -= distance - m_ZoomFingerDistancePrev;

        float d = MathF.Max(distance + m_ZoomFingerDistanceOffset, m_ZoomingResetIfSameDirDist);
        float size = m_ZoomSizeStart * (1f + m_ZoomStrength * (m_ZoomFingerDistanceStart / d - 1f));
        m_ZoomFingerDistancePrev = distance;
        SetRigSize(SoftCapZoom(size));
        m_bUpdateTerrainMaterial = true;
        UpdateTextZoom();
    }

    internal float SoftCapZoom(float size)
    {
        if (size <= m_OrthoSizeMaxStart) return size;
        float t = MathF.Min(1f, (size - m_OrthoSizeMaxStart) / (m_OrthoSizeMaxEnd - m_OrthoSizeMaxStart));
        if (m_bUseSineFunc) t = MathF.Sin(t * MathF.PI / 2f);
        return m_OrthoSizeMaxStart + t * (m_OrthoSizeMaxEnd2 - m_OrthoSizeMaxStart);
    }
}
