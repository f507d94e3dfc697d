using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// Water-sound mix: every frame the water step's counts (moving, falling, hitting the ground, touched by the brush)
// and its summed speed change are smoothed and turned into ten channel levels through five categories of sound,
// each cross-fading between its small, medium and big layer by three thresholds. The levels go into the mixer
// panel's sliders, whose change handlers set the water channels; the panel itself is a developer tool.
public partial class Manager
{
    public bool m_bUpdateWaterSound;
    public float m_WaterSoundChangeStrength = 0.1f;
    internal float m_NrParticlesMovingSmoothed, m_NrParticlesFallingSmoothed, m_NrParticlesHitSmoothed,
        m_NrParticlesInteractedWithSmoothed, m_ParticlesSpeedChangeSummedSmoothed;
    public float m_WaterVolume = 1f;
    public WaterSound m_WaterSound = null!;

    public SceneObject m_WaterAudioSlider1 = null!, m_WaterAudioSlider2 = null!, m_WaterAudioSlider3 = null!, m_WaterAudioSlider4 = null!,
        m_WaterAudioSlider5 = null!, m_WaterAudioSlider6 = null!, m_WaterAudioSlider7 = null!, m_WaterAudioSlider8 = null!,
        m_WaterAudioSlider9 = null!, m_WaterAudioSlider10 = null!;
    public SceneObject m_WaterToggleAudio1 = null!, m_WaterToggleAudio2 = null!, m_WaterToggleAudio3 = null!, m_WaterToggleAudio4 = null!,
        m_WaterToggleAudio5 = null!, m_WaterToggleAudio6 = null!, m_WaterToggleAudio7 = null!, m_WaterToggleAudio8 = null!,
        m_WaterToggleAudio9 = null!, m_WaterToggleAudio10 = null!;

    /// <summary>The mixer panel's total slider, which moves the toggled channels together.</summary>
    public SceneObject m_WaterAudioSliderTotal = null!;
    public SceneObject m_TextAudio = null!, m_AudioSettingsClose = null!;
    internal float m_WaterSoundTotalPrev;
    internal bool m_bAudioSettingsOpen;

    /// <summary>Set while the mixer panel is open, so no camera drag starts under it.</summary>
    internal bool m_bDontDragCamera;

    private Slider[] m_WaterAudioSliders = Array.Empty<Slider>();
    private Toggle[] m_WaterToggles = Array.Empty<Toggle>();
    private readonly float[] m_WaterLevels = new float[WaterSound.Channels];

    /// <summary>Binds the mixer panel's sliders to their channels, as the scene's controls are bound.</summary>
    internal void ConnectWaterMixerControls()
    {
        m_WaterAudioSliders = new[]
        {
            m_WaterAudioSlider1, m_WaterAudioSlider2, m_WaterAudioSlider3, m_WaterAudioSlider4, m_WaterAudioSlider5,
            m_WaterAudioSlider6, m_WaterAudioSlider7, m_WaterAudioSlider8, m_WaterAudioSlider9, m_WaterAudioSlider10,
        }.Select(o => o.GetComponent<Slider>()!).ToArray();
        m_WaterToggles = new[]
        {
            m_WaterToggleAudio1, m_WaterToggleAudio2, m_WaterToggleAudio3, m_WaterToggleAudio4, m_WaterToggleAudio5,
            m_WaterToggleAudio6, m_WaterToggleAudio7, m_WaterToggleAudio8, m_WaterToggleAudio9, m_WaterToggleAudio10,
        }.Select(o => o.GetComponent<Toggle>()!).ToArray();
        Action<float>[] handlers =
        {
            WaterSound1Changed, WaterSound2Changed, WaterSound3Changed, WaterSound4Changed, WaterSound5Changed,
            WaterSound6Changed, WaterSound7Changed, WaterSound8Changed, WaterSound9Changed, WaterSound10Changed,
        };
        for (int i = 0; i < WaterSound.Channels; i++) m_WaterAudioSliders[i].onValueChanged += handlers[i];
        m_WaterAudioSliderTotal.GetComponent<Slider>()!.onValueChanged += WaterSoundTotalChanged;
        m_AudioSettingsClose.GetComponent<Button>()!.onClick += CloseAudioSettings;
    }

