using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The first scene's only behaviour: the logo waits half a second, fades in, holds, fades out, and then the game
/// scene loads, asked to start from black. A tap (counted when the finger lifts) shortens what is left of the fades.
/// The game scene is made ready behind the logo from the first frame on, its start-up included, so it shows as soon
/// as the logo has gone; should it still be getting ready when the logo is due to fade out, the logo holds until it
/// is. Times are milliseconds.
/// </summary>
public sealed class LaunchScreen : Component
{
    public const string BlackStartKey = "BlackStart";

    internal float m_Timer;
    public SceneObject m_Logo = null!;
    public float m_StartTime = 500f;
    public float m_TimeBlendingIn = 800f;
    /// <summary>End of the fade-out, from <see cref="m_StartTime"/>; the fade-out takes its last <see cref="m_TimeBlendingOut"/>.</summary>
    public float m_TimeShowing = 2800f;
    public float m_TimeBlendingOut = 800f;
    public float m_TimeBlendingInSkip = 300f, m_TimeBlendingOutSkip = 800f, m_TimeBlendingOut2Skip = 800f;
    /// <summary>Grey level of the logo, 0 to 255.</summary>
    public float m_ColorText = 190f;
    public int m_EnterIntro;
    public float m_OffsetY = 0.05f, m_ImageWidth = 0.4f;
    /// <summary>Tuning mode: the logo shows at the tuning size and nothing moves on.</summary>
    public bool m_bDebugGuiOpened;
    internal bool m_bTouchStarted, m_bSkipped;

    /// <summary>Black for this long after the logo has gone, before the game scene loads.</summary>
    private const float BlackBeforeLoad = 200f;

    public override void OnBegin()
    {
        float w = Screen.width, h = Screen.height;
        float ratio = h >= w ? w / h : h / w;
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"Screen ratio: {ratio} width: {w} height: {h}"));
        m_TimeBlendingInSkip = m_TimeBlendingOutSkip = m_TimeBlendingOut2Skip = 500f;
        var (k, s) = w > h ? (0.005f, 0.15f) : ratio > 0.6f ? (0.015f, 0.24f) : (0.05f, 0.33f);
        PlaceLogo(k * w, s * w);
        // The game's start-up reads the request to start from black, so it is made before the start-up runs.
        Settings.SetInt(BlackStartKey, 1);
        Settings.Save();
        SceneManager.PrepareScene(Program.GameSceneName);
    }

    private void PlaceLogo(float y, float size)
    {
        LogoRect.anchoredPosition = new Vector2(0f, y);
        m_Logo.transform.localScale = new Vector3(size, size, 1f);
    }

    private RectTransform LogoRect => m_Logo.GetComponent<RectTransform>() ?? m_Logo.AddComponent<RectTransform>();

    private Image LogoImage => m_Logo.GetComponent<Image>() ?? m_Logo.AddComponent<Image>();

    private float Grey => ((int)m_ColorText & 0xFF) / 255f;

    public override void UpdateFrame()
    {
        if (m_bDebugGuiOpened)
        {
            PlaceLogo(m_OffsetY * Screen.width, m_ImageWidth * Screen.width);
            LogoImage.color = new Color(Grey, Grey, Grey, 1f);
            return;
        }
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Began && touch.position.Y >= 0.1f * Screen.height) m_bTouchStarted = true;
        }
        else if (m_bTouchStarted)
        {
            if (!m_bSkipped) Skip();
            m_bTouchStarted = false;
        }

        float d = m_Timer - m_StartTime;
        LogoImage.color = new Color(Grey, Grey, Grey, LogoAlpha(d));
        if (d >= m_TimeShowing + BlackBeforeLoad) SceneManager.LoadScene(Program.GameSceneName);
        float next = m_Timer + GameTime.deltaTime * 1000f;
        // While the game scene is still getting ready, the logo waits at the start of its fade-out, fully shown.
        float fadeOutStart = m_StartTime + m_TimeShowing - m_TimeBlendingOut;
        if (m_Timer <= fadeOutStart && next > fadeOutStart && SceneManager.IsStillPreparing(Program.GameSceneName)) next = fadeOutStart;
        m_Timer = next;
    }

    /// <summary>A released tap during the fade-in finishes it quicker and fades straight out; during the hold it starts the short fade-out.</summary>
    private void Skip()
    {
        float t = m_Timer, t0 = m_StartTime;
        if (t < t0) return;
        if (t < t0 + m_TimeBlendingIn)
        {
            m_bSkipped = true;
            m_Timer = t0 + (t - t0) / m_TimeBlendingIn * m_TimeBlendingInSkip;
            m_TimeBlendingIn = m_TimeBlendingInSkip;
            m_TimeBlendingOut = m_TimeBlendingOutSkip;
            m_TimeShowing = m_TimeBlendingInSkip + m_TimeBlendingOutSkip;
        }
        else if (t < t0 + m_TimeShowing - m_TimeBlendingOut)
        {
            m_bSkipped = true;
            m_TimeBlendingOut = m_TimeBlendingOut2Skip;
            m_Timer = t0 + m_TimeShowing - m_TimeBlendingOut2Skip;
        }
    }

    /// <summary>The logo's opacity <paramref name="d"/> ms after the start delay, in whole 255ths.</summary>
    private float LogoAlpha(float d)
    {
        float fadeOutStart = m_TimeShowing - m_TimeBlendingOut;
        if (d <= 0f) return 0f;
        if (d <= m_TimeBlendingIn) return Quantize(d / m_TimeBlendingIn);
        if (d < fadeOutStart) return 1f;
        if (d < m_TimeShowing) return Quantize(1f - (d - fadeOutStart) / m_TimeBlendingOut);
        return 0f;
    }

    private static float Quantize(float f) => ((int)(f * 255f) & 0xFF) / 255f;
}
