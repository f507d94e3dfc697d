using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The camera flight from one level camera to the next, along a Catmull-Rom curve through the intro points of the
// current layout (points 1 to 3 in portrait, 0 to 3 in landscape). The look's progress follows the position, so
// the look blends into the next level's while the camera travels.
public partial class Manager
{
    /// <summary>How far the curve lies in front of the intro points, towards the camera.</summary>
    public const float IntroPointOffset = 200f;

    /// <summary>A camera flight to the next level runs.</summary>
    public bool m_bAnimationToNextLevel;

    /// <summary>Holds the flight; its timer keeps running.</summary>
    public bool m_bAnimationToNextLevelPaused;

    /// <summary>Flight time in milliseconds.</summary>
    public float m_AnimationTimer;

    /// <summary>The arc lengths are valid for the current layout.</summary>
    public bool m_bIntrosDistCalculated;

    /// <summary>Samples per curve segment for the arc lengths.</summary>
    public int m_IntroCountSteps = 10;

    /// <summary>Share of the flight, at its end, that is slowed down.</summary>
    public float m_IntroTweenOut = 0.2f;

    /// <summary>Speed at the very end, relative to the timer's; above 0, or the flight only approaches its end.</summary>
    public float m_IntroEndSpeed = 0.01f;

    public float m_CurAnimationKey;

    // Developer options around the flight: hide the level settings while it runs and show them after.
    public bool m_bAnimationHideGui, m_bAnimationShowGui, m_bSettingsLevelAnimation;

    internal bool m_bProcIntro;
    internal float m_ProcIntro;
    internal float m_IntroDist2, m_IntroDist3, m_IntroDist4;

    /// <summary>The flight curve's points: control point, three or four intro points, control point.</summary>
    private readonly Vector3[] m_IntroCurve = new Vector3[6];

    internal readonly List<LevelCamera> m_LevelCameras = new();

    internal SceneObject? m_IntroPosition0Portrait, m_IntroPosition1Portrait, m_IntroPosition2Portrait, m_IntroPosition3Portrait;
    internal SceneObject? m_IntroPosition0Landscape, m_IntroPosition1Landscape, m_IntroPosition2Landscape, m_IntroPosition3Landscape;

    /// <summary>Collects the level cameras in marker-number order and the eight intro points, which are hidden.</summary>
    public void InitLevelCameras()
    {
        CallTrace.Mark();
        foreach (var (camera, _) in FindNumberedMarkers<LevelCamera>("Level", "_Camera")) m_LevelCameras.Add(camera);

        m_IntroPosition1Landscape = FindIntroPoint("Intro_Point1Landscape");
        m_IntroPosition2Landscape = FindIntroPoint("Intro_Point2Landscape");
        m_IntroPosition3Landscape = FindIntroPoint("Intro_Point3Landscape");
        m_IntroPosition0Landscape = FindIntroPoint("Intro_Point0Landscape");
        m_IntroPosition1Portrait = FindIntroPoint("Intro_Point1Portrait");
        m_IntroPosition2Portrait = FindIntroPoint("Intro_Point2Portrait");
        m_IntroPosition3Portrait = FindIntroPoint("Intro_Point3Portrait");
        m_IntroPosition0Portrait = FindIntroPoint("Intro_Point0Portrait");
    }

    private static SceneObject? FindIntroPoint(string name)
    {
        var point = SceneManager.Find(name);
        if (point == null)
        {
            DebugLog.LogWarning($"Intro point '{name}' not found: the camera flight will not move the camera");
            return null;
        }
        point.SetActive(false);
        return point;
    }

    /// <summary>Starts the flight from the camera of the current level to the next one's; needs both cameras.</summary>
    public void StartAnimationToNextLevel()
    {
        CallTrace.Mark();
        var from = GetLevelCamera(m_Level);
        var to = GetLevelCamera(m_Level + 1);
        if (from == null || to == null) return;

        SetRigPosition(from.m_CameraPosition);
        m_bCameraChanged = true;
        m_bAnimationToNextLevel = true;
        m_AnimationTimer = to.m_AnimationTimeStart;
        DebugLog.Log("Start animation: " + m_AnimationTimer.ToString(CultureInfo.InvariantCulture));
        if (m_bAnimationHideGui)
        {
            m_bSettingsLevelAnimation = false;
            m_bAnimationShowGui = true;
        }
        if (!m_bHideGui && !m_bGuiHidden)
        {
            m_bHideGui = true;
            m_ShowGuiTimer = 0f;
            m_bGuiHidden = false;
        }
        m_LevelProc = 0f;
    }