    /// <summary>Turns the water step's counters into the water-sound channel levels.</summary>
    public void UpdateWaterSound()
    {
        CallTrace.Mark();
        if (!m_bSoundEnabled)
        {
            for (int i = 1; i <= WaterSound.Channels; i++) m_WaterSound.SetVolume(i, 0f);
            return;
        }
        float k = m_WaterSoundChangeStrength;
        m_ParticlesSpeedChangeSummedSmoothed += k * (m_ParticlesSpeedChangeSummed - m_ParticlesSpeedChangeSummedSmoothed);
        m_NrParticlesMovingSmoothed += k * (m_NrParticlesMoving - m_NrParticlesMovingSmoothed);
        m_NrParticlesFallingSmoothed += k * (m_NrParticlesFalling - m_NrParticlesFallingSmoothed);
        m_NrParticlesHitSmoothed += k * (m_NrParticlesOnScreenHitGround - m_NrParticlesHitSmoothed);
        m_NrParticlesInteractedWithSmoothed += k * (m_NrParticlesInteractedWith - m_NrParticlesInteractedWithSmoothed);
        if (!m_bUpdateWaterSound) return;

        var w = m_WaterSound;
        var v = m_WaterLevels;
        Array.Clear(v);
        var river = MixCategory(v, m_NrParticlesMovingSmoothed, 0f, w.m_SmallRiverThreshold, w.m_MedRiverThreshold, w.m_BigRiverThreshold,
            w.m_SoundSmallRiver, w.m_SoundMedRiver, w.m_SoundBigRiver);
        (w.m_CurSmallRiverStrength, w.m_CurMedRiverStrength, w.m_CurBigRiverStrength) = river.Strengths;
        var splashes = MixCategory(v, m_NrParticlesHitSmoothed, 0f, w.m_SmallRiverSplashesThreshold, w.m_MedRiverSplashesThreshold,
            w.m_BigRiverSplashesThreshold, w.m_SoundSmallRiverSplashes, w.m_SoundMedRiverSplashes, w.m_SoundBigRiverSplashes);
        (w.m_CurSmallRiverSplashesStrength, w.m_CurMedRiverSplashesStrength, w.m_CurBigRiverSplashesStrength) = splashes.Strengths;
        var high = m_NrParticlesFallingSmoothed <= w.m_RiverHighSplashesStartThreshold
            ? LayerBlend.None
            : MixCategory(v, m_NrParticlesFallingSmoothed, w.m_RiverHighSplashesStartThreshold, w.m_SmallRiverHighSplashesThreshold,
                w.m_MedRiverHighSplashesThreshold, w.m_BigRiverHighSplashesThreshold,
                w.m_SoundSmallRiverHighSplashes, w.m_SoundMedRiverHighSplashes, w.m_SoundBigRiverHighSplashes);
        (w.m_CurSmallRiverHighSplashesStrength, w.m_CurMedRiverHighSplashesStrength, w.m_CurBigRiverHighSplashesStrength) = high.Strengths;
        if (w.m_bAccEnabled) MixAcceleration(v, w);
        if (w.m_bInteractionsEnabled)
        {
            var touched = MixCategory(v, m_NrParticlesInteractedWithSmoothed, 0f, w.m_InteractionSmallThreshold, w.m_InteractionMedThreshold,
                w.m_InteractionBigThreshold, w.m_SoundSmallInteraction, w.m_SoundMedInteraction, w.m_SoundBigInteraction);
            (w.m_CurInteractionSmall, w.m_CurInteractionMed, w.m_CurInteractionBig) = touched.Strengths;
        }

        float total = 0f;
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = MathF.Min(v[i], 1f);
            total += v[i];
        }
        w.m_TotalVolume = total;
        if (w.m_bLimitVolume) Limit(v, w, total);
        // Thresholds that do not rise (a zero among them) make a blend 0/0; such a level counts as silence.
        for (int i = 0; i < v.Length; i++) m_WaterAudioSliders[i].value = float.IsFinite(v[i]) ? v[i] : 0f;
    }

    /// <summary>
    /// Adds one category's layer blend of x into the levels: up to the first threshold the small layer rises from
    /// nothing (from <paramref name="start"/> on), then it cross-fades to the medium and on to the big layer.
    /// </summary>
    private static LayerBlend MixCategory(float[] v, float x, float start, float t1, float t2, float t3,
        WaterSoundParams small, WaterSoundParams med, WaterSoundParams big)
    {
        var blend = LayerBlend.Of(x, start, t1, t2, t3);
        blend.AddTo(v, 1f, small, med, big);
        return blend;
    }

    /// <summary>The speed change ramps the layer blend that the moving water picks, between start and end values of its segment.</summary>
    private void MixAcceleration(float[] v, WaterSound w)
    {
        var blend = LayerBlend.Of(m_NrParticlesMovingSmoothed, 0f, w.m_SmallAccThreshold, w.m_MedAccThreshold, w.m_BigAccThreshold);
        (w.m_CurSmallAccStrength, w.m_CurMedAccStrength, w.m_CurBigAccStrength) = blend.Strengths;
        float a = blend.Blend;
        var (start, end) = blend.Segment switch
        {
            0 => (w.m_AccSmallStart, w.m_AccSmallEnd),
            1 => (w.m_AccSmallStart + a * (w.m_AccMedStart - w.m_AccSmallStart), w.m_AccSmallEnd + a * (w.m_AccMedEnd - w.m_AccSmallEnd)),
            _ => (w.m_AccMedStart + a * (w.m_AccBigStart - w.m_AccMedStart), w.m_AccMedEnd + a * (w.m_AccBigEnd - w.m_AccMedEnd)),
        };
        float r = (m_ParticlesSpeedChangeSummedSmoothed - start) / (end - start);
        r = float.IsNaN(r) ? 0f : Math.Clamp(r, 0f, 1f);
        w.m_CurAccSmall = blend.Segment == 0 ? r : 0f;
        w.m_CurAccMed = blend.Segment == 1 ? r : 0f;
        w.m_CurAccBig = blend.Segment == 2 ? r : 0f;
        // In the first segment the small layer is taken whole: the rise x / T1 is only shown.
        if (r > 0f) (blend.Segment == 0 ? blend with { Blend = 1f } : blend).AddTo(v, r, w.m_SoundSmallRiverAcc, w.m_SoundMedRiverAcc, w.m_SoundBigRiverAcc);
    }

    /// <summary>Compresses the summed loudness from the limiter's start towards its target.</summary>
    private static void Limit(float[] v, WaterSound w, float total)
    {
        float t0 = w.m_LimitVolumeStart;
        if (total < t0)
        {
            w.m_TotalVolumeLimitStrength = 0f;
            w.m_LimitedVolume = total;
            return;
        }
        float strength = MathF.Min(1f, (total - t0) / (w.m_LimitVolumeEnd - t0));
        float limited = t0 + (w.m_VolumeLimitTo - t0) * strength;
        w.m_TotalVolumeLimitStrength = strength;
        w.m_LimitedVolume = limited;
        for (int i = 0; i < v.Length; i++) v[i] *= limited / total;
    }

    public void WaterSound1Changed(float value) => m_WaterSound.SetVolume(1, value);
    public void WaterSound2Changed(float value) => m_WaterSound.SetVolume(2, value);
    public void WaterSound3Changed(float value) => m_WaterSound.SetVolume(3, value);
    public void WaterSound4Changed(float value) => m_WaterSound.SetVolume(4, value);
    public void WaterSound5Changed(float value) => m_WaterSound.SetVolume(5, value);
    public void WaterSound6Changed(float value) => m_WaterSound.SetVolume(6, value);
    public void WaterSound7Changed(float value) => m_WaterSound.SetVolume(7, value);
    public void WaterSound8Changed(float value) => m_WaterSound.SetVolume(8, value);
    public void WaterSound9Changed(float value) => m_WaterSound.SetVolume(9, value);
    public void WaterSound10Changed(float value) => m_WaterSound.SetVolume(10, value);

    /// <summary>The total slider moves every toggled channel by its own change, from that channel's last applied volume.</summary>
    public void WaterSoundTotalChanged(float value)
    {
        float d = value - m_WaterSoundTotalPrev;
        m_WaterSoundTotalPrev = value;
        for (int i = 0; i < WaterSound.Channels; i++)
            if (m_WaterToggles[i].isOn) m_WaterAudioSliders[i].value = m_WaterSound.m_Volume[i] + d;
    }

    public void OpenAudioSettings()
    {
        m_AudioSettings.SetActive(true);
        m_bAudioSettingsOpen = true;
        for (int i = 0; i < WaterSound.Channels; i++) m_WaterAudioSliders[i].value = m_WaterSound.m_Volume[i];
        m_bDragCamera = false;
        m_bDontDragCamera = true;
    }

    public void CloseAudioSettings()
    {
        m_AudioSettings.SetActive(false);
        m_bAudioSettingsOpen = false;
        m_bDragCamera = true;
        m_bDontDragCamera = false;
        m_bDragCameraStarted = false;
    }

    /// <summary>Shows the water counters in the mixer panel.</summary>
    public void UpdateAudioSettings()
    {
        CallTrace.Mark();
        var c = CultureInfo.InvariantCulture;
        SetText(m_TextAudio, " hitground: " + m_NrParticlesOnScreenHitGround.ToString(c) + " nrMoving: " + m_NrParticlesMoving.ToString(c)
            + " nrFalling: " + m_NrParticlesFalling.ToString(c) + " nrInteractedWith: " + m_NrParticlesInteractedWith.ToString(c));
    }
}
