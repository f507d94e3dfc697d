using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The "Camera" page: the zoom, pinch and pan tuning, the camera size of the four-camera rig, the render targets,
// camera positions kept in numbered slots of the settings store, moving and tilting the rig by hand, and aiming it
// at the selected terrain page. Values that would leave the rig nothing to draw are held: a camera size at or
// below 0, a zoom range whose ends reach 0, an easing share outside 0 to 1 (beyond it the zoom runs away).
public partial class Manager
{
    /// <summary>Settings-store keys of a camera slot, followed by the slot's number.</summary>
    public const string CameraSlotX = "CameraPositionX_", CameraSlotY = "CameraPositionY_", CameraSlotZ = "CameraPositionZ_",
        CameraSlotAngle = "CameraAngle_";

    /// <summary>Pinch tuning that the page steps and nothing in the game reads.</summary>
    public float m_ZoomMaxDist;

    /// <summary>World units and degrees one press of the hand-move rows moves and tilts the rig.</summary>
    public float m_EditorCameraMovementSpeed = 10f, m_EditorCameraAngleSpeed = 1f;

    /// <summary>The tilt (degrees) <see cref="CameraLookAt"/> gives the rig.</summary>
    public float m_CameraAngle = 30f;

    /// <summary>The camera slot that load and save use; no row changes it.</summary>
    public int m_EditorCameraSavePosition;

