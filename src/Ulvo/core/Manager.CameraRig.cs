using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The four-camera rig: the main camera and the three auxiliary cameras share one pose and one size, so every
// move and zoom below goes through SetRigPosition, SetRigRotation or SetRigSize. The device layout (phone or
// tablet, portrait or landscape) sets the camera size, the zoom range, the pan strengths and the buttons.
public partial class Manager
{
    /// <summary>Short over long screen side at or above which the layout is a tablet's.</summary>
    public const float TabletSideRatio = 0.67f;

    /// <summary>Pan strengths at the smallest and largest zoom that every layout but the phone's landscape sets.</summary>
    public const float LayoutDragStrengthMin = -200f, LayoutDragStrengthMax = -500f;

    /// <summary>How far behind a point <see cref="CameraToPosition"/> places the rig.</summary>
    public const float CameraToPositionDistance = 100f;

    /// <summary>How far back along the view the glide's ray starts from the water page, to be above any ground there.</summary>
    public const float WaterGlideRayBack = 5000f;

    public SceneObject m_Camera = null!, m_CameraAC = null!, m_CameraWater = null!, m_CameraWaterLine = null!;
    public Camera m_CameraObj = null!, m_CameraObjectAC = null!, m_CameraObjectWater = null!, m_CameraObjectWaterLine = null!;

    // Layout values; the scene supplies them.
    [SceneRange(1e-3f, MaxCameraCoordinate)]
    public float m_OrthoSizePortrait = 150f, m_OrthoSizeLandscape = 150f, m_OrthoSizePortraitIPad = 150f, m_OrthoSizeLandscapeIPad = 150f;
    public Vector3 m_ButtonsScalePortrait, m_ButtonsScaleLandscape, m_ButtonsScalePortraitIPad, m_ButtonsScaleLandscapeIPad;
    public Vector3 m_ButtonsPositionsPortrait = DefaultButtonPosition, m_ButtonsPositionsLandscape = DefaultButtonPosition,
        m_ButtonsPositionsPortraitIPad = DefaultButtonPosition, m_ButtonsPositionsLandscapeIPad = DefaultButtonPosition;
    public Vector3 m_ButtonOpenMenuScalePortrait = Vector3.One, m_ButtonOpenMenuScaleLandscape = Vector3.One,
        m_ButtonOpenMenuScalePortraitIPad = Vector3.One, m_ButtonOpenMenuScaleLandscapeIPad = Vector3.One;
    public Vector3 m_ButtonOpenMenuPositionPortrait = DefaultButtonPosition, m_ButtonOpenMenuPositionLandscape = DefaultButtonPosition,
        m_ButtonOpenMenuPositionPortraitIPad = DefaultButtonPosition, m_ButtonOpenMenuPositionLandscapeIPad = DefaultButtonPosition;

    private static readonly Vector3 DefaultButtonPosition = new(-129f, 195.3f, 0f);

    /// <summary>The menu button, placed by the layout.</summary>
    public SceneObject m_ButtonOpenMenu = null!;

    /// <summary>The end scene's credit lines, three per layout.</summary>
    public SceneObject m_TextBy1IPadPortrait = null!, m_TextBy2IPadPortrait = null!, m_TextBy3IPadPortrait = null!,
        m_TextBy1IPadLandscape = null!, m_TextBy2IPadLandscape = null!, m_TextBy3IPadLandscape = null!,
        m_TextBy1IPhonePortrait = null!, m_TextBy2IPhonePortrait = null!, m_TextBy3IPhonePortrait = null!,
        m_TextBy1IPhoneLandscape = null!, m_TextBy2IPhoneLandscape = null!, m_TextBy3IPhoneLandscape = null!;

    // The zoom range that the easing restores and the pinch's overshoot curve; the layout sets them.
    public float m_OrthoSizeMin = 50f, m_OrthoSizeMax = 200f;
    public float m_OrthoSizeMaxStart = -500f, m_OrthoSizeMaxEnd = -800f, m_OrthoSizeMaxEnd2 = -700f;

    /// <summary>Pan strength at the smallest and the largest zoom.</summary>
    public float m_DragStrengthMin = -300f, m_DragStrengthMax = -300f;

    /// <summary>Share of the remaining gap the zoom closes per frame when outside its range.</summary>
    public float m_ZoomSpeedChange = 0.5f;

    internal bool m_bPortrait = true;
    internal bool m_bCameraChanged;
    internal bool m_ScreenOrientationChanged = true;

    /// <summary>Failures while recreating the render targets.</summary>
    internal int m_ErrorCreatingTextures;

