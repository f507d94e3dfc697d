using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The heads-up display of the game screen: the message banner that slides in from the top, the loading circle,
// the sheep and lake counters, the interface colours that follow the level look with the fade of the whole
// interface, the menu button's fade-in, the brush buttons' size, and a few small handlers of scene controls.
// Layout values come per device variant; timers are milliseconds unless a field says otherwise.
public partial class Manager
{
    /// <summary>How long the banner slides and holds.</summary>
    public const float MessageSlideDuration = 800f, MessageHoldDuration = 4000f;

    /// <summary>How far above its rest height the banner starts and ends, as a share of the screen height.</summary>
    public const float MessageSlideOffset = 0.45f;

    /// <summary>The opacity the menu button fades in to.</summary>
    public const float MenuButtonAlpha = 145f / 255f;

    public SceneObject m_MessageSlidingIn = null!, m_MessageSlidingInText1 = null!, m_MessageSlidingInText2 = null!;
    public float m_MessageSlidingInY = 100f, m_MessageSlidingInYLandscape = 100f, m_MessageSlidingInYIPad = 100f, m_MessageSlidingInYLandscapeIPad = 100f;
    internal bool m_bMessageSlidingIn, m_bMessageSlidingInStart, m_bMessageSlidingInShow;
    internal float m_MessageSlidingInTimer;

    public SceneObject m_LoadingProgressCircle = null!, m_LoadingProgressCircleBack = null!;
    public float m_LoadingProgressScale = 0.2f, m_LoadingProgressScaleB = 0.2f,
        m_LoadingProgressScaleLandscape = 0.2f, m_LoadingProgressScaleLandscapeB = 0.2f,
        m_LoadingProgressScaleIPad = 0.2f, m_LoadingProgressScaleBIPad = 0.2f,
        m_LoadingProgressScaleLandscapeIPad = 0.2f, m_LoadingProgressScaleLandscapeBIPad = 0.2f;

    /// <summary>World anchor of the sheep counter over the pen; a course without a pen has none.</summary>
    public SceneObject? m_TextSheepPos;
    public float m_TextSheepOffsetY;

    public float m_ButtonSize = 92f, m_ButtonSizeLandscape = 92f, m_ButtonSizeIPad = 92f, m_ButtonSizeLandscapeIPad = 92f;

    public Color m_MenuBarColor = new(0f, 0f, 0f, 0.4f);
    public Color m_UIColorButton = Color.white, m_UIColor = Color.white, m_UIColor2 = Color.white;
    internal float m_ButtonColor;
    public float m_ButtonColorChangeSpeed = 0.1f;
    internal bool m_bGuiColor2;
    public bool m_bGuiColorChange;

    internal bool m_bShowGui = true, m_bHideGui, m_bGuiHidden;
    internal float m_ShowGuiTimer;
    public float m_ShowHideGuiDuration = 500f;

    internal bool m_bShowMenuButtonTimer, m_bShowMenuButtonDeactivated = true;

    /// <summary>Seconds.</summary>
    internal float m_ShowMenuButtonTimer;

    internal bool m_bBrushSettingsOpened;
    public Toggle m_BrushToggleOnlySetSmaller = null!, m_BrushToggleOnlySetBigger = null!;

    /// <summary>Shows the banner with a title and a text; a banner already showing starts again with the new texts.</summary>
    public void ShowMessage(string title, string text)
    {
        SetText(m_MessageSlidingInText1, title);
        SetText(m_MessageSlidingInText2, text);
        m_bMessageSlidingIn = m_bMessageSlidingInStart = true;
        m_bMessageSlidingInShow = false;
        m_MessageSlidingInTimer = 0f;
        m_MessageSlidingIn.SetActive(true);
        UpdateMessage();
    }