    /// <summary>
    /// One frame of the flight: the timer drives the progress up to the last <see cref="m_IntroTweenOut"/> of the
    /// flight; from there each frame adds the timer's step scaled down linearly towards <see cref="m_IntroEndSpeed"/>.
    /// </summary>
    public void AnimationToNextLevel()
    {
        CallTrace.Mark();
        m_AnimationTimer += GameTime.deltaTime * 1000f;
        if (m_bAnimationToNextLevelPaused) return;
        var from = GetLevelCamera(m_Level);
        var to = GetLevelCamera(m_Level + 1);
        if (from == null || to == null) return;

        int segments = BuildIntroCurve();
        if (segments > 0 && !m_bIntrosDistCalculated) MeasureIntroCurve(segments);

        float duration = from.m_AnimationDuration;
        float t = duration > 0f ? Math.Clamp(m_AnimationTimer / duration, 0f, 1f) : 1f;
        float h;
        if (t < 1f - m_IntroTweenOut)
        {
            m_bProcIntro = false;
            h = t;
        }
        else if (!m_bProcIntro)
        {
            m_bProcIntro = true;
            m_ProcIntro = t;
            h = t;
        }
        else
        {
            m_ProcIntro += SlowedFlightStep(duration);
            h = m_ProcIntro;
            if (h >= 1f)
            {
                m_ProcIntro = 1f;
                m_LevelProc = 1f;
                AnimationFinished();
                m_LevelProc = 0f;
                return;
            }
        }
        m_LevelProc = h;

        if (segments == 0) return;
        SetRigPosition(IntroCurvePoint(segments, h));
        m_bCameraChanged = true;
    }

    /// <summary>
    /// The slowed part's step this frame: the timer's step per frame at the measured frame rate, scaled from 1 at
    /// the start of the slowed part down to <see cref="m_IntroEndSpeed"/> at its end. A frame rate of 0 (a frame
    /// of no time) advances nothing instead of ending the flight at once.
    /// </summary>
    private float SlowedFlightStep(float duration)
    {
        if (m_CurFps <= 0f) return 0f;
        float through = m_IntroTweenOut > 0f ? (m_ProcIntro - (1f - m_IntroTweenOut)) / m_IntroTweenOut : 1f;
        float speed = 1f + (m_IntroEndSpeed - 1f) * through;
        float timerStep = duration > 0f ? 1000f / duration : float.PositiveInfinity;
        return timerStep / m_CurFps * speed;
    }

    /// <summary>Ends the flight at level 1 and applies its look.</summary>
    public void AnimationFinished()
    {
        CallTrace.Mark();
        DebugLog.Log("Animation finished");
        m_Level = 1;
        m_LevelProc = 0f;
        m_CurAnimationKey = 99f;
        m_bAnimationToNextLevel = false;
        m_bIntroFreezePages = false;
        LevelChanged(false);
        if (m_bAnimationShowGui)
        {
            m_bSettingsLevelAnimation = true;
            m_bAnimationShowGui = false;
        }
    }

    /// <summary>
    /// Fills <see cref="m_IntroCurve"/> with the curve's points for the current layout, each moved
    /// <see cref="IntroPointOffset"/> towards the camera, with a mirrored control point at each end: A, P1, P2, P3, E
    /// in portrait and A, P0 … P3, E in landscape. Returns the number of segments, 0 while an intro point of the
    /// layout is missing.
    /// </summary>
    private int BuildIntroCurve()
    {
        int n;
        if (m_bPortrait)
        {
            n = 3;
            if (!IntroPoint(0, m_IntroPosition1Portrait) || !IntroPoint(1, m_IntroPosition2Portrait) || !IntroPoint(2, m_IntroPosition3Portrait)) return 0;
        }
        else
        {
            n = 4;
            if (!IntroPoint(0, m_IntroPosition0Landscape) || !IntroPoint(1, m_IntroPosition1Landscape)
                || !IntroPoint(2, m_IntroPosition2Landscape) || !IntroPoint(3, m_IntroPosition3Landscape)) return 0;
        }
        var c = m_IntroCurve;
        c[0] = c[1] + (c[1] - c[2]);
        c[n + 1] = c[n] + (c[n] - c[n - 1]);
        var offset = -IntroPointOffset * m_Camera.transform.forward;
        for (int i = 0; i < n + 2; i++) c[i] += offset;
        return n - 1;
    }

