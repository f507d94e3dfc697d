using Ulvo.Platform;

namespace Ulvo;

// The four-camera rig: the main camera and the three auxiliary cameras share one pose and one size.
public partial class Manager
{
    /// <summary>Short over long screen side at or above which the layout is a tablet's.</summary>
    public const float TabletSideRatio = 0.67f;

    public SceneObject m_Camera = null!, m_CameraAC = null!, m_CameraWater = null!, m_CameraWaterLine = null!;
    public Camera m_CameraObj = null!, m_CameraObjectAC = null!, m_CameraObjectWater = null!, m_CameraObjectWaterLine = null!;

    internal bool m_bPortrait = true;
    internal bool m_bCameraChanged;
    internal bool m_ScreenOrientationChanged = true;

    /// <summary>True for a tablet-shaped screen: the short side is at least 0.67 of the long one.</summary>
    public bool IsIPad()
    {
        float shortSide = Math.Min(Screen.width, Screen.height);
        float longSide = Math.Max(Screen.width, Screen.height);
        return shortSide / longSide >= TabletSideRatio;
    }

    /// <summary>Applies the device layout values of the phone or tablet, portrait or landscape.</summary>
    public void SetOrientation(bool bPortrait) => CallTrace.Mark();

    /// <summary>Relayouts after the screen turned or was resized.</summary>
    public void OrientationChanged() => CallTrace.Mark();

    /// <summary>Eases the zoom back into its limits.</summary>
    public void MoveToCorrectZoom() => CallTrace.Mark();
}