    /// <summary>Slides the banner in, holds it and slides it up and away.</summary>
    public void UpdateMessage()
    {
        CallTrace.Mark();
        if (!m_bMessageSlidingIn) return;
        float t = m_MessageSlidingInTimer += GameTime.deltaTime * 1000f;
        float offset;
        if (m_bMessageSlidingInStart)
        {
            float f = t / MessageSlideDuration;
            if (f > 1f)
            {
                m_bMessageSlidingInStart = false;
                m_bMessageSlidingInShow = true;
                m_MessageSlidingInTimer = 0f;
                f = 1f;
            }
            offset = (1f - f) * MessageSlideOffset;
        }
        else if (m_bMessageSlidingInShow)
        {
            offset = 0f;
            if (t > MessageHoldDuration)
            {
                m_bMessageSlidingInStart = m_bMessageSlidingInShow = false;
                m_MessageSlidingInTimer = 0f;
            }
        }
        else
        {
            float f = t / MessageSlideDuration;
            if (f > 1f)
            {
                m_MessageSlidingIn.SetActive(false);
                m_bMessageSlidingIn = m_bMessageSlidingInStart = m_bMessageSlidingInShow = false;
                f = 1f;
            }
            offset = f * MessageSlideOffset;
        }

        var (rest, scale) = ChooseLayout(m_bPortrait) switch
        {
            DeviceLayout.TabletPortrait => (m_MessageSlidingInYIPad, 0.55f),
            DeviceLayout.TabletLandscape => (m_MessageSlidingInYLandscapeIPad, 0.45f),
            DeviceLayout.PhonePortrait => (m_MessageSlidingInY, 1f),
            _ => (m_MessageSlidingInYLandscape, 0.5f),
        };
        m_MessageSlidingIn.transform.localScale = new Vector3(scale, scale, scale);
        RectOf(m_MessageSlidingIn).position = new Vector2(0.5f * Screen.width, (offset + rest) * Screen.height);
    }

    /// <summary>The loading circle's fill, 0 to 1.</summary>
    internal float m_LoadingProgressFill => ImageOf(m_LoadingProgressCircle).fillAmount;

    /// <summary>Shows the loading circle and its backing, the circle filled to <paramref name="progress"/> (0 to 1).</summary>
    public void SetShowLoadingProgress(float progress)
    {
        CallTrace.Mark();
        m_LoadingProgressCircle.SetActive(true);
        m_LoadingProgressCircleBack.SetActive(true);
        ImageOf(m_LoadingProgressCircle).fillAmount = progress;
        var (circle, back, side) = ChooseLayout(m_bPortrait) switch
        {
            DeviceLayout.TabletPortrait => (m_LoadingProgressScaleIPad, m_LoadingProgressScaleBIPad, Screen.width),
            DeviceLayout.TabletLandscape => (m_LoadingProgressScaleLandscapeIPad, m_LoadingProgressScaleLandscapeBIPad, Screen.width),
            DeviceLayout.PhonePortrait => (m_LoadingProgressScale, m_LoadingProgressScaleB, Screen.width),
            _ => (m_LoadingProgressScaleLandscape, m_LoadingProgressScaleLandscapeB, Screen.height),
        };
        SetScreenSide(m_LoadingProgressCircle, circle * side);
        SetScreenSide(m_LoadingProgressCircleBack, back * side);
    }

    /// <summary>Hides the loading circle and its backing.</summary>
    public void SetHideLoadingProgress()
    {
        CallTrace.Mark();
        m_LoadingProgressCircle.SetActive(false);
        m_LoadingProgressCircleBack.SetActive(false);
    }

    /// <summary>Sizes the sheep and lake counters for the orientation, the same on every device.</summary>
    public void UpdateTextSize()
    {
        CallTrace.Mark();
        var size = m_bPortrait ? new Vector2(160f, 50f) : new Vector2(160f, 35f);
        RectOf(m_TextSheep).sizeDelta = size;
        RectOf(m_TextLake).sizeDelta = size;
    }

