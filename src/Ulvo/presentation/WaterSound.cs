using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The water's sound: ten looping channels whose levels the mix sets (through the mixer panel's sliders), with the
/// fifteen layers, thresholds and ramps by which the mix turns the water's counts into those levels.
/// </summary>
public sealed class WaterSound : Component
{
    public const int Channels = 10;

    public Manager m_Manager = null!;
    public SceneObject m_GOLoop1 = null!, m_GOLoop2 = null!, m_GOLoop3 = null!, m_GOLoop4 = null!, m_GOLoop5 = null!,
        m_GOLoop6 = null!, m_GOLoop7 = null!, m_GOLoop8 = null!, m_GOLoop9 = null!, m_GOLoop10 = null!;

    // River: moving water.
    public WaterSoundParams m_SoundSmallRiver = null!, m_SoundMedRiver = null!, m_SoundBigRiver = null!;
    public float m_SmallRiverThreshold, m_MedRiverThreshold, m_BigRiverThreshold;
    internal float m_CurSmallRiverStrength, m_CurMedRiverStrength, m_CurBigRiverStrength;

    // Splashes: water hitting the ground.
    public WaterSoundParams m_SoundSmallRiverSplashes = null!, m_SoundMedRiverSplashes = null!, m_SoundBigRiverSplashes = null!;
    public float m_SmallRiverSplashesThreshold, m_MedRiverSplashesThreshold, m_BigRiverSplashesThreshold;
    internal float m_CurSmallRiverSplashesStrength, m_CurMedRiverSplashesStrength, m_CurBigRiverSplashesStrength;

    // High splashes: falling water, from a start count on.
    public WaterSoundParams m_SoundSmallRiverHighSplashes = null!, m_SoundMedRiverHighSplashes = null!, m_SoundBigRiverHighSplashes = null!;
    public float m_RiverHighSplashesStartThreshold, m_SmallRiverHighSplashesThreshold, m_MedRiverHighSplashesThreshold, m_BigRiverHighSplashesThreshold;
    internal float m_CurSmallRiverHighSplashesStrength, m_CurMedRiverHighSplashesStrength, m_CurBigRiverHighSplashesStrength;

    // Acceleration: speed change, with the layer chosen by the moving water.
    public bool m_bAccEnabled = true;
    public WaterSoundParams m_SoundSmallRiverAcc = null!, m_SoundMedRiverAcc = null!, m_SoundBigRiverAcc = null!;
    public float m_SmallAccThreshold, m_MedAccThreshold, m_BigAccThreshold;
    public float m_AccSmallStart, m_AccSmallEnd, m_AccMedStart, m_AccMedEnd, m_AccBigStart, m_AccBigEnd;
    internal float m_CurSmallAccStrength, m_CurMedAccStrength, m_CurBigAccStrength, m_CurAccSmall, m_CurAccMed, m_CurAccBig;

    // Interaction: water the brush touched.
    public bool m_bInteractionsEnabled = true;
    public WaterSoundParams m_SoundSmallInteraction = null!, m_SoundMedInteraction = null!, m_SoundBigInteraction = null!;
    public float m_InteractionSmallThreshold = 50f, m_InteractionMedThreshold = 50f, m_InteractionBigThreshold = 50f;
    internal float m_CurInteractionSmall, m_CurInteractionMed, m_CurInteractionBig;

    // Limiter of the summed levels.
    public bool m_bLimitVolume;
    public float m_LimitVolumeStart, m_LimitVolumeEnd, m_VolumeLimitTo;
    internal float m_TotalVolume, m_TotalVolumeLimitStrength, m_LimitedVolume;

    /// <summary>Re-apply request: the channels' last levels are set again next frame.</summary>
    internal bool m_bUpdateVolume;

    /// <summary>Channel i + 1's source, last applied volume (after the effects and water volumes) and playing flag.</summary>
    internal readonly AudioSource?[] m_Audio = new AudioSource?[Channels];
    internal readonly float[] m_Volume = new float[Channels];
    internal readonly bool[] m_bPlaying = new bool[Channels];

    public override void OnBegin()
    {
        SceneObject[] loops = { m_GOLoop1, m_GOLoop2, m_GOLoop3, m_GOLoop4, m_GOLoop5, m_GOLoop6, m_GOLoop7, m_GOLoop8, m_GOLoop9, m_GOLoop10 };
        for (int i = 0; i < Channels; i++) m_Audio[i] = loops[i].GetComponent<AudioSource>();
    }

    public override void UpdateFrame()
    {
        if (!m_bUpdateVolume) return;
        m_bUpdateVolume = false;
        for (int i = 1; i <= Channels; i++) SetVolume(i, m_Volume[i - 1]);
    }

    /// <summary>Sets channel <paramref name="which"/> (1 to 10): it starts from its beginning when its level rises above 0 and stops at 0.</summary>
    public void SetVolume(int which, float volume)
    {
        if (which is < 1 or > Channels) return;
        int i = which - 1;
        float a = m_Manager.m_AudioVolume * volume * m_Manager.m_WaterVolume;
        var source = m_Audio[i];
        if (source != null) source.volume = a;
        if (a > 0f && !m_bPlaying[i])
        {
            source?.Play();
            m_bPlaying[i] = true;
        }
        else if (a <= 0f)
        {
            source?.Stop();
            m_bPlaying[i] = false;
        }
        m_Volume[i] = a;
    }

    /// <summary>Every channel silent and stopped.</summary>
    public void Reset()
    {
        for (int i = 0; i < Channels; i++)
        {
            m_Volume[i] = 0f;
            m_Audio[i]?.Stop();
            m_bPlaying[i] = false;
        }
    }
}
