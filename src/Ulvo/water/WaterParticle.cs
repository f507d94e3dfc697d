using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>One particle of water.</summary>
public sealed class WaterParticle
{
    // Shared by every particle and read on each step; the manager fills them at start-up and when the screen changes.
    public static Manager? m_Manager;
    public static float m_ScreenBorderLeft, m_ScreenBorderRight, m_ScreenBorderTop, m_ScreenBorderBottom;
    public static int m_ScreenBorderRightWB, m_ScreenBorderBottomWB;
    public static float m_ScreenWidth, m_ScreenHeight;
    public static Camera? m_Camera;

    /// <summary>Straight down; each ground test sets its origin.</summary>
    public static Ray m_Ray = new(Vector3.Zero, new Vector3(0f, -1f, 0f));

    /// <summary>Layer mask of the terrain colliders.</summary>
    public static int m_Layer;

    /// <summary>Current position.</summary>
    public Vector3 m_Position;

    internal static void ResetStatics()
    {
        m_Manager = null;
        m_ScreenBorderLeft = m_ScreenBorderRight = m_ScreenBorderTop = m_ScreenBorderBottom = 0f;
        m_ScreenBorderRightWB = m_ScreenBorderBottomWB = 0;
        m_ScreenWidth = m_ScreenHeight = 0f;
        m_Camera = null;
        m_Ray = new Ray(Vector3.Zero, new Vector3(0f, -1f, 0f));
        m_Layer = 0;
    }
}
