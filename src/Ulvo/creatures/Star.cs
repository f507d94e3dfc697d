using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// One star of the night looks, on an object tagged "Stars": it stands at a point of the screen in front of the
/// camera in its colour, whose alpha the twinkle rewrites. The developer panel moves it and edits its colour.
/// </summary>
public sealed class Star : Component
{
    /// <summary>Screen point as fractions of the screen's width and height (0 the left or bottom edge).</summary>
    public float m_ScreenPositonX, m_ScreenPositonY;

    public Color m_Color = Color.white;
}
