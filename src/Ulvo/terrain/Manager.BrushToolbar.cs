/*
 * Connects the brush controls to handlers that leave their result in shared Manager fields, which
 * the terrain brushes read when a stroke is applied. ConnectBrushControls must run first, since
 * control events reach the handlers only through it. Choosing a brush stores a number in
 * m_BrushMode, which ModifyTerrainWithIndex later switches on, and then calls UpdateBrushButtons
 * to bring markers and buttons into line. Size changes only mark the brush image dirty, and
 * CreateBrush does the work at the next stroke that needs it. The raise and lower handlers also
 * move the drawing tutorial forward.
 */
using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// The brush toolbar: the raise and lower buttons the player uses, and the settings panel of the level editing
// with mode buttons, option toggles, sliders and number fields. The handlers only set brush fields and show
// the markers of the current mode.
public partial class Manager
{
    public Slider m_SliderBrushStrength = null!;
    public float m_BrushStrength = 0.001f;
    /// <summary>
    /// The strength multiplier needs no change handler because RaiseTerrainWithBrushWithIndex reads
    /// its field on each application while the very-fast toggle is on. The size multiplier needs
    /// one because its effect is cached in the brush image.
    /// </summary>
    public InputField m_BrushInputFieldMultipiler = null!, m_BrushInputFieldThreshold = null!,
        m_BrushInputFieldSizeMultipiler = null!, m_BrushInputFieldType = null!;
    public SceneObject m_ButtonSmoothTerrain = null!, m_ButtonRaiseTerrain = null!, m_ButtonLowerTerrain = null!;

    public SceneObject m_BrushAddSelected = null!, m_BrushRemoveSelected = null!, m_BrushSetSelected = null!,
        m_BrushSmoothSelected = null!, m_BrushSmooth2Selected = null!, m_BrushSlopeSelected = null!,
        m_BrushDragSelected = null!, m_BrushTypeSelected = null!;
    public SceneObject m_SliderBrushStrengthGO = null!, m_SliderBrushSmoothStrength2GO = null!;
    public SceneObject m_BrushSettings = null!;
    public Slider m_SliderSmoothBrushStrength = null!, m_SliderBrushSmoothStrength2 = null!;
    public Toggle m_BrushToggleHighest = null!, m_BrushToggleAverage = null!, m_BrushToggleLowest = null!, m_BrushToggleUsePipette = null!;
    public Toggle m_BrushToggleDiag1 = null!, m_BrushToggleDiag2 = null!, m_BrushToggleRand = null!, m_BrushToggleOrient = null!;

    internal bool m_bDragCameraMode;
    internal bool m_bCameraTwoFingersEnabled;

    /// <summary>Border of the second smoothing brush, in cells.</summary>
    internal int m_SmoothStrength2Border = 1;

    /// <summary>Connects the toolbar's controls to their handlers.</summary>
    internal void ConnectBrushControls()
    {
        // Handlers are added with +=, so a second call would make each of them run twice per
        // event.
        ButtonOf(m_ButtonRaiseTerrain).onClick += SelectedBrushAdd;
        ButtonOf(m_ButtonLowerTerrain).onClick += SelectedBrushRemove;
        ButtonOf(m_ButtonSmoothTerrain).onClick += SelectedBrushSmooth;
        // UpdateBrushSize also relies on this subscription: it moves the slider and leaves it to
        // the handler to mark the brush image dirty.
        m_SliderBrushSize.onValueChanged += _ => OnBrushSizeChanged();
        m_BrushInputFieldSizeMultipiler.onValueChanged += OnBrushSizeMultiplierChanged;
        m_SliderBrushStrength.onValueChanged += _ => OnBrushStrengthChanged();
        m_SliderBrushSmoothStrength2.onValueChanged += _ => OnBrushSmoothStrengthChanged2();
        m_SliderSmoothBrushStrength.onValueChanged += _ => OnBrushSmoothStrengthChanged();
        m_BrushToggleHighest.onValueChanged += SelectedBrushSetHighest;
        m_BrushToggleAverage.onValueChanged += SelectedBrushSetAverage;
        m_BrushToggleLowest.onValueChanged += SelectedBrushSetLowest;
        m_BrushToggleUsePipette.onValueChanged += SelectedBrushUsePipette;
        m_BrushToggleDiag1.onValueChanged += BrushToggleDiag1;
        m_BrushToggleDiag2.onValueChanged += BrushToggleDiag2;
        m_BrushToggleRand.onValueChanged += BrushToggleRand;
        m_BrushToggleOrient.onValueChanged += BrushToggleOrient;
    }

