using Ulvo.Platform;

namespace Ulvo;

/// <summary>The look preset of one level, on a scene marker named "Level" + N + "_Color".</summary>
public sealed class LevelColor : Component
{
    /// <summary>The level this preset describes; lookups match on it, not on the marker's number.</summary>
    public int m_Level;

    /// <summary>Light direction of the terrain shader in degrees: X the elevation, Y around the vertical.</summary>
    public float m_LightAngleX = 90f, m_LightAngleY, m_LightAngleZ;
}
