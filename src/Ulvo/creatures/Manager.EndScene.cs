using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The end scene: once the water reaches the sea at the town's end, the brush buttons go, the world's look blends
// into the end level, five credit pages fade in and out, a sailing ship cruises an endless loop of its route with
// the camera gliding after it, and after half a minute the intro's title is painted once more. Three tracks run on
// the scene's clock (credits, title, ship and camera), all still for its first moments. Nothing of it is saved; it
// runs until the game is closed or a new game reloads the scene.
public partial class Manager
{
    public bool m_bEndScene;

    /// <summary>Milliseconds of end scene so far; the song choice and the zoning read it too.</summary>
    public float m_EndSceneWaitTimer;

    /// <summary>The clock of the blend into the end level, ms.</summary>
    internal float m_EndSceneSwitchLevelTimer;

    /// <summary>The credit page shown, 0 to 4; 5 once the credits are over.</summary>
    public int m_EndSceneText;

    /// <summary>The clock within the current credit page, ms.</summary>
    public float m_EndSceneTextTimer;

    /// <summary>The current page's lines have still to be written.</summary>
    internal bool m_bEndSceneTextChanged;

    /// <summary>The title has been painted again (set, so a start-up reset is needed first).</summary>
    internal bool m_bEndSceneEndTitleShown = true;

    /// <summary>The ship's current route segment, from marker <see cref="m_BoatWaypoint"/> to the next, and the clock within it.</summary>
    internal int m_BoatWaypoint = 1;
    internal float m_EndSceneTimer;

    /// <summary>The clock of the camera's speed ramp, ms.</summary>
    public float m_EndSceneCamSpeedTimer;

    /// <summary>The ship's route: the markers "BoatWaypoint0" … "BoatWaypoint20" that exist, in number order.</summary>
    internal readonly List<SceneObject> m_EndSceneWaypoints = new();

    /// <summary>Stillness at the start: nothing moves before the scene's clock passes it.</summary>
    public float m_EndSceneWaitDuration = 3000f;

    /// <summary>Duration of the blend into the end level.</summary>
    public float m_EndSceneSwitchLevelDuration = 10000f;

    /// <summary>Wait before page 0, and before each later page (also the delay before the title's first stroke).</summary>
    public float m_EndSceneTextTimerDurationWait = 1000f, m_EndSceneTextTimerDurationWaitBetween = 1000f;

    /// <summary>A page's fade-in, time fully shown and fade-out.</summary>
    public float m_EndSceneTextTimerDurationAppear = 1000f, m_EndSceneTextTimerDurationShow = 1000f, m_EndSceneTextTimerDurationHide = 1000f;

    /// <summary>The scene's clock after which the title is painted again.</summary>
    public float m_EndSceneShowTitleTextDuration = 30000f;

    /// <summary>The loop of the route: after segment <see cref="m_BoatWaypointEnd"/> the ship goes on from the end of segment <see cref="m_BoatWaypointStart"/>.</summary>
    public int m_BoatWaypointStart = 8, m_BoatWaypointEnd = 18;

    /// <summary>Milliseconds the ship takes for one route segment.</summary>
    public float m_BoatSpeed = 4000f;

    /// <summary>The ship turns to face its motion only after a step longer than this.</summary>
    public float m_SailingShipRotThres = 0.1f;

    /// <summary>Camera speed (units per second) at the start and at the end of its ramp, and the ramp's duration (ms).</summary>
    public float m_EndSceneCamSpeedStart = 1f, m_EndSceneCamSpeed = 1f, m_EndSceneCamSpeedTimerDuration = 5000f;

    /// <summary>From the ship to the point the camera centres on: on tablets and upright phones, and on phones held sideways.</summary>
    public Vector3 m_EndSceneCameraOffset, m_EndSceneCameraOffsetLandscape = new(-50f, 0f, 50f);

    public SceneObject? m_SailingShip;

    /// <summary>The look the end scene blends from, towards the one after it.</summary>
    public const int EndSceneLevel = 11;

    /// <summary>Route markers looked up: "BoatWaypoint0" to "BoatWaypoint20".</summary>
    public const int BoatWaypointMarkers = 21;

    public const string BoatWaypointPrefix = "BoatWaypoint";

    /// <summary>The ship stands at the start of the route, nose along the world's x.</summary>
    public static readonly Vector3 SailingShipResetEuler = new(0f, 90f, 0f);