    private bool IntroPoint(int index, SceneObject? point)
    {
        if (point == null) return false;
        m_IntroCurve[index + 1] = point.transform.position;
        return true;
    }

    /// <summary>Segment i of the curve runs from m_IntroCurve[i + 1] to m_IntroCurve[i + 2].</summary>
    private Vector3 IntroSegmentPoint(int segment, float u) =>
        CatmullRomInterpolation2(m_IntroCurve[segment], m_IntroCurve[segment + 1], m_IntroCurve[segment + 2], m_IntroCurve[segment + 3], u);

    /// <summary>
    /// Arc length of each segment from <see cref="m_IntroCountSteps"/> samples. The last segment's goes to
    /// m_IntroDist4 and the one before to m_IntroDist3; landscape's first of three to m_IntroDist2.
    /// </summary>
    private void MeasureIntroCurve(int segments)
    {
        for (int s = 0; s < segments; s++)
        {
            var previous = m_IntroCurve[s + 1];
            float length = 0f;
            for (int i = 1; i <= m_IntroCountSteps; i++)
            {
                var p = IntroSegmentPoint(s, (float)i / m_IntroCountSteps);
                length += Vector3.Distance(previous, p);
                previous = p;
            }
            IntroDist(3 - segments + s) = length;
        }
        m_bIntrosDistCalculated = true;
    }

    private ref float IntroDist(int index)
    {
        if (index == 0) return ref m_IntroDist2;
        if (index == 1) return ref m_IntroDist3;
        return ref m_IntroDist4;
    }

    /// <summary>The point at progress h along the curve's arc length.</summary>
    private Vector3 IntroCurvePoint(int segments, float h)
    {
        int first = 3 - segments;
        float total = 0f;
        for (int i = first; i < 3; i++) total += IntroDist(i);

        float s = total * h;
        int segment = 0;
        while (segment < segments - 1 && s >= IntroDist(first + segment))
        {
            s -= IntroDist(first + segment);
            segment++;
        }
        float length = IntroDist(first + segment);
        // A segment of no length is already passed; dividing by it would put the camera at NaN.
        float u = length > 0f ? Math.Clamp(s / length, 0f, 1f) : 1f;
        return IntroSegmentPoint(segment, u);
    }

    /// <summary>Moves portrait intro points 2, 1 and 0 along the view onto the plane through point 3 that faces the camera.</summary>
    public void BringIntroPointsToSamePlanePortrait()
    {
        CallTrace.Mark();
        BringIntroPointsToSamePlane(m_IntroPosition3Portrait, m_IntroPosition2Portrait, m_IntroPosition1Portrait, m_IntroPosition0Portrait);
    }

    /// <summary>The same for the landscape intro points.</summary>
    public void BringIntroPointsToSamePlaneLandscape()
    {
        CallTrace.Mark();
        BringIntroPointsToSamePlane(m_IntroPosition3Landscape, m_IntroPosition2Landscape, m_IntroPosition1Landscape, m_IntroPosition0Landscape);
    }

    private void BringIntroPointsToSamePlane(SceneObject? anchor, params SceneObject?[] points)
    {
        if (anchor == null) return;
        var forward = m_Camera.transform.forward;
        var onPlane = anchor.transform.position;
        foreach (var point in points)
        {
            if (point == null) continue;
            // A ray from 1000 behind the point along the view; it meets the plane only ahead of its start.
            var start = point.transform.position - 1000f * forward;
            float enter = Vector3.Dot(onPlane - start, forward) / Vector3.Dot(forward, forward);
            if (enter > 0f) point.transform.position = start + enter * forward;
        }
    }
}