    /// <summary>
    /// Throws while the toolbar is being connected, naming the object, instead of leaving a button
    /// that does nothing when pressed.
    /// </summary>
    private static Button ButtonOf(SceneObject obj) =>
        obj.GetComponent<Button>() ?? throw new InvalidOperationException($"'{obj.name}' has no button");

    /// <summary>Closes the brush settings panel.</summary>
    public void CloseBrushSettings()
    {
        CallTrace.Mark();
        m_bBrushSettingsOpened = false;
        m_BrushSettings.SetActive(false);
    }

    public void SelectedBrushAdd()
    {
        SelectFingerOrEditorBrush(0);
        DebugLog.Log("SelectedBrushAdd");
        if (!m_bHelpDrawing3) return;
        // Arms the lower button's tutorial step: with 3_2 true and 3_3 false, the next
        // SelectedBrushRemove hides the hand and draws the circle. Raising again during this step
        // arms it once more.
        m_bHelpDrawing3_3 = false;
        m_bHelpDrawing3_2 = true;
        m_DrawHelpLineTimer = 0f;
    }

    /// <summary>The lower button in the tutorial's third drawing step hides the hand and draws the hint circle, once.</summary>
    public void SelectedBrushRemove()
    {
        SelectFingerOrEditorBrush(1);
        DebugLog.Log("SelectedBrushRemove");
        // The brush mode has already changed by here; only the tutorial part is skipped. A second
        // press in a row stops here, because the first one cleared m_bHelpDrawing3_2.
        if (!m_bHelpDrawing3 || !m_bHelpDrawing3_2) return;
        m_Hand.SetActive(false);
        m_bHelpDrawing3_2 = false;
        if (!m_bHelpDrawing3_3)
        {
            m_bHelpDrawing3_3 = true;
            CreateHelpCircle();
        }
        m_bHelpDrawing3_3 = true;
        m_DrawHelpLineTimer = 0f;
    }

    /// <summary>
    /// These numbers are the case labels of both ModifyTerrainWithIndex and UpdateBrushButtons, so
    /// a new or changed mode has to be entered in all three places.
    /// </summary>
    public void SelectedBrushSmooth() => SelectFingerOrEditorBrush(2);
    public void SelectedBrushSlope() => SelectFingerOrEditorBrush(3);
    public void SelectedBrushSet() => SelectFingerOrEditorBrush(4);
    public void SelectedBrushSmooth2() => SelectFingerOrEditorBrush(6);
    public void SelectedBrushType() => SelectFingerOrEditorBrush(10);

    /// <summary>The copy brush leaves the camera-drag mode as it is.</summary>
    public void SelectedBrushCopy()
    {
        m_BrushMode = 7;
        UpdateBrushButtons();
    }

    public void SelectedBrushDrag()
    {
        // Leaves m_BrushMode alone, so the marker shown stays that of the current brush.
        // m_BrushDragSelected marks mode 7, the copy brush, not this drag mode.
        m_bDragCameraMode = !m_bDragCameraMode;
        UpdateBrushButtons();
    }

    public void Switch2FingersMode()
    {
        m_bCameraTwoFingersEnabled = !m_bCameraTwoFingersEnabled;
        UpdateBrushButtons();
    }

    private void SelectFingerOrEditorBrush(int mode)
    {
        // Picking a brush ends camera dragging. The mode must be stored before UpdateBrushButtons,
        // which reads it.
        m_bDragCameraMode = false;
        m_BrushMode = mode;
        UpdateBrushButtons();
    }

    public void SelectedBrushSetHighest(bool bValue) => OneOfFour(bValue, m_BrushToggleHighest);
    public void SelectedBrushSetAverage(bool bValue) => OneOfFour(bValue, m_BrushToggleAverage);
    public void SelectedBrushSetLowest(bool bValue) => OneOfFour(bValue, m_BrushToggleLowest);
    public void SelectedBrushUsePipette(bool bValue) => OneOfFour(bValue, m_BrushToggleUsePipette);