    /// <summary>The five credit pages, in order: who made the game and its music, two thanks, a dedication.</summary>
    public static readonly CreditPage[] CreditPages =
    {
        new("gameby", "creditsname1"),
        new("musicby", "creditsname2"),
        new("thanksto", "creditsname3"),
        new("thanksto", "creditsname4"),
        new("lovingmemory", "creditsname5", "lovingmemory2"),
    };

    /// <summary>The credit lines of each layout: three for tablets upright, then sideways, then phones upright and sideways.</summary>
    private SceneObject[] CreditTexts =>
    [
        m_TextBy1IPadPortrait, m_TextBy2IPadPortrait, m_TextBy3IPadPortrait,
        m_TextBy1IPadLandscape, m_TextBy2IPadLandscape, m_TextBy3IPadLandscape,
        m_TextBy1IPhonePortrait, m_TextBy2IPhonePortrait, m_TextBy3IPhonePortrait,
        m_TextBy1IPhoneLandscape, m_TextBy2IPhoneLandscape, m_TextBy3IPhoneLandscape,
    ];

    public SceneObject GetEndText1() => CreditTextOfLayout(0);
    public SceneObject GetEndText2() => CreditTextOfLayout(1);
    public SceneObject GetEndText3() => CreditTextOfLayout(2);

    /// <summary>Line <paramref name="line"/> (0 to 2) of the credits in this screen's layout.</summary>
    private SceneObject CreditTextOfLayout(int line) => CreditTexts[(IsIPad() ? 0 : 6) + (m_bPortrait ? 0 : 3) + line];

    /// <summary>The ship has a route long enough for its loop: every marker its segments read exists.</summary>
    private bool ShipRouteUsable => m_SailingShip != null && m_EndSceneWaypoints.Count > Math.Max(m_BoatWaypointEnd, m_BoatWaypointStart + 1);

    /// <summary>Collects the ship's route, hides its markers and sets the scene to its start.</summary>
    public void InitEndScene()
    {
        CallTrace.Mark();
        foreach (var (_, marker) in FindNumberedMarkers<Transform>(BoatWaypointPrefix, "", BoatWaypointMarkers))
        {
            m_EndSceneWaypoints.Add(marker);
            marker.SetActive(false);
        }
        if (!ShipRouteUsable)
            DebugLog.LogWarning(FormattableString.Invariant(
                $"End scene: the ship's route has {m_EndSceneWaypoints.Count} markers and needs more than {Math.Max(m_BoatWaypointEnd, m_BoatWaypointStart + 1)}; the ship will stay where it is."));
        ResetEndScene();
    }

    /// <summary>
    /// Starts the end scene: chapter eight is reported, the brush buttons and the guests' bubbles go, the credit
    /// lines of the layout show, transparent until their page fades in. A second start begins everything again.
    /// </summary>
    public void StartEndScene()
    {
        CallTrace.Mark();
        DebugLog.Log("StartEndScene");
        AchievementCompleted("chap8");
        m_bEndScene = true;
        m_EndSceneTimer = 0f;
        m_BoatWaypoint = 1;
        m_EndSceneCamSpeedTimer = 0f;
        m_EndSceneText = 0;
        m_bEndSceneTextChanged = true;
        m_bEndSceneEndTitleShown = false;
        if (m_bOceansLoaded)
        {
            foreach (var ocean in m_OceansLast) ocean.SetActive(true);
            for (int i = 0; i < m_Oceans.Count - 5; i++) m_Oceans[i].SetActive(false);
        }
        Hide(m_ButtonLowerTerrain);
        Hide(m_ButtonRaiseTerrain);
        Hide(m_BrushTypeSelected);
        m_EndSceneTextTimer = m_EndSceneWaitTimer = m_EndSceneSwitchLevelTimer = 0f;
        ShowCreditTextsOfLayout();
        for (int i = 0; i < m_bCharactersTownComplaining.Count && i < m_CharactersTownComplainingUI.Count; i++)
            m_CharactersTownComplainingUI[i]?.SetActive(false);
    }

    /// <summary>
    /// Only the layout's three credit lines show, white and transparent until their page fades them in, and the page
    /// is written again: at the start and after the screen turned.
    /// </summary>
    private void ShowCreditTextsOfLayout()
    {
        foreach (var text in CreditTexts) Hide(text);
        for (int line = 0; line < 3; line++)
        {
            var obj = CreditTextOfLayout(line);
            obj.SetActive(true);
            if (obj.GetComponent<Text>() is { } text) text.color = new Color(1f, 1f, 1f, 0f);
            else DebugLog.Log("Error happened in changing orientation");
        }
        m_bEndSceneTextChanged = true;
    }

