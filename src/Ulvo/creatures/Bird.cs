using Ulvo.Platform;

namespace Ulvo;

/// <summary>The guide bird.</summary>
public sealed class Bird : Component
{
    /// <summary>Screen borders in pixels, shared by every bird; the manager refreshes them when the screen changes.</summary>
    public static float m_ScreenBorderLeft, m_ScreenBorderRight, m_ScreenBorderTop, m_ScreenBorderBottom;

    /// <summary>Scale of the sound-wave rings when perched and when flying.</summary>
    public float m_SoundWaveScale = 1f, m_SoundWaveScaleMove = 1f;

    /// <summary>Colour and size from the level look.</summary>
    public Color m_Color = Color.white;
    public float m_Size = 8f;

    /// <summary>The bird's current stop along the tutorial and the course.</summary>
    public int m_Animation;

    /// <summary>Speed factor of the path flights.</summary>
    public float m_FlySpeed = 1f;

    /// <summary>The friend bird of the town is out.</summary>
    public bool m_bEnabled;

    internal static void ResetStatics()
    {
        m_ScreenBorderLeft = m_ScreenBorderRight = m_ScreenBorderTop = m_ScreenBorderBottom = 0f;
    }

    /// <summary>True while the bird flies to a stop or prepares to.</summary>
    public bool IsFlying() { CallTrace.Mark(); return false; }

    /// <summary>Writes the bird's state to the settings store and saves the store.</summary>
    public void Save() => CallTrace.Mark();
}