    /// <summary>True for a tablet-shaped screen: the short side is at least 0.67 of the long one.</summary>
    public bool IsIPad()
    {
        float shortSide = Math.Min(Screen.width, Screen.height);
        float longSide = Math.Max(Screen.width, Screen.height);
        return shortSide / longSide >= TabletSideRatio;
    }

    public bool IsPortrait() => m_bPortrait;

    /// <summary>The layout of this screen when held upright (<paramref name="bPortrait"/>) or sideways.</summary>
    public DeviceLayout ChooseLayout(bool bPortrait) => IsIPad()
        ? bPortrait ? DeviceLayout.TabletPortrait : DeviceLayout.TabletLandscape
        : bPortrait ? DeviceLayout.PhonePortrait : DeviceLayout.PhoneLandscape;

    /// <summary>
    /// Applies the device layout values: camera size, zoom range, pan strengths (left alone in phone landscape)
    /// and the placement of the brush and menu buttons.
    /// </summary>
    public void SetOrientation(bool bPortrait)
    {
        CallTrace.Mark();
        var layout = ChooseLayout(bPortrait);
        DebugLog.Log("Set orientation: " + BoolText(bPortrait) + " iPad: " + BoolText(IsIPad()));

        var (size, buttonsScale, buttonsPosition, menuScale, menuPosition) = layout switch
        {
            DeviceLayout.PhonePortrait => (m_OrthoSizePortrait, m_ButtonsScalePortrait, m_ButtonsPositionsPortrait,
                m_ButtonOpenMenuScalePortrait, m_ButtonOpenMenuPositionPortrait),
            DeviceLayout.PhoneLandscape => (m_OrthoSizeLandscape, m_ButtonsScaleLandscape, m_ButtonsPositionsLandscape,
                m_ButtonOpenMenuScaleLandscape, m_ButtonOpenMenuPositionLandscape),
            DeviceLayout.TabletPortrait => (m_OrthoSizePortraitIPad, m_ButtonsScalePortraitIPad, m_ButtonsPositionsPortraitIPad,
                m_ButtonOpenMenuScalePortraitIPad, m_ButtonOpenMenuPositionPortraitIPad),
            _ => (m_OrthoSizeLandscapeIPad, m_ButtonsScaleLandscapeIPad, m_ButtonsPositionsLandscapeIPad,
                m_ButtonOpenMenuScaleLandscapeIPad, m_ButtonOpenMenuPositionLandscapeIPad),
        };
        m_CameraObj.orthographic = m_CameraObjectAC.orthographic = true;
        m_CameraObjectWater.orthographic = m_CameraObjectWaterLine.orthographic = true;
        SetRigSize(size);

        var zoom = LayoutZoomRange.Of(layout);
        m_OrthoSizeMin = zoom.Min;
        m_OrthoSizeMax = zoom.Max;
        m_OrthoSizeMaxStart = zoom.MaxStart;
        m_OrthoSizeMaxEnd = zoom.MaxEnd;
        m_OrthoSizeMaxEnd2 = zoom.MaxEnd2;
        if (layout != DeviceLayout.PhoneLandscape)
        {
            m_DragStrengthMin = LayoutDragStrengthMin;
            m_DragStrengthMax = LayoutDragStrengthMax;
        }

        PlaceButton(m_ButtonRaiseTerrain, buttonsScale, buttonsPosition);
        PlaceButton(m_ButtonLowerTerrain, buttonsScale, buttonsPosition);
        PlaceButton(m_ButtonOpenMenu, menuScale, menuPosition);
        UpdateSky();
    }

    private static string BoolText(bool value) => value ? "True" : "False";

    private static void PlaceButton(SceneObject button, Vector3 scale, Vector3 anchoredPosition)
    {
        button.transform.localScale = scale;
        var rect = button.GetComponent<RectTransform>() ?? button.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(anchoredPosition.X, anchoredPosition.Y);
    }

    /// <summary>
    /// Relayouts after the screen turned or was resized: new render targets of the screen's size, the layout of
    /// the new shape, and during the end scene the credit lines of the new layout, transparent until it fades them in.
    /// </summary>
    public void OrientationChanged()
    {
        CallTrace.Mark();
        DebugLog.Log("Orientation changed Screen w: " + Screen.width.ToString(CultureInfo.InvariantCulture)
            + " h: " + Screen.height.ToString(CultureInfo.InvariantCulture));
        m_bIntrosDistCalculated = false;
        m_ErrorCreatingTextures += RecreateRenderTargets();
        SetOrientation(m_bPortrait);
        m_bUpdateTerrainMaterial = true;
        if (m_bEndScene) ShowCreditTextsOfLayout();
        UpdateButtonSize();
        DebugLog.Log("Orientation changed");
    }