    private static Text CreditLine(SceneObject obj) => obj.GetComponent<Text>() ?? throw new InvalidOperationException($"'{obj.name}' has no text");

    /// <summary>One frame of the end scene: after the stillness the level blend, the credits, the title, the ship and the camera.</summary>
    public void UpdateEndScene()
    {
        CallTrace.Mark();
        float ms = GameTime.deltaTime * 1000f;
        m_EndSceneWaitTimer += ms;
        if (m_EndSceneWaitTimer < m_EndSceneWaitDuration) return;

        m_EndSceneSwitchLevelTimer += ms;
        m_Level = EndSceneLevel;
        m_LevelProc = MathF.Min(m_EndSceneSwitchLevelTimer / m_EndSceneSwitchLevelDuration, 1f);
        m_EndSceneTextTimer += ms;
        if (m_EndSceneText <= CreditPages.Length - 1) UpdateCredits();

        if (!m_bEndSceneEndTitleShown && m_EndSceneWaitTimer > m_EndSceneShowTitleTextDuration)
        {
            m_IntroRunTimer = -m_EndSceneTextTimerDurationWaitBetween;
            m_IntroGO.SetActive(true);
            m_bIntro = true;
            m_bEndSceneEndTitleShown = true;
        }

        if (!ShipRouteUsable) return;
        var ship = MoveShip(ms);
        FollowShip(ship, ms);
    }

    /// <summary>Writes the page's lines when it has just begun, and fades them by the page's clock.</summary>
    private void UpdateCredits()
    {
        Text line1 = CreditLine(GetEndText1()), line2 = CreditLine(GetEndText2()), line3 = CreditLine(GetEndText3());
        var page = CreditPages[m_EndSceneText];
        if (m_bEndSceneTextChanged)
        {
            DebugLog.Log("Change text");
            m_bEndSceneTextChanged = false;
            line1.text = CreditString(page.Heading);
            line2.text = CreditString(page.Name);
            line3.text = page.Closing == null ? "" : CreditString(page.Closing);
        }

        float wait = m_EndSceneText == 0 ? m_EndSceneTextTimerDurationWait : m_EndSceneTextTimerDurationWaitBetween;
        var (alpha, over) = CreditAlpha(m_EndSceneTextTimer, wait, m_EndSceneTextTimerDurationAppear, m_EndSceneTextTimerDurationShow, m_EndSceneTextTimerDurationHide);
        if (alpha is not { } a) return;
        bool lastPage = m_EndSceneText == CreditPages.Length - 1;
        line1.color = line2.color = new Color(1f, 1f, 1f, a);
        if (lastPage || (over && m_EndSceneText > 0)) line3.color = new Color(1f, 1f, 1f, a);
        if (!over) return;
        m_EndSceneTextTimer = 0f;
        m_EndSceneText++;
        m_bEndSceneTextChanged = true;
    }

    /// <summary>
    /// A credit page's opacity at <paramref name="t"/> ms into it: none to set while it waits, then fading in, shown,
    /// fading out, and 0 once it is over (when the next page begins).
    /// </summary>
    internal static (float? alpha, bool over) CreditAlpha(float t, float wait, float appear, float show, float hide)
    {
        if (t < wait) return (null, false);
        if (t < wait + appear) return (1f - (wait + appear - t) / appear, false);
        if (t < wait + appear + show) return (1f, false);
        if (t < wait + appear + show + hide) return ((wait + appear + show + hide - t) / hide, false);
        return (0f, true);
    }

    /// <summary>The text of a credit line in the current language; a missing text leaves the line empty.</summary>
    private static string CreditString(string id) => LocalizationSupport.GetString(id) ?? "";