    private void DrawCameraPage()
    {
        StepRow(200f, "m_ZoomingResetIfSameDirDist: ", ref m_ZoomingResetIfSameDirDist, 0.01f);
        StepRow(300f, "m_ZoomingResetSpeed: ", ref m_ZoomingResetSpeed, 0.05f);
        m_ZoomingResetDist += StepButtons(400f, "m_ZoomingResetDist: ", PanelValue(m_ZoomingResetDist), "++", "--") * 0.1f;
        StepRow(500f, "m_ZoomingResetDist: ", ref m_ZoomingResetDist, 0.01f);
        StepRow(600f, "m_AudioBirdHappyVolume: ", ref m_AudioBirdHappyVolume, 0.01f);
        CameraSizeRow(700f, 1f);
        CameraSizeRow(800f, 50f);
        PositiveStepRow(900f, "m_OrthoSizeMin: ", ref m_OrthoSizeMin, 1f);
        PositiveStepRow(1000f, "m_OrthoSizeMax: ", ref m_OrthoSizeMax, 1f);
        PositiveStepRow(1100f, "m_OrthoSizeMax: ", ref m_OrthoSizeMax, 50f);
        StepRow(1200f, "m_OrthoSizeMaxStart: ", ref m_OrthoSizeMaxStart, 1f);
        StepRow(1300f, "m_OrthoSizeMaxEnd: ", ref m_OrthoSizeMaxEnd, 1f);
        StepRow(1400f, "m_OrthoSizeMaxEnd2: ", ref m_OrthoSizeMaxEnd2, 1f);
        SwitchRow(1500f, "m_bUseSineFunc: ", ref m_bUseSineFunc);
        StepRow(1600f, "m_DragStrengthMin: ", ref m_DragStrengthMin, 1f);
        StepRow(1700f, "m_DragStrengthMax: ", ref m_DragStrengthMax, 1f);
        StepRow(1800f, "m_ZoomMaxDist: ", ref m_ZoomMaxDist, 0.001f);
        StepRow(1900f, "m_ZoomStrength: ", ref m_ZoomStrength, 0.01f);
        BoundedStepRow(2000f, "m_ZoomSpeedChange: ", ref m_ZoomSpeedChange, 0.01f, 0f, 1f);
        if (PanelSelector(2100f, "Set orientation")) SetOrientation(m_bPortrait);
        if (PanelSelector(2200f, "Orientation changed")) OrientationChanged();
        if (PanelSelector(2300f, "Orientation changed 2")) OrientationChanged2();
        ValueRow(2400f, "m_RenderTextureAC w: ", TargetSize(m_RenderTextureAC));
        ValueRow(2500f, "m_RenderTextureWater w: ", TargetSize(m_RenderTextureWater));
        ValueRow(2600f, "m_RenderTextureWaterLine w: ", TargetSize(m_RenderTextureWaterLine));
        string orientation = Screen.orientation.ToString();
        ValueRow(2700f, "m_ErrorCreatingTextures: ", PanelValue(m_ErrorCreatingTextures) + " orientation: " + orientation);
        ValueRow(2800f, "screen width: ", PanelValue(Screen.width) + " h: " + PanelValue(Screen.height) + " orient: " + orientation);
        if (PanelSelector(3000f, "Load Position")) CameraLoadPosition();
        if (PanelSelector(3100f, "Save Position")) CameraSavePosition();
        if (PanelSelector(3200f, m_bDragCameraMode ? "Drag Camera on" : "Drag Camera off")) m_bDragCameraMode = !m_bDragCameraMode;
        StepRow(3300f, "Camera Movement Speed: ", ref m_EditorCameraMovementSpeed, 1f);
        CameraPositionRows(3400f);
        StepRow(3700f, "Camera Angle Speed: ", ref m_EditorCameraAngleSpeed, 0.25f);
        CameraAngleRows(3800f);
        int distance = StepButtons(4000f, "m_CameraDistance ", PanelValue(m_CameraDistance));
        if (distance != 0) m_CameraDistance *= distance > 0 ? 1.01f : 0.99f;

        float y = 4100f;
        if (PickTerrain(ScreenRay(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f)), out var ground))
        {
            float toGround = Vector3.Distance(ground, m_Camera.transform.position);
            ValueRow(4100f, "CurDistanceToCamera ", PanelValue(toGround));
            if (PanelSelector(4200f, "Camera Distance to Current distance")) m_CameraDistance = toGround;
            y = 4300f;
        }
        StepRow(y, "m_CameraAngle ", ref m_CameraAngle, 1f);
        if (PanelSelector(y + RowHeight, "CameraLookAt")) CameraLookAt();
        int projection = StepButtons(y + 2f * RowHeight, "Orthographic: ", PanelValue(m_CameraObj.orthographic));
        if (projection != 0) SetRigProjection(projection > 0);
    }

    /// <summary>The rig's camera size stepped; a size at or below 0 is not taken (the cameras would have no view).</summary>
    private void CameraSizeRow(float y, float step)
    {
        float size = m_CameraObj.orthographicSize;
        if (!PositiveStepRow(y, "Orthographic size: ", ref size, step)) return;
        SetRigSize(size);
        m_bUpdateTerrainMaterial = true;
    }

    /// <summary>A row whose value must stay within [min, max]: a step that would leave it is not taken.</summary>
    private bool BoundedStepRow(float y, string text, ref float value, float step, float min, float max)
    {
        int sign = StepButtons(y, text, PanelValue(value));
        float next = value + sign * step;
        if (sign == 0 || next < min || next > max) return false;
        value = next;
        return true;
    }

    private static string TargetSize(RenderTexture? target) =>
        PanelValue(target?.width ?? 0) + " h: " + PanelValue(target?.height ?? 0);

    /// <summary>The rig's position, read once, one axis per row; a press moves all four cameras.</summary>
    private void CameraPositionRows(float y)
    {
        var p = m_Camera.transform.position;
        int x = StepButtons(y, "Camera Position X: ", PanelValue(p.X));
        int up = StepButtons(y + RowHeight, "Camera Position Y: ", PanelValue(p.Y));
        int z = StepButtons(y + 2f * RowHeight, "Camera Position Z: ", PanelValue(p.Z));
        if (x == 0 && up == 0 && z == 0) return;
        SetRigPosition(p + new Vector3(x, up, z) * m_EditorCameraMovementSpeed);
        PanelMovedRig();
    }

    /// <summary>The rig's tilt and turn, one per row; the third angle stays.</summary>
    private void CameraAngleRows(float y)
    {
        var angles = m_Camera.transform.eulerAngles;
        int x = StepButtons(y, "Camera Angle X: ", PanelValue(angles.X));
        int turn = StepButtons(y + RowHeight, "Camera Angle Y: ", PanelValue(angles.Y));
        if (x == 0 && turn == 0) return;
        SetRigRotation(angles + new Vector3(x, turn, 0f) * m_EditorCameraAngleSpeed);
        PanelMovedRig();
    }

    /// <summary>
    /// The panel moved the rig: the water, the sky and the stars follow in the next frame, as they do after the
    /// player's moves (tilts included, which the water's screen map and the sky quad depend on as much).
    /// </summary>
    private void PanelMovedRig()
    {
        m_bCameraChanged = true;
        LookEdited();
    }

    /// <summary>
    /// All four cameras orthographic or all four perspective: the water composite lays the auxiliary cameras'
    /// pictures over the main one's, so they must share its projection.
    /// </summary>
    private void SetRigProjection(bool orthographic)
    {
        m_CameraObj.orthographic = m_CameraObjectAC.orthographic = orthographic;
        m_CameraObjectWater.orthographic = m_CameraObjectWaterLine.orthographic = orthographic;
        m_bUpdateTerrainMaterial = true;
    }

    /// <summary>Places the rig at the position and tilt kept in the current slot; a slot never saved leaves it where it is.</summary>
    public void CameraLoadPosition()
    {
        CallTrace.Mark();
        string slot = PanelValue(m_EditorCameraSavePosition);
        if (!Settings.HasKey(CameraSlotX + slot)) return;
        // A missing key reads as 0; a damaged one (not a finite number) is refused rather than put into the rig.
        float Coordinate(string key) => Settings.GetFloat(key + slot, -MaxCameraCoordinate, MaxCameraCoordinate, 0f);
        SetRigPosition(new Vector3(Coordinate(CameraSlotX), Coordinate(CameraSlotY), Coordinate(CameraSlotZ)));
        m_bCameraChanged = true;
        SetRigRotation(new Vector3(Settings.GetFloat(CameraSlotAngle + slot, -360f, 360f, 0f), 0f, 0f));
        LookEdited();
    }

    /// <summary>Keeps the rig's position and tilt in the current slot and saves the store.</summary>
    public void CameraSavePosition()
    {
        CallTrace.Mark();
        string slot = PanelValue(m_EditorCameraSavePosition);
        var t = m_Camera.transform;
        Settings.SetFloat(CameraSlotX + slot, t.position.X);
        Settings.SetFloat(CameraSlotY + slot, t.position.Y);
        Settings.SetFloat(CameraSlotZ + slot, t.position.Z);
        Settings.SetFloat(CameraSlotAngle + slot, t.eulerAngles.X);
        Settings.Save();
    }

    /// <summary>
    /// Aims the rig at the middle of the selected terrain page: tilted by <see cref="m_CameraAngle"/>, it stands
    /// <see cref="m_CameraDistance"/> back from the ground at the page's middle grid point. Nothing happens
    /// without a selected page or while the page is not loaded (it has no heights then).
    /// </summary>
    public void CameraLookAt()
    {
        CallTrace.Mark();
        if (m_SelectedPageIndex < 0 || m_SelectedPageIndex >= m_MeshPages.Count) return;
        var page = m_MeshPages[m_SelectedPageIndex];
        if (page.m_Data is not { } data)
        {
            DebugLog.Log("CameraLookAt: page " + page.TileName + " is not loaded");
            return;
        }
        const int middle = MeshPageData.HeightResolution / 2;
        var target = new Vector3(PageWorldSize * (page.m_TileX + 0.5f), page.m_Height + HeightScale * data.m_Heights[middle, middle],
            PageWorldSize * (page.m_TileZ + 0.5f));
        m_Camera.transform.eulerAngles = new Vector3(m_CameraAngle, 0f, 0f);
        SetRigPosition(target - m_Camera.transform.forward * m_CameraDistance);
        foreach (var camera in new[] { m_Camera, m_CameraAC, m_CameraWater, m_CameraWaterLine }) camera.transform.LookAt(target);
        PanelMovedRig();
    }

    /// <summary>
    /// New render targets of the screen's size for the auxiliary cameras and the composite, the old ones released;
    /// unlike <see cref="OrientationChanged"/> it counts no failures and leaves the layout alone.
    /// </summary>
    public void OrientationChanged2()
    {
        CallTrace.Mark();
        RecreateRenderTargets();
        m_bUpdateTerrainMaterial = true;
    }
}
