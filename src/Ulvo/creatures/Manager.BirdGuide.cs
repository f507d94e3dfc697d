using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The guide bird leads the player down the course. It perches at a numbered stop; a launch flies it along the path of
// that stop to the next stop. The tutorial launches it itself; further down the view does, as it passes the lines of
// the stop table. The same frame's routine picks the background song from the view's place, and a perched bird far
// outside the view is fetched back by circle flight.
public partial class Manager
{
    /// <summary>Physics layer of the objects a fetched bird may be sent to in the air, and its mask.</summary>
    public const int BirdAirTargetLayer = 21;
    public const int BirdAirTargetLayerMask = 1 << BirdAirTargetLayer;

    /// <summary>Reach of the ray that looks for an air target.</summary>
    public const float BirdAirTargetRange = 20000f;

    /// <summary>Stops below this are the tutorial's: a bird perched there is never fetched.</summary>
    public const int FirstFetchedStop = 5;

    /// <summary>End-scene clock (ms) after which the end song plays.</summary>
    public float m_EndSceneStartMusic = 1000f;

    /// <summary>Fetch the bird to the screen border (inset by <see cref="m_BirdUseScreenBorderOffset"/> pixels) instead of the centre.</summary>
    public bool m_bBirdUseScreenBorder;
    public float m_BirdUseScreenBorderOffset;

    /// <summary>Screen fractions the end scene fetches the main bird and the friend bird to.</summary>
    public float m_EndSceneBirdX = 0.5f, m_EndSceneBirdY = 0.5f, m_EndSceneBirdX2 = 0.5f, m_EndSceneBirdY2 = 0.5f;

    /// <summary>Choose the song from the view.</summary>
    public bool m_bTestSetWhichSong = true;

