using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The water mill of the town: its wheel turns in the frames with water near the check point under it, and its
// ambience fades with that point's distance from the screen centre. The mill comes with the town buildings' load;
// until they have arrived it neither turns nor sounds. Nothing of it is saved: every launch starts with a still mill.
public partial class Manager
{
    /// <summary>The point where the mill looks for its water.</summary>
    public SceneObject? m_WaterMillCheck;

    /// <summary>Water closer than this to the check point, horizontally, turns the wheel.</summary>
    public float m_WaterMillMinDistance = 5f;

    /// <summary>The wheel's turn in degrees per second, and the mill's fixed heading.</summary>
    public float m_WaterMillSpeed = 1f, m_WaterMillRotationY;

    /// <summary>The wheel's angle in degrees.</summary>
    private float m_WaterMillRotation;

    /// <summary>Where the mill ambience starts to fade and over how far, in screen widths from the screen centre.</summary>
    public float m_WaterMillAudioDistanceMin = 0.1f, m_WaterMillAudioDistanceMax = 0.4f;

    /// <summary>Turns the wheel and plays its ambience while water runs near it; otherwise the ambience stops.</summary>
    public void UpdateWaterMill()
    {
        CallTrace.Mark();
        if (!m_bInSectionWatermill) return;
        if (m_bWaterMillSet && m_WaterMill != null && m_WaterMillCheck != null
            && NearestWaterDistance(m_WaterMillCheck.transform.position) < m_WaterMillMinDistance)
        {
            m_WaterMillRotation += m_WaterMillSpeed * GameTime.deltaTime;
            if (m_WaterMillRotation > 360f) m_WaterMillRotation -= 360f;
            m_WaterMill.transform.eulerAngles = new Vector3(m_WaterMillRotation, m_WaterMillRotationY, 0f);
            if (PlayMillAmbience(m_WaterMillCheck.transform.position)) return;
        }
        StopBackgroundMusic6();
    }

    /// <summary>Plays the mill ambience by the check point's distance from the screen centre; false when it is too far to be heard.</summary>
    private bool PlayMillAmbience(Vector3 check)
    {
        var onGround = new Vector3(check.X, GetTerrainHeightSimplifiedTerrain(check), check.Z);
        float f = AmbienceFade(onGround, m_WaterMillAudioDistanceMin, m_WaterMillAudioDistanceMax, Screen.width);
        if (f >= 1f) return false;
        PlayBackgroundMusic6(m_AudioClipWatermill, (1f - MathF.Max(f, 0f)) * m_AudioWaterMillVolume);
        return true;
    }
}
