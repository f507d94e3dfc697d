using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The cyclist rides a loop of markers in the town, leaning with the climb and ringing the bell now and then. Water
// close by makes the bicycle fall over; its undo button puts it back on the road at the tenth marker, from then on
// riding the other way round. It does not turn back on its own.
public partial class Manager
{
    public SceneObject m_Bicycle1 = null!;

    /// <summary>The bicycle's undo button; its press runs <see cref="BicycleReverseTime"/>.</summary>
    public SceneObject m_BicycleButton = null!;

    public float m_BicycleOffsetY, m_BicycleDistanceOneFrame = 0.1f, m_BicycleSpeedU = 0.01f;

    /// <summary>Rides towards rising marker numbers; the undo turns it the other way.</summary>
    public bool m_bBicycle1Clockwise = true;

    /// <summary>Lean per unit of climb.</summary>
    public float m_BicycleHeightDifStrength = 1f;

    /// <summary>Water this close (horizontally) makes the bicycle fall.</summary>
    public float m_BicycleCollisionDistance = 2f;

    /// <summary>Height of the undo button above the bicycle's screen point, in screen widths.</summary>
    public float m_BicycleReverseTimeOffsetY;

    /// <summary>The ambience is full within the first distance of the screen centre and gone past both, in screen widths.</summary>
    public float m_BikeAudioDistanceMin = 0.1f, m_BikeAudioDistanceMax = 0.4f;

    /// <summary>The next bell rings after this long; later bells after a random time between the two, ms.</summary>
    public float m_BikeNextBellDuration = 2000f, m_BikeNextBellDurationMin = 5000f, m_BikeNextBellDurationMax = 15000f;

    public const string BicycleWaypointPrefix = "Bicycle1_Waypoint";

    /// <summary>The marker the undo puts the bicycle back at.</summary>
    public const int BicycleResetWaypoint = 9;

    /// <summary>Degrees a second of the fall, and where it ends: on its side.</summary>
    private const float BicycleFallSpeed = 400f, BicycleFallen = 90f;

    /// <summary>Most lean forward or back on a climb, degrees.</summary>
    private const float BicycleLean = 30f;

    internal readonly LoopWalk m_Bicycle1Walk = new();

    /// <summary>The bicycle has fallen; how far over it is, degrees.</summary>
    internal bool m_bBicycleHit;
    internal float m_BicycleHitRotation;

    internal float m_BikeNextBellTimer;

    /// <summary>At start-up: the loop from its markers, the heading point at the first; the undo button's press.</summary>
    public void InitBicycle()
    {
        CallTrace.Mark();
        m_Bicycle1Walk.CollectMarkers(BicycleWaypointPrefix);
        if (m_Bicycle1Walk.m_Waypoints.Count > 0) m_Bicycle1Walk.m_PrevPos = m_Bicycle1Walk.m_Waypoints[0].transform.position;
        ButtonOf(m_BicycleButton).onClick += BicycleReverseTime;
    }

    /// <summary>Down: it lies where it fell with its button over it. Riding: ambience, bell, the fall when water is near, the ride.</summary>
    public void UpdateBicycle()
    {
        CallTrace.Mark();
        var bike = m_Bicycle1.transform;
        var animator = AnimatorOf(m_Bicycle1);
        if (m_bBicycleHit)
        {
            var p = bike.position;
            bike.position = new Vector3(p.X, GetTerrainHeightSimplifiedTerrain(p) + m_BicycleOffsetY, p.Z);
            m_BicycleHitRotation = MathF.Min(m_BicycleHitRotation + BicycleFallSpeed * GameTime.deltaTime, BicycleFallen);
            var e = bike.eulerAngles;
            bike.eulerAngles = new Vector3(m_BicycleHitRotation, e.Y, e.Z);
            if (animator != null) animator.speed = 0f;
            var s = WorldToScreen(bike.position);
            PlaceControl(m_BicycleButton, new Vector2(s.X, s.Y + m_BicycleReverseTimeOffsetY * Screen.width));
            m_BicycleButton.SetActive(true);
            StopBackgroundMusic4();
            return;
        }

        float factor = AmbienceFactor(bike.position, m_BikeAudioDistanceMin, m_BikeAudioDistanceMax);
        if (factor > 0f) PlayBackgroundMusic4(m_AudioClipBike, factor * m_AudioBikeVolume);
        else StopBackgroundMusic4();

        // Far off the bell is silent, but it keeps its rhythm.
        m_BikeNextBellTimer += GameTime.deltaTime * 1000f;
        if (m_BikeNextBellTimer > m_BikeNextBellDuration)
        {
            PlaySoundBikeBell(factor);
            m_BikeNextBellTimer = 0f;
            m_BikeNextBellDuration = GameRandom.Range(m_BikeNextBellDurationMin, m_BikeNextBellDurationMax);
        }

        if (NearestWaterDistance(bike.position) <= m_BicycleCollisionDistance)
        {
            m_bBicycleHit = true;
            PlaySoundBikeBell(factor);
            PlaySoundBikeHit(factor);
            return;
        }

        var before = m_Bicycle1Walk.m_PrevPos;
        WalkLoop(m_Bicycle1Walk, m_Bicycle1, m_BicycleDistanceOneFrame, m_BicycleSpeedU, m_BicycleOffsetY, m_bBicycle1Clockwise, kid: false);
        var v = VectorMath.NormalizedOrZero(m_Bicycle1Walk.m_PrevPos - before);
        m_Bicycle1Walk.m_Velo = v;
        if (WalkingHeading(v) is { } heading)
            bike.eulerAngles = heading + new Vector3(0f, 0f, BicycleLean * MathF.Min(v.Y * m_BicycleHeightDifStrength, 1f));
    }

    /// <summary>The cyclist back on the road at the tenth marker, riding the other way round. The water is left where it is.</summary>
    public void ResetBicycle()
    {
        CallTrace.Mark();
        var walk = m_Bicycle1Walk;
        walk.m_U = 0f;
        m_bBicycle1Clockwise = false;
        if (walk.m_Waypoints.Count > 0)
        {
            walk.m_CurWaypoint = Math.Min(BicycleResetWaypoint, walk.m_Waypoints.Count - 1);
            var marker = walk.m_Waypoints[walk.m_CurWaypoint].transform.position;
            m_Bicycle1.transform.position = marker;
            walk.m_PrevPos = marker;
        }
        m_bBicycleHit = false;
        m_BicycleHitRotation = 0f;
        m_BicycleButton.SetActive(false);
        if (AnimatorOf(m_Bicycle1) is { } animator) animator.speed = 1f;
    }

    /// <summary>The bicycle's undo button.</summary>
    public void BicycleReverseTime()
    {
        CallTrace.Mark();
        ResetBicycle();
    }
}
