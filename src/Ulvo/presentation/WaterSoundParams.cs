using Ulvo.Platform;

namespace Ulvo;

/// <summary>One layer of the water-sound mix: a gain for each of the ten water channels, and a gain for the layer.</summary>
public sealed class WaterSoundParams : Component
{
    public float m_TotalVolume = 1f;
    public float m_Volume1, m_Volume2, m_Volume3, m_Volume4, m_Volume5, m_Volume6, m_Volume7, m_Volume8, m_Volume9, m_Volume10;

    // Notes and test switches for whoever tunes the layers; the game does not read them.
    public int m_Param;
    public string m_Desc = "", m_Desc2 = "";
    public bool m_bEnabled = true, m_bTestFull, m_bTestThreshold;
    public float m_VolumeTotal = 1f, m_CurStrength, m_CurParticles, m_Strength, m_StrengthOffset, m_ThresholdMax = 1f;

    /// <summary>The layer's gain of channel i (1 to 10): the layer gain times the channel's.</summary>
    public float Gain(int i) => m_TotalVolume * i switch
    {
        1 => m_Volume1, 2 => m_Volume2, 3 => m_Volume3, 4 => m_Volume4, 5 => m_Volume5,
        6 => m_Volume6, 7 => m_Volume7, 8 => m_Volume8, 9 => m_Volume9, _ => m_Volume10,
    };
}