    /// <summary>The set-height sources are one of four: switching one on switches the others off.</summary>
    private void OneOfFour(bool bValue, Toggle chosen)
    {
        // Ignoring "off" ends the chain when clearing the other toggles calls this handler again
        // with false. It also means that all four may be off.
        if (!bValue) return;
        foreach (var t in new[] { m_BrushToggleHighest, m_BrushToggleAverage, m_BrushToggleLowest, m_BrushToggleUsePipette })
            t.isOn = t == chosen;
    }

    /// <summary>
    /// Diag1 with Diag2, and Rand with Orient, are exclusive pairs; both toggles of a pair may be
    /// off.
    /// </summary>
    public void BrushToggleDiag1(bool bValue) { if (bValue) m_BrushToggleDiag2.isOn = false; }
    public void BrushToggleDiag2(bool bValue) { if (bValue) m_BrushToggleDiag1.isOn = false; }
    public void BrushToggleRand(bool bValue) { if (bValue) m_BrushToggleOrient.isOn = false; }
    public void BrushToggleOrient(bool bValue) { if (bValue) m_BrushToggleRand.isOn = false; }

    /// <summary>The brush image is compared with the new size at its next use.</summary>
    public void OnBrushSizeChanged() => m_bBrushDirty = true;

    /// <summary>
    /// The text is not parsed here. CreateBrush reads it, keeps the last valid number if it is
    /// malformed, and rebuilds only if the truncated width differs: 40.2 to 40.9 still gives 40.
    /// </summary>
    public void OnBrushSizeMultiplierChanged(string value) => m_bBrushDirty = true;

    public void OnBrushStrengthChanged()
    {
        m_BrushStrength = m_SliderBrushStrength.value;
        DebugLog.Log("Value: " + m_BrushStrength.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Truncated to whole cells, so a slider at 2.9 gives a border of 2.
    /// </summary>
    public void OnBrushSmoothStrengthChanged2() => m_SmoothStrength2Border = FloatMath.TruncToInt(m_SliderBrushSmoothStrength2.value);

    /// <summary>
    /// UpdateBrushSize overwrites this value from the level look while m_ChangeBrushSize is on.
    /// </summary>
    public void OnBrushSmoothStrengthChanged() => m_SmoothStrengthAfterRaising = m_SliderSmoothBrushStrength.value;

    /// <summary>Shows the brush buttons of the current brush mode: one terrain button at a time, the one that switches away.</summary>
    public void UpdateBrushButtons()
    {
        CallTrace.Mark();
        DebugLog.Log("UpdateBrushButtons m_BrushMode: " + m_BrushMode.ToString(CultureInfo.InvariantCulture));
        m_ButtonSmoothTerrain.SetActive(false);
        m_SliderBrushStrengthGO.SetActive(true);
        m_SliderBrushSmoothStrength2GO.SetActive(false);

        // A null button hides all three terrain buttons, as in modes 6, 7 and 10.
        var (marker, button) = m_BrushMode switch
        {
            0 => (m_BrushAddSelected, m_ButtonLowerTerrain),
            1 => (m_BrushRemoveSelected, m_ButtonRaiseTerrain),
            2 => (m_BrushSmoothSelected, m_ButtonSmoothTerrain),
            3 => (m_BrushSlopeSelected, m_ButtonRaiseTerrain),
            4 => (m_BrushSetSelected, m_ButtonRaiseTerrain),
            6 => (m_BrushSmooth2Selected, null),
            7 => (m_BrushDragSelected, null),
            10 => (m_BrushTypeSelected, (SceneObject?)null),
            _ => ((SceneObject?)null, (SceneObject?)null),
        };
        // A mode without a case, such as 5, keeps the previous markers and raise and lower
        // buttons, but the smooth button and the sliders have already been reset above.
        if (marker == null) return;
        foreach (var m in new[] { m_BrushAddSelected, m_BrushRemoveSelected, m_BrushSetSelected, m_BrushSmoothSelected,
                     m_BrushSmooth2Selected, m_BrushSlopeSelected, m_BrushDragSelected, m_BrushTypeSelected })
            m.SetActive(m == marker);
        foreach (var b in new[] { m_ButtonRaiseTerrain, m_ButtonLowerTerrain, m_ButtonSmoothTerrain })
            b.SetActive(b == button);
        // Mode 6 swaps the strength slider for the one that sets its border; the resets at the top
        // undo this for the other modes.
        if (m_BrushMode == 6)
        {
            m_SliderBrushSmoothStrength2GO.SetActive(true);
            m_SliderBrushStrengthGO.SetActive(false);
        }
    }
}
