using Ulvo.Platform;

namespace Ulvo;

// The guide bird's scene object and the tuning values of its flight and its happy hops that live on the central
// component; the scene sets them.
public partial class Manager
{
    /// <summary>The guide bird's scene object; its <see cref="Bird"/> is <see cref="m_BirdObj"/>.</summary>
    public SceneObject m_Bird = null!;

    /// <summary>Path flight moves the bird; cleared, a flight lands at once.</summary>
    public bool m_bUpdateBirdPosition = true;

    /// <summary>The alternative flight pose: the yaw of the flight direction and a fixed pitch.</summary>
    public bool m_bBirdUseAngle;
    public float m_BirdUseAngleOffset = 1f;

    /// <summary>An auxiliary object that the alternative pose points along the flight direction.</summary>
    public SceneObject? m_TestObj;

    /// <summary>Hop phase per second and half the hop height in world units.</summary>
    public float m_BirdHappyAnimSpeed = 1f;
    public float m_BirdHappyOffsetY = 1f;

    /// <summary>Hop phase at which the first hop's sound plays.</summary>
    public float m_BirdStartHappySound;

    /// <summary>Start of the wait after the hops, in milliseconds, counting up to 0.</summary>
    public float m_HappyTimerWait;

    /// <summary>The hop phase band that shows the second hop texture.</summary>
    public float m_BirdHappyTexture2Start = 0.2f, m_BirdHappyTexture2End = 0.8f;
}
