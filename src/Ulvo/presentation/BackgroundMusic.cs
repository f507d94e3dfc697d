using Ulvo.Platform;

namespace Ulvo;

/// <summary>The music player.</summary>
public sealed class BackgroundMusic : Component
{
    /// <summary>The music volume, 0 to 1.</summary>
    public float m_Volume = 1f;

    /// <summary>Switches the music off.</summary>
    public void DisableMusic() => DebugLog.Log("Disable music");

    /// <summary>Stores the volume for both music sources.</summary>
    public void SetVolume(float volume) => m_Volume = volume;
}