    /// <summary>Eases the camera size back into [m_OrthoSizeMin, m_OrthoSizeMax] by a share of the gap per frame; it never snaps.</summary>
    public void MoveToCorrectZoom()
    {
        CallTrace.Mark();
        float s = m_CameraObj.orthographicSize;
        if (s < m_OrthoSizeMin)
        {
            SetRigSize(s + (m_OrthoSizeMin - s) * m_ZoomSpeedChange);
            m_bUpdateTerrainMaterial = true;
        }
        s = m_CameraObj.orthographicSize;
        if (s > m_OrthoSizeMax)
        {
            SetRigSize(s + (m_OrthoSizeMax - s) * m_ZoomSpeedChange);
            m_bUpdateTerrainMaterial = true;
        }
    }

    /// <summary>Places the rig at the pose of the current level's camera; without one the rig stays.</summary>
    public void CameraToLevel()
    {
        CallTrace.Mark();
        var levelCamera = GetLevelCamera(m_Level);
        DebugLog.Log("Camera to level + " + m_Level.ToString(CultureInfo.InvariantCulture));
        if (levelCamera == null)
        {
            DebugLog.Log("Level camera not found");
            return;
        }
        DebugLog.Log("Level Camera found -> set camera");
        SetRigRotation(levelCamera.m_CameraTilt);
        SetRigPosition(levelCamera.m_CameraPosition);
        m_bCameraChanged = true;
    }

    /// <summary>Places the rig 100 units back along the view from <paramref name="pos"/>; the rotation stays.</summary>
    public void CameraToPosition(Vector3 pos)
    {
        CallTrace.Mark();
        var p = pos - CameraToPositionDistance * m_Camera.transform.forward;
        DebugLog.Log("Camera to position: " + p.X.ToString(CultureInfo.InvariantCulture) + " "
            + p.Y.ToString(CultureInfo.InvariantCulture) + " " + p.Z.ToString(CultureInfo.InvariantCulture));
        SetRigPosition(p);
    }

    /// <summary>
    /// Starts the glide to the water page nearest the ground the distance lock stands off from: the rig will stand
    /// at the lock's distance in front of the terrain seen through the screen centre above that page. Nothing
    /// happens before the lock has found ground, while a glide runs, or when no page holds water.
    /// </summary>
    public void MoveCameraToClosestWater()
    {
        CallTrace.Mark();
        if (!m_bCameraHitGround || m_bMoveCameraToWater) return;
        var nearest = NearestPageWithWater(m_CameraHitGroundPos);
        if (nearest == null) return;

        var forward = m_Camera.transform.forward;
        var ray = ScreenRay(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        ray.origin = nearest.m_PositionC - WaterGlideRayBack * forward;
        if (!PickTerrainSimplified(ray, out var hit, out _)) return;
        m_MoveCameraToWaterPos = hit - forward * m_CameraDistance;
        m_bMoveCameraToWater = true;
    }

    /// <summary>Of the water map's pages that hold a particle, the one whose centre is nearest to <paramref name="point"/>.</summary>
    private ParticlePage? NearestPageWithWater(Vector3 point)
    {
        ParticlePage? nearest = null;
        float best = float.MaxValue;
        foreach (var page in m_WaterParticlesOffscreenMap)
        {
            if (page.m_Particles is not { Count: > 0 }) continue;
            float d = Vector3.DistanceSquared(page.m_PositionC, point);
            if (d >= best) continue;
            best = d;
            nearest = page;
        }
        return nearest;
    }

    /// <summary>Gives all four rig objects the same world position.</summary>
    internal void SetRigPosition(Vector3 position)
    {
        m_Camera.transform.position = position;
        m_CameraAC.transform.position = position;
        m_CameraWater.transform.position = position;
        m_CameraWaterLine.transform.position = position;
    }

    /// <summary>Gives all four rig objects the same Euler angles (degrees).</summary>
    internal void SetRigRotation(Vector3 eulerAngles)
    {
        m_Camera.transform.eulerAngles = eulerAngles;
        m_CameraAC.transform.eulerAngles = eulerAngles;
        m_CameraWater.transform.eulerAngles = eulerAngles;
        m_CameraWaterLine.transform.eulerAngles = eulerAngles;
    }

    /// <summary>Gives all four rig cameras the same orthographic size.</summary>
    internal void SetRigSize(float orthographicSize)
    {
        m_CameraObj.orthographicSize = orthographicSize;
        m_CameraObjectAC.orthographicSize = orthographicSize;
        m_CameraObjectWater.orthographicSize = orthographicSize;
        m_CameraObjectWaterLine.orthographicSize = orthographicSize;
    }
}
