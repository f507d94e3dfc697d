using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The kids playing ball in the city: three of them (1, 3 and 4; there is no kid 2), each running its own closed
// loop of markers while the view is in the city. The first one carries the kids' ambience and the ball's sounds.
public partial class Manager
{
    public SceneObject m_KidPlaying = null!, m_KidPlaying_3 = null!, m_KidPlaying_4 = null!;

    /// <summary>Where the kids' ambience sounds from.</summary>
    public SceneObject m_KidsPosition = null!;

    // Each kid's height above the ground, distance a frame and (shared) u step of its loop.
    public float m_KidPlayingOffsetY, m_KidPlayingOffsetY_3, m_KidPlayingOffsetY_4;
    public float m_KidPlayingDistanceOneFrame = 0.1f, m_KidPlayingDistanceOneFrame_3 = 0.1f, m_KidPlayingDistanceOneFrame_4 = 0.1f;
    public float m_KidPlayingSpeedU = 0.01f;

    /// <summary>The ambience is full within the first distance of the screen centre and gone past both, in screen widths.</summary>
    public float m_KidsAudioDistanceMin = 0.1f, m_KidsAudioDistanceMax = 0.4f;

    /// <summary>Animation time of the first kid per ball sound.</summary>
    public float m_SoundKidBallAnim = 500f;

    public const string KidWaypointPrefix = "KidWaypoint", KidWaypointPrefix3 = "KidWaypoint3_", KidWaypointPrefix4 = "KidWaypoint4_";

    internal readonly LoopWalk m_KidPlayingWalk = new(), m_KidPlayingWalk_3 = new(), m_KidPlayingWalk_4 = new();

    /// <summary>A kid runs out to play; the kids have been put on their loops in this run.</summary>
    internal bool m_bKidPlaying, m_bKidsStartPlaying;

    /// <summary>The ball sound last played, by the first kid's animation time.</summary>
    internal int m_SoundLastNrBall;

    private IEnumerable<(LoopWalk walk, SceneObject figure)> Kids()
    {
        yield return (m_KidPlayingWalk, m_KidPlaying);
        yield return (m_KidPlayingWalk_3, m_KidPlaying_3);
        yield return (m_KidPlayingWalk_4, m_KidPlaying_4);
    }

    /// <summary>At start-up: the kids' loops from their markers, each kid's heading point at its first marker, the kids hidden.</summary>
    public void InitKidsPlaying()
    {
        CallTrace.Mark();
        m_KidPlayingWalk.CollectMarkers(KidWaypointPrefix);
        m_KidPlayingWalk_3.CollectMarkers(KidWaypointPrefix3);
        m_KidPlayingWalk_4.CollectMarkers(KidWaypointPrefix4);
        foreach (var (walk, figure) in Kids())
        {
            if (walk.m_Waypoints.Count > 0) walk.m_PrevPos = walk.m_Waypoints[0].transform.position;
            figure.SetActive(false);
        }
        m_bKidPlaying = false;
        m_bKidsStartPlaying = false;
    }

    /// <summary>Each kid back at the second marker of its loop on the ground, hidden; the kids are neither playing nor put out.</summary>
    public void ResetKidPlaying()
    {
        CallTrace.Mark();
        foreach (var (walk, figure) in Kids())
        {
            walk.m_CurWaypoint = 1;
            walk.m_U = 0f;
            if (walk.m_Waypoints.Count >= 2)
            {
                var marker = walk.m_Waypoints[1].transform.position;
                var start = new Vector3(marker.X, GetTerrainHeightSimplifiedTerrain(marker), marker.Z);
                figure.transform.position = start;
                walk.m_PrevPos = start;
            }
            walk.m_bInitedPos = false;
            figure.SetActive(false);
        }
        m_bKidPlaying = false;
        m_bKidsStartPlaying = false;
    }

    /// <summary>The kids are put on their loops once a run.</summary>
    public void StartKidsPlaying()
    {
        if (m_bKidsStartPlaying) return;
        ResetKidPlaying();
        m_bKidsStartPlaying = true;
    }

    /// <summary>The first kid runs out to play; the others follow with their first update.</summary>
    public void KidsRunOut()
    {
        CallTrace.Mark();
        m_bKidPlaying = true;
        m_KidPlaying.SetActive(true);
    }

    /// <summary>The first kid: the kids' ambience, a ball sound with each new stretch of its animation, and its run.</summary>
    public void UpdateKidPlaying()
    {
        CallTrace.Mark();
        if (!m_bKidPlaying) return;
        float factor = AmbienceFactor(m_KidsPosition.transform.position, m_KidsAudioDistanceMin, m_KidsAudioDistanceMax);
        if (factor > 0f) PlayBackgroundMusic3(m_AudioClipKids, factor * m_AudioKidsVolume);
        else StopBackgroundMusic3();

        float time = AnimatorOf(m_KidPlaying)?.normalizedTime ?? 0f;
        int ball = FloatMath.TruncToInt(time / m_SoundKidBallAnim);
        if (ball != m_SoundLastNrBall)
        {
            m_SoundLastNrBall = ball;
            PlaySoundBall(factor);
        }
        RunKid(m_KidPlayingWalk, m_KidPlaying, m_KidPlayingDistanceOneFrame, m_KidPlayingOffsetY);
    }

    public void UpdateKidPlaying3()
    {
        CallTrace.Mark();
        if (!m_bKidPlaying) return;
        m_KidPlaying_3.SetActive(true);
        RunKid(m_KidPlayingWalk_3, m_KidPlaying_3, m_KidPlayingDistanceOneFrame_3, m_KidPlayingOffsetY_3);
    }

    public void UpdateKidPlaying4()
    {
        CallTrace.Mark();
        if (!m_bKidPlaying) return;
        m_KidPlaying_4.SetActive(true);
        RunKid(m_KidPlayingWalk_4, m_KidPlaying_4, m_KidPlayingDistanceOneFrame_4, m_KidPlayingOffsetY_4);
    }

    /// <summary>A kid runs on along its loop and faces the way it runs.</summary>
    private void RunKid(LoopWalk walk, SceneObject kid, float distanceOneFrame, float offsetY)
    {
        WalkLoop(walk, kid, distanceOneFrame, m_KidPlayingSpeedU, offsetY, forward: true, kid: true);
        walk.m_Velo = VectorMath.NormalizedOrZero(kid.transform.position - walk.m_PrevPos);
        if (WalkingHeading(walk.m_Velo) is { } heading) kid.transform.eulerAngles = heading;
    }
}