    /// <summary>Launches the guide bird from stop <paramref name="anim"/>; a stop without a path only becomes the bird's stop.</summary>
    public void BirdStartFly(int anim, bool bHappyAnim)
    {
        m_BirdObj.m_Animation = anim;
        var path = GetBirdPath(anim);
        if (path == null) return;
        Launch(path, anim, bHappyAnim, "BirdStartFlyingToNextTarget " + anim.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Launches the guide bird from its stop unless it is flying already; nothing when the stop has no path.</summary>
    public void BirdStartFlyingToNextTarget()
    {
        CallTrace.Mark();
        TryLaunchFromStop();
    }

    /// <summary>
    /// The intro's launch, once its clock reaches the layout's bird start: the first flight at the intro's own speed.
    /// </summary>
    public void BirdStartIntroFlight(float introFlySpeed)
    {
        if (TryLaunchFromStop()) m_BirdObj.m_FlySpeed = introFlySpeed;
    }

    private bool TryLaunchFromStop()
    {
        var bird = m_BirdObj;
        if (bird.IsFlying()) return false;
        int anim = bird.m_Animation;
        var path = GetBirdPath(anim);
        if (path == null) return false;
        Launch(path, anim, bHappyAnim: true, "BirdStartFlyingToNextTarget");
        return true;
    }

    /// <summary>
    /// A standing start at the path's take-off node (a circling bird keeps its place), then the flight to its landing
    /// node; the stop moves on at once.
    /// </summary>
    private void Launch(BirdPath path, int anim, bool bHappyAnim, string logLine)
    {
        var bird = m_BirdObj;
        if (!path.CanBeFlown)
        {
            // Counts as no path: the flight reports it and changes nothing.
            bird.FlyToNextTarget(bird.m_Position, true, true, path, false, 0, -1, bHappyAnim, bird.m_FlySpeed);
            return;
        }
        if (!bird.m_bFlyingInCircle)
        {
            bird.m_Position = path.NodePosition(1);
            m_Bird.transform.position = bird.m_Position;
        }
        var target = path.NodePosition(path.LandingNodeIndex);
        DebugLog.Log(logLine);
        bird.m_WhichBirdPath = anim;
        bird.m_Animation = anim + 1;
        // A path without settings flies with the curves' defaults, facing and chirping left, without pose limits.
        var p = path.m_Params;
        bird.FlyToNextTarget(target, p?.m_bBirdLookingLeft ?? true, p?.m_bBirdChirpLeft ?? true, path, false, 0,
            p?.m_BirdIdleAnimationLimit ?? -1, bHappyAnim, p?.m_BirdSpeed ?? bird.m_FlySpeed);
    }

    /// <summary>The song and the bird's next stop, from the view's ground point; nothing until it has been found once.</summary>
    public void MoveBirdToNextPosition()
    {
        CallTrace.Mark();
        if (!m_bHitGroundPosSet) return;
        float x = m_HitGroundPosXOriented, z = m_HitGroundPosZOriented;
        if (m_bTestSetWhichSong)
            m_WhichSong = SongChoice.Next(m_WhichSong, PlayingSong(), x, z,
                m_bEndScene && m_EndSceneWaitTimer > m_EndSceneStartMusic, ref m_bSongForceSwitch);
        LaunchByStopTable(x, z);
    }

    /// <summary>The song the music player plays now; −1 before its first.</summary>
    private int PlayingSong() => m_Music.m_WhichSong;

    /// <summary>
    /// Every row that holds launches. A launch makes the bird fly, which stops the later rows, except from circle
    /// flight: a circling bird can be advanced by several stops in one frame.
    /// </summary>
    private void LaunchByStopTable(float x, float z)
    {
        var bird = m_BirdObj;
        foreach (var row in BirdStopTable.Rows)
        {
            int stop = bird.m_Animation;
            if (row.AcceptsStop(stop, bird.IsFlying()) && RowPlaceHolds(row, x, z)) BirdStartFly(stop, true);
        }
    }

    private bool RowPlaceHolds(BirdStopRow row, float x, float z) => row.Place switch
    {
        BirdStopPlace.ResumedRun => m_bIntroCompleted,
        BirdStopPlace.BirdInUpperScreen => m_CameraObj.WorldToScreenPoint(m_BirdObj.m_Position) is var s
            && s.Y > Screen.height * 0.5f && s.X < Screen.width,
        BirdStopPlace.ZonesOrFountain => row.ContainsView(x, z) || m_bFountainStarted,
        _ => row.ContainsView(x, z),
    };

    /// <summary>Fetches a perched bird whose stop lies far outside the view back into it by circle flight.</summary>
    public void UpdateBird()
    {
        CallTrace.Mark();
        if (m_bIntro && !m_bEndScene) return;
        var bird = m_BirdObj;
        if (bird.IsFlying() || bird.m_Animation < FirstFetchedStop) return;
        // A resumed run whose saved path is gone has no landing node to measure.
        if (bird.m_BirdPath is not { m_Nodes.Count: >= 2 } path) return;
        var node = m_CameraObj.WorldToScreenPoint(path.NodePosition(path.LandingNodeIndex));
        if (IsWithinFetchMargin(node)) return;

        float w = Screen.width, h = Screen.height;
        if (!m_bBirdUseScreenBorder)
        {
            if (PickTerrainSimplified(ScreenRay(new Vector2(w * 0.5f, h * 0.5f)), out var ground, out _)) bird.FlyInCircle(ground, true);
            return;
        }
        Vector2 point;
        if (m_bEndScene) point = new Vector2(m_EndSceneBirdX * w, m_EndSceneBirdY * h);
        else if (!ScreenBorderTowards(new Vector2(node.X, node.Y), out point)) return;
        if (!FetchTo(bird, point)) return;
        if (m_bEndScene) FetchTo(m_Bird2Obj, new Vector2(m_EndSceneBirdX2 * w, m_EndSceneBirdY2 * h));
    }

    /// <summary>
    /// Where the line from the screen centre to <paramref name="screen"/> leaves the screen, inset by the border
    /// offset; the last border crossed (bottom, left, top, right) counts. False when none is crossed.
    /// </summary>
    private bool ScreenBorderTowards(Vector2 screen, out Vector2 point)
    {
        float w = Screen.width, h = Screen.height, o = m_BirdUseScreenBorderOffset;
        var c = new Vector2(w * 0.5f, h * 0.5f);
        Vector2[] corners = [new(o, o), new(w - o, o), new(o, o), new(o, h - o), new(o, h - o), new(w - o, h - o), new(w - o, h - o), new(w - o, o)];
        bool crossed = false;
        float px = 0f, py = 0f;
        for (int i = 0; i < corners.Length; i += 2)
            crossed |= intersectLinesOld(c.X, c.Y, screen.X, screen.Y, corners[i].X, corners[i].Y, corners[i + 1].X, corners[i + 1].Y, ref px, ref py);
        point = new Vector2(px, py);
        return crossed;
    }

    /// <summary>
    /// Sends <paramref name="bird"/> circling to what lies under the screen point: an air target on
    /// <see cref="BirdAirTargetLayer"/> or the ground, whichever the ray meets first (the ground on a tie).
    /// </summary>
    private bool FetchTo(Bird bird, Vector2 screen)
    {
        var ray = ScreenRay(screen);
        bool air = RaycastLayers(ray, BirdAirTargetRange, BirdAirTargetLayerMask, out var airHit, out _);
        bool ground = PickTerrainSimplified(ray, out var groundHit, out _);
        if (!air && !ground) return false;
        bool useGround = ground && (!air || Vector3.Distance(groundHit, ray.origin) <= Vector3.Distance(airHit, ray.origin));
        bird.FlyInCircle(useGround ? groundHit : airHit, useGround);
        return true;
    }

    /// <summary>The guide bird reads its keys back and takes its restored place.</summary>
    public void LoadBird()
    {
        CallTrace.Mark();
        m_BirdObj.Load();
        m_Bird.transform.position = m_BirdObj.m_Position;
    }
}
