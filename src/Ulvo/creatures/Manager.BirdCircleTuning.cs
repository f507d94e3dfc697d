using Ulvo.Platform;

namespace Ulvo;

// Tuning of the guide bird's free circle flight, on the central component; the scene sets them. Distances in world
// units, angles in degrees; a turn rate r turns the heading by (angle left) × r × frame seconds.
public partial class Manager
{
    /// <summary>Speeds in units per second: in the enlarged screen rectangle, outside it, and the same two in the end scene.</summary>
    public float m_BirdFlySpeed, m_BirdFlySpeedOutside, m_BirdFlySpeedEnd, m_BirdFlySpeedOutsideEnd;

    /// <summary>End-scene clock (ms) before which the end scene's in-view speed is always used.</summary>
    public float m_BirdFlySpeedOutsideTimer = 20000f;

    /// <summary>When set, the climb is held within ± <see cref="m_FlyingInCircleClipDist"/> at the start of each step.</summary>
    public bool m_bFlyingInCircleClipDist;
    public float m_FlyingInCircleClipDist = 1f;

    /// <summary>Turn the shorter way towards the landing node in view, and towards any other target.</summary>
    public bool m_bBirdRotateInShortestDirectionToTarg, m_bBirdRotateInShortestDirection;

    /// <summary>Margin around the screen, in screen widths, within which a landing node counts as in view.</summary>
    public float m_BirdStartCircleFlyingBorder;

    /// <summary>A marker moved to the circle flight's target every step; it only shows the target.</summary>
    public SceneObject? m_TestShowTarget;

    /// <summary>Bound of the climb towards the landing node.</summary>
    public float m_BirdMaxFlightSlope = 10f;

    /// <summary>Distance within which flying past the landing node lands the bird.</summary>
    public float m_BirdFlyingToTargetColDist = 5f;

    /// <summary>Share of the ground-clearing direction taken per step when not heading for the landing node.</summary>
    public float m_BirdFlyingStrength = 1f;

    /// <summary>Lengths of the flapping and of the gliding spells, seconds.</summary>
    public float m_BirdFlyingDurationMin, m_BirdFlyingDurationMax, m_BirdGlidingDurationMin, m_BirdGlidingDurationMax;

    public float m_BirdFlyingInCircleShadowScale = 1f;

    /// <summary>Turn rates: towards a far or off-heading target, towards the landing node; climb rates while turning and once on target.</summary>
    public float m_BirdVecRotSpeed, m_BirdVecRotSpeedFast, m_BirdVecRotSpeedY, m_BirdVecRotSpeedY2;

    /// <summary>Horizontal distances beyond which the bird is off target again, and within which it counts as on target.</summary>
    public float m_BirdOutTargetDist = 100f, m_BirdInTargetDist = 100f;

    /// <summary>Heading angle below which the bird points at its target.</summary>
    public float m_BirdRotationThres = 1f;

    /// <summary>Factor on the pitch of the flight pose.</summary>
    public float m_BirdFlyInCircleAngleOffset = 1f;

    /// <summary>Height of a ground target above the ground.</summary>
    public float m_BirdFlyInCircleHeightOverGround;

    /// <summary>Least height above the ground, the height aimed at over ground ahead, and that height near the landing node.</summary>
    public float BirdFlyInCircleMinGroundHeight, BirdFlyInCircleMinWantedGroundHeight, BirdFlyInCircleMinWantedGroundHeightClose = 1f;

    /// <summary>Horizontal distance to the landing node that counts as near.</summary>
    public float BirdFlyInCircleMinWantedGroundHeightCloseDist = 30f;

    /// <summary>Look-ahead of the ground check along the heading.</summary>
    public float m_BirdFlyInCircleCheckHeightDist = 30f;

    /// <summary>A screen point on screen or within <see cref="m_BirdStartCircleFlyingBorder"/> screen widths of it.</summary>
    public bool IsWithinFetchMargin(System.Numerics.Vector3 screen)
    {
        float b = m_BirdStartCircleFlyingBorder * Screen.width;
        return screen.X >= -b && screen.X <= Screen.width + b && screen.Y >= -b && screen.Y <= Screen.height + b;
    }
}