    /// <summary>
    /// Moves the ship along its route segment by the frame's share of <see cref="m_BoatSpeed"/>, on to the next
    /// segment at its end and back into the loop after the last; it turns to face a step long enough. Gives where it is.
    /// </summary>
    private Vector3 MoveShip(float ms)
    {
        m_EndSceneTimer += ms;
        float u = m_EndSceneTimer / m_BoatSpeed;
        if (u > 1f)
        {
            if (m_BoatWaypoint < m_BoatWaypointEnd)
            {
                m_BoatWaypoint++;
                m_EndSceneTimer = 0f;
                u = 0f;
            }
            else
            {
                // The clock runs on, so the next frame starts the segment after the loop's start.
                m_BoatWaypoint = m_BoatWaypointStart;
                u = 1f;
            }
        }
        var route = m_EndSceneWaypoints;
        int s = m_BoatWaypoint, last = route.Count - 1;
        var point = CatmullRomInterpolation2(RoutePoint(Math.Max(s - 1, 0)), RoutePoint(s), RoutePoint(Math.Min(s + 1, last)),
            RoutePoint(Math.Min(s + 2, last)), u);
        var ship = m_SailingShip!.transform;
        var step = point - ship.position;
        ship.position = point;
        if (step.Length() > m_SailingShipRotThres) ship.rotation = Rotations.LookRotation(step, Vector3.UnitY);
        return point;
    }

    private Vector3 RoutePoint(int index) => m_EndSceneWaypoints[index].transform.position;

    /// <summary>
    /// Glides the camera rig towards the view that centres on the ship (moved by the layout's offset), along the
    /// ground plane, at the ramped speed and never past it. With no ground plane under either point it stays.
    /// </summary>
    private void FollowShip(Vector3 ship, float ms)
    {
        var centre = ScreenRay(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        if (!CastGroundPlane(centre, out var viewed)) return;
        var offset = IsIPad() || m_bPortrait ? m_EndSceneCameraOffset : m_EndSceneCameraOffsetLandscape;
        if (!CastGroundPlane(new Ray(ship + offset, centre.direction), out var wanted)) return;
        var d = wanted - viewed;
        m_EndSceneCamSpeedTimer += ms;
        float speed = m_EndSceneCamSpeedStart + MathF.Min(m_EndSceneCamSpeedTimer / m_EndSceneCamSpeedTimerDuration, 1f) * (m_EndSceneCamSpeed - m_EndSceneCamSpeedStart);
        float step = speed * ms / 1000f;
        SetRigPosition(m_Camera.transform.position + (d.Length() < step ? d : Vector3.Normalize(d) * step));
        // A camera move outside the gestures: the sky and the stars follow the view this frame.
        m_bViewChangedThisFrame = true;
    }

    /// <summary>
    /// Sets the end scene back to its start, as every start-up does: the friend bird on its stop, the ship at the
    /// start of its route, the credit lines hidden, the clocks at 0 and the sea's sound off.
    /// </summary>
    public void ResetEndScene()
    {
        CallTrace.Mark();
        m_bEndScene = false;
        m_EndSceneTimer = 0f;
        m_BoatWaypoint = 1;
        PutFriendBirdOnItsStop();
        m_bEndSceneEndTitleShown = false;
        // The ship and the lines are scene content; a short route or a missing line leaves the rest of the reset to run.
        if (m_SailingShip != null && m_EndSceneWaypoints.Count > 1) m_SailingShip.transform.position = RoutePoint(1);
        m_EndSceneCamSpeedTimer = 0f;
        if (m_SailingShip != null) m_SailingShip.transform.eulerAngles = SailingShipResetEuler;
        foreach (var text in CreditTexts) Hide(text);
        m_EndSceneTextTimer = 0f;
        m_EndSceneText = 0;
        m_EndSceneWaitTimer = 0f;
        m_EndSceneSwitchLevelTimer = 0f;
        StopBackgroundMusic_3();
    }

    /// <summary>The friend bird perched at the take-off node of its stop's path; a stop without a path leaves it where it is.</summary>
    private void PutFriendBirdOnItsStop()
    {
        var bird = m_Bird2Obj;
        if (GetBirdPath(bird.m_Animation) is not { m_Nodes.Count: >= 2 } path)
        {
            DebugLog.LogWarning("End scene: the friend bird's stop " + bird.m_Animation.ToString(CultureInfo.InvariantCulture) + " has no path to perch on.");
            return;
        }
        var perch = path.NodePosition(1);
        m_Bird2.transform.position = perch;
        bird.m_Position = perch;
        bird.StopFlying();
        bird.m_bFlyingInCircle = false;
        bird.m_bBirdOnGround = true;
    }

    /// <summary>
    /// The developer's switch: starts the end scene, or while it runs, resets it and brings the view back to the
    /// first end marker.
    /// </summary>
    public void TestEndScene()
    {
        if (!m_bEndScene)
        {
            StartEndScene();
            return;
        }
        ResetEndScene();
        CameraToPosition(m_CheckEndGamePosition.transform.position);
    }
}