    /// <summary>Keeps the sheep counter over its ground anchor; over ground not loaded the anchor keeps its height.</summary>
    public void UpdateTextSheep()
    {
        CallTrace.Mark();
        if (!HasCounterAnchor(m_TextSheep, m_TextSheepPos)) return;
        var anchor = m_TextSheepPos!.transform.position;
        float h = GetTerrainHeightSimplifiedTerrain(anchor) + m_TextSheepOffsetY;
        if (h > -10000f) m_TextSheepPos.transform.position = anchor = new Vector3(anchor.X, h, anchor.Z);
        var p = m_CameraObj.WorldToScreenPoint(anchor);
        RectOf(m_TextSheep).position = new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A counter stands over its world anchor; one whose anchor the scene does not place has nowhere to stand and
    /// stays hidden, rather than at the middle of the screen where its control was left.
    /// </summary>
    private static bool HasCounterAnchor(SceneObject counter, SceneObject? anchor)
    {
        if (anchor != null) return true;
        counter.SetActive(false);
        return false;
    }

    /// <summary>Keeps the lake counter at its anchor's screen point, as the dam's update asks.</summary>
    private void PlaceLakeCounter()
    {
        if (!HasCounterAnchor(m_TextLake, m_TextLakePos)) return;
        var p = m_CameraObj.WorldToScreenPoint(m_TextLakePos!.transform.position);
        RectOf(m_TextLake).position = new Vector2(p.X, p.Y);
    }

    /// <summary>The zoom the counters were last scaled for.</summary>
    private float m_TextZoomSize = float.NaN;

    /// <summary>Scales the counters when the zoom changed since they were last scaled.</summary>
    private void UpdateTextZoomOnChange()
    {
        if (m_CameraObj.orthographicSize != m_TextZoomSize) UpdateTextZoom();
    }

    /// <summary>Shrinks the counter of the section the camera is in as the view zooms out, to 0.45 at the widest.</summary>
    public void UpdateTextZoom()
    {
        CallTrace.Mark();
        m_TextZoomSize = m_CameraObj.orthographicSize;
        float range = m_OrthoSizeMax - m_OrthoSizeMin;
        float z = range == 0f ? 0f : Math.Clamp((m_CameraObj.orthographicSize - m_OrthoSizeMin) / range, 0f, 1f);
        float s = 1f - 0.55f * z;
        var scale = new Vector3(s, s, s);
        if (m_bInSectionGrassland) m_TextSheep.transform.localScale = scale;
        if (m_bInSectionDam) m_TextLake.transform.localScale = scale;
    }

    /// <summary>
    /// The interface colours of the level look blended towards the next one, and the fade of the whole interface.
    /// Without both looks nothing changes this frame, the fade included.
    /// </summary>
    public void UpdateGUIColor()
    {
        CallTrace.Mark();
        var a = GetLevelColor(m_Level);
        var b = GetLevelColor(m_Level + 1);
        if (a == null || b == null) return;
        float p = m_LevelProc;
        m_MenuBarColor = Color.Lerp(a.m_GUIMenuCircleColor, b.m_GUIMenuCircleColor, p);
        m_UIColor2 = Color.Lerp(a.m_GUIMenuButtonColor2, b.m_GUIMenuButtonColor2, p);
        var c = Color.Lerp(a.m_GUIMenuButtonColor, b.m_GUIMenuButtonColor, p);
        if (m_bShowGui) ImageOf(m_ButtonOpenMenu).color = c;
        m_UIColorButton = c;

        m_ShowGuiTimer += GameTime.deltaTime * 1000f;
        float alpha = c.a;
        if (m_bShowGui) alpha *= FadeStep(ref m_bShowGui, out _);
        if (m_bHideGui)
        {
            alpha *= 1f - FadeStep(ref m_bHideGui, out bool done);
            if (done) m_bGuiHidden = true;
        }
        if (m_bGuiHidden) alpha = 0f;
        m_UIColor = c with { a = alpha };
        m_UIColor2 = m_UIColor2 with { a = alpha };
        UpdateGuiColorChange();
    }

    /// <summary>The fade's progress 0 to 1; at its end the fade's flag is cleared.</summary>
    private float FadeStep(ref bool fading, out bool done)
    {
        float k = m_ShowHideGuiDuration <= 0f ? 2f : m_ShowGuiTimer / m_ShowHideGuiDuration;
        done = k > 1f;
        if (!done) return k;
        fading = false;
        return 1f;
    }

    /// <summary>Eases the brush buttons' colour towards the second interface colour or back, and snaps at the end.</summary>
    public void UpdateGuiColorChange()
    {
        CallTrace.Mark();
        float target = m_bGuiColor2 ? 1f : 0f;
        m_ButtonColor += (target - m_ButtonColor) * m_ButtonColorChangeSpeed;
        if (MathF.Abs(target - m_ButtonColor) <= 0.01f)
        {
            m_ButtonColor = target;
            m_bGuiColorChange = false;
        }
        var rgb = Color.Lerp(m_UIColor, m_UIColor2, m_ButtonColor);
        var colour = rgb with { a = m_UIColor.a };
        ImageOf(m_ButtonRaiseTerrain).color = colour;
        ImageOf(m_ButtonLowerTerrain).color = colour;
    }

    /// <summary>Fades the menu button in over two seconds, switching it on when the fade starts.</summary>
    public void UpdateMenuButton()
    {
        CallTrace.Mark();
        m_ShowMenuButtonTimer += GameTime.deltaTime;
        float f = m_ShowMenuButtonTimer * 0.5f;
        if (f > 1f)
        {
            f = 1f;
            m_bShowMenuButtonTimer = false;
        }
        if (m_bShowMenuButtonDeactivated)
        {
            m_ButtonOpenMenu.SetActive(true);
            m_bShowMenuButtonDeactivated = false;
        }
        ImageOf(m_ButtonOpenMenu).color = m_UIColorButton with { a = f * MenuButtonAlpha };
    }

    /// <summary>Gives both brush buttons the square side of the layout.</summary>
    public void UpdateButtonSize()
    {
        CallTrace.Mark();
        float side = ChooseLayout(m_bPortrait) switch
        {
            DeviceLayout.TabletPortrait => m_ButtonSizeIPad,
            DeviceLayout.TabletLandscape => m_ButtonSizeLandscapeIPad,
            DeviceLayout.PhonePortrait => m_ButtonSize,
            _ => m_ButtonSizeLandscape,
        };
        RectOf(m_ButtonRaiseTerrain).sizeDelta = new Vector2(side, side);
        RectOf(m_ButtonLowerTerrain).sizeDelta = new Vector2(side, side);
    }

    /// <summary>Fades the interface buttons in.</summary>
    public void ShowGUI()
    {
        CallTrace.Mark();
        DebugLog.Log("ShowGUI < called");
        m_bShowGui = true;
        m_ShowGuiTimer = 0f;
        m_bGuiHidden = false;
    }

    /// <summary>Fades the interface buttons out, unless they are fading out or hidden already.</summary>
    public void HideGUI()
    {
        if (m_bHideGui || m_bGuiHidden) return;
        m_bHideGui = true;
        m_ShowGuiTimer = 0f;
        m_bGuiHidden = false;
    }

    /// <summary>Hides the brush markers and the raise and lower buttons.</summary>
    public void HideActionButton()
    {
        foreach (var o in new[] { m_BrushAddSelected, m_BrushRemoveSelected, m_BrushSetSelected, m_BrushSmoothSelected,
                     m_BrushSmooth2Selected, m_BrushSlopeSelected, m_BrushDragSelected, m_BrushTypeSelected,
                     m_ButtonRaiseTerrain, m_ButtonLowerTerrain })
            o.SetActive(false);
    }

    public void OpenBrushSettings()
    {
        m_bBrushSettingsOpened = true;
        m_BrushSettings.SetActive(true);
        UpdateBrushButtons();
    }

    /// <summary>Only one of "only lower" and "only raise" can be on.</summary>
    public void BrushSetOnlySmallerSelected(bool bValue)
    {
        if (bValue) m_BrushToggleOnlySetBigger.isOn = false;
    }

    public void BrushSetOnlyBiggerSelected(bool bValue)
    {
        if (bValue) m_BrushToggleOnlySetSmaller.isOn = false;
    }

    /// <summary>Saves the screen as the next numbered picture under "/Screenshots/" of the data folder.</summary>
    public void MakeScreenshot()
    {
        int n = Settings.GetInt("ScreenId") + 1;
        Settings.SetInt("ScreenId", n);
        Settings.Save();
        ScreenCapture.Request(DataFolder.File("/Screenshots/Screen" + n.ToString(CultureInfo.InvariantCulture) + ".png"));
    }

    public void StartRecording() { }

    public void StopRecording() { }

    private static Image ImageOf(SceneObject obj) =>
        obj.GetComponent<Image>() ?? throw new InvalidOperationException($"'{obj.name}' has no image");

    private static RectTransform RectOf(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Makes a control a square <paramref name="pixels"/> wide on the screen.</summary>
    private static void SetScreenSide(SceneObject obj, float pixels)
    {
        var rect = RectOf(obj);
        var perUnit = rect.screenScale;
        rect.sizeDelta = new Vector2(perUnit.X == 0f ? 0f : pixels / perUnit.X, perUnit.Y == 0f ? 0f : pixels / perUnit.Y);
    }
}
