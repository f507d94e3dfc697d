using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Screen measures in pixels: the screen size and the border sets that cull and place things near the edges.
// Every margin is a fraction of the screen width, also at the top and bottom, so it is the same number of
// pixels on every side.
public partial class Manager
{
    internal float m_ScreenWidth, m_ScreenHeight, m_ScreenCenterX, m_ScreenCenterY;
    internal Vector4 m_ScreenSize;

    public bool m_bScreenBorderVeryBig;
    public float m_ScreenBorder = 0.1f, m_ScreenBorderParticlesBig = 0.1f, m_ScreenBorderBig = 0.1f,
        m_ScreenBorderVeryBig = 0.1f, m_ScreenBorderVeryBigY = 0.1f, m_ScreenBorderVeryBigYOffset = 0.1f, m_ScreenBorderSmall = 0.1f;

    public float m_ScreenBorderLeft, m_ScreenBorderRight, m_ScreenBorderTop, m_ScreenBorderBottom;
    public float m_ScreenBorderLeftBig, m_ScreenBorderRightBig, m_ScreenBorderTopBig, m_ScreenBorderBottomBig;
    public float m_ScreenBorderLeftVeryBig, m_ScreenBorderRightVeryBig, m_ScreenBorderTopVeryBig, m_ScreenBorderBottomVeryBig;
    public float m_ScreenBorderLeftSmall, m_ScreenBorderRightSmall, m_ScreenBorderTopSmall, m_ScreenBorderBottomSmall;
    public float m_ScreenBorderRightWB, m_ScreenBorderBottomWB;

    /// <summary>Culling margins in pixels.</summary>
    public float m_CullBorder, m_CullBorderBig;
    internal float m_CullBorderLeft, m_CullBorderTop, m_CullBorderRight, m_CullBorderBottom;
    internal float m_CullBorderLeftBig, m_CullBorderTopBig, m_CullBorderRightBig, m_CullBorderBottomBig;

    /// <summary>The measures of the start-up: the normal, big and small sets and the culling borders.</summary>
    private void ComputeStartScreenMeasures()
    {
        SetScreenSize();
        BorderSet(m_ScreenBorder, out m_ScreenBorderLeft, out m_ScreenBorderTop, out m_ScreenBorderRight, out m_ScreenBorderBottom);
        m_ScreenBorderRightWB = m_ScreenWidth;
        m_ScreenBorderBottomWB = m_ScreenHeight;
        BorderSet(m_ScreenBorderBig, out m_ScreenBorderLeftBig, out m_ScreenBorderTopBig, out m_ScreenBorderRightBig, out m_ScreenBorderBottomBig);
        BorderSet(m_ScreenBorderSmall, out m_ScreenBorderLeftSmall, out m_ScreenBorderTopSmall, out m_ScreenBorderRightSmall, out m_ScreenBorderBottomSmall);
        CopyScreenStatics();
        WaterParticle.m_Camera = m_CameraObj;

        m_CullBorderLeft = -m_CullBorder;
        m_CullBorderTop = -m_CullBorder;
        m_CullBorderRight = m_ScreenWidth + m_CullBorder;
        m_CullBorderBottom = m_ScreenHeight + m_CullBorder;
        m_CullBorderLeftBig = -m_CullBorderBig;
        m_CullBorderTopBig = -m_CullBorderBig;
        m_CullBorderRightBig = m_ScreenWidth + m_CullBorderBig;
        m_CullBorderBottomBig = m_ScreenHeight + m_CullBorderBig;
    }

    /// <summary>The measures after a change of orientation: the particle set may use the wider margin, and the very big set is added.</summary>
    internal void ComputeFrameScreenMeasures()
    {
        SetScreenSize();
        float b = m_bScreenBorderVeryBig ? m_ScreenBorderParticlesBig : m_ScreenBorder;
        BorderSet(b, out m_ScreenBorderLeft, out m_ScreenBorderTop, out m_ScreenBorderRight, out m_ScreenBorderBottom);
        m_ScreenBorderRightWB = m_ScreenWidth;
        m_ScreenBorderBottomWB = m_ScreenHeight;
        BorderSet(m_ScreenBorderBig, out m_ScreenBorderLeftBig, out m_ScreenBorderTopBig, out m_ScreenBorderRightBig, out m_ScreenBorderBottomBig);

        float w = m_ScreenWidth, h = m_ScreenHeight;
        m_ScreenBorderLeftVeryBig = -m_ScreenBorderVeryBig * w;
        m_ScreenBorderTopVeryBig = -m_ScreenBorderVeryBigY * w + m_ScreenBorderVeryBigYOffset * h;
        m_ScreenBorderRightVeryBig = w + m_ScreenBorderVeryBig * w;
        m_ScreenBorderBottomVeryBig = h + m_ScreenBorderVeryBigY * w + m_ScreenBorderVeryBigYOffset * h;

        BorderSet(m_ScreenBorderSmall, out m_ScreenBorderLeftSmall, out m_ScreenBorderTopSmall, out m_ScreenBorderRightSmall, out m_ScreenBorderBottomSmall);
        CopyScreenStatics();
    }

    private void SetScreenSize()
    {
        m_ScreenWidth = Screen.width;
        m_ScreenHeight = Screen.height;
        m_ScreenCenterX = m_ScreenWidth / 2f;
        m_ScreenCenterY = m_ScreenHeight / 2f;
        m_ScreenSize = new Vector4(m_ScreenWidth, m_ScreenHeight, 0f, 0f);
    }

    private void BorderSet(float b, out float left, out float top, out float right, out float bottom)
    {
        left = -b * m_ScreenWidth;
        top = -b * m_ScreenWidth;
        right = m_ScreenWidth + b * m_ScreenWidth;
        bottom = m_ScreenHeight + b * m_ScreenWidth;
    }

    /// <summary>The water particles and the bird read the borders through statics on every step.</summary>
    private void CopyScreenStatics()
    {
        Bird.m_ScreenBorderLeft = m_ScreenBorderLeftSmall;
        Bird.m_ScreenBorderRight = m_ScreenBorderRightSmall;
        Bird.m_ScreenBorderTop = m_ScreenBorderTopSmall;
        Bird.m_ScreenBorderBottom = m_ScreenBorderBottomSmall;

        WaterParticle.m_ScreenBorderLeft = m_ScreenBorderLeft;
        WaterParticle.m_ScreenBorderRight = m_ScreenBorderRight;
        WaterParticle.m_ScreenBorderTop = m_ScreenBorderTop;
        WaterParticle.m_ScreenBorderBottom = m_ScreenBorderBottom;
        WaterParticle.m_ScreenBorderRightWB = (int)m_ScreenWidth;
        WaterParticle.m_ScreenBorderBottomWB = (int)m_ScreenHeight;
        WaterParticle.m_ScreenWidth = m_ScreenWidth;
        WaterParticle.m_ScreenHeight = m_ScreenHeight;
    }
}
