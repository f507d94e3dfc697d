/*
 * Runs the closing credits, the ship's voyage and the camera that follows it, and checks their
 * state after a known number of frames. The constructor steps a TestGame once so that the start-up
 * is done; Route then lays markers and a ship and repeats InitEndScene over them. Tests usually
 * call StartEndScene next and advance with Frames, which calls UpdateEndScene directly and not the
 * whole game step. Times are therefore frame counts: 30 frames are one second, and the first three
 * seconds are a wait. EndSceneLayoutTests uses EndSceneTests as its fixture to get the same set-up
 * on other screen sizes.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The end scene on the test scene, stepped frame by frame at 30 frames a second: the credit lines' fades, the
/// ship on a route of markers, the camera following it over the ground plane, the layouts' lines, a second start
/// and the start-up reset.
/// </summary>
public sealed class EndSceneTests : IDisposable
{
    private readonly TestGame m_Game;
    private Manager M => m_Game.Manager;
    /// <summary>
    /// Null until Route has run, so a test that reads the ship must call Route first.
    /// </summary>
    private SceneObject m_Ship = null!;

    public EndSceneTests() : this(1280, 720) { }

    /// <summary>
    /// Internal, because xUnit accepts only one public constructor on a test class. The layout
    /// tests use this one to choose the screen size.
    /// </summary>
    internal EndSceneTests(int width, int height)
    {
        m_Game = new TestGame(width, height);
        m_Game.Step();
    }

    internal Manager Game => M;
    internal Scene Scene => m_Game.Host.Scene;

    public void Dispose() => m_Game.Dispose();

    /// <summary>Route markers "BoatWaypoint0" … at the given points, a ship, and the end scene's set-up run again over them.</summary>
    internal void Route(Func<int, Vector3> point, int markers = Manager.BoatWaypointMarkers)
    {
        // The markers and the ship must exist before InitEndScene runs, since it works from what
        // the scene holds at that moment. Names count from 0.
        for (int n = 0; n < markers; n++)
            SceneManager.CreateObject(Manager.BoatWaypointPrefix + n).transform.position = point(n);
        m_Ship = SceneManager.CreateObject("Ship");
        M.m_SailingShip = m_Ship;
        M.InitEndScene();
    }

    /// <summary>A route along x, 100 apart, at the height of the ground the view sees.</summary>
    internal static Vector3 Straight(int n) => new(100f * n, 0f, 0f);

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) M.UpdateEndScene();
    }

    /// <summary>
    /// Any number other than 1 or 2 gives the third line. The getters return the line of the
    /// current layout.
    /// </summary>
    private Text Line(int line) => (line switch { 1 => M.GetEndText1(), 2 => M.GetEndText2(), _ => M.GetEndText3() }).GetComponent<Text>()!;

    [Theory]
    [InlineData(0f, null, false)]
    [InlineData(999f, null, false)]
    [InlineData(1000f, 0f, false)]
    [InlineData(1250f, 0.25f, false)]
    [InlineData(2000f, 1f, false)]
    [InlineData(2999f, 1f, false)]
    [InlineData(3500f, 0.5f, false)]
    [InlineData(3999f, 0.001f, false)]
    [InlineData(4000f, 0f, true)]
    public void A_page_waits_fades_in_shows_fades_out_and_ends(float t, float? alpha, bool over)
    {
        // With four spans of 1000, the wait ends at 1000, the fade in at 2000, the full display at
        // 3000 and the fade out at 4000. So 1250 gives 250/1000 = 0.25, and 3500 is halfway down
        // at 0.5.
        var (a, o) = Manager.CreditAlpha(t, 1000f, 1000f, 1000f, 1000f);
        Assert.Equal(over, o);
        // Null means there is no alpha during the wait, which differs from the 0 at the start of
        // the fade in: 999 gives null and 1000 gives 0.
        if (alpha == null) Assert.Null(a);
        else Assert.Equal(alpha.Value, a!.Value, 3);
    }

    [Fact]
    public void Nothing_moves_in_the_first_three_seconds_and_then_the_end_level_blends_in_over_ten()
    {
        Route(Straight);
        var camera = M.m_Camera.transform.position;
        M.m_Level = 3;
        M.StartEndScene();
        // 89 frames are about 2.97 seconds, just inside the three-second wait.
        Frames(89);
        Assert.True(M.m_EndSceneWaitTimer < M.m_EndSceneWaitDuration);
        Assert.Equal((3, 0, 0f, 1, 0f), (M.m_Level, M.m_EndSceneText, M.m_EndSceneTextTimer, M.m_BoatWaypoint, M.m_EndSceneCamSpeedTimer));
        Assert.Equal(Straight(1), m_Ship.transform.position);
        Assert.Equal(camera, M.m_Camera.transform.position);
        Assert.Equal(0f, Line(2).color.a);

        // Frame 91 is just past the wait. At 300 frames for the whole blend, one or two frames
        // come to at most 0.0067, which is under the 0.01 allowed.
        Frames(2);
        Assert.Equal(Manager.EndSceneLevel, M.m_Level);
        Assert.InRange(M.m_LevelProc, 0f, 0.01f);
        Frames(300);
        Assert.Equal(1f, M.m_LevelProc);
    }

    [Fact]
    public void The_last_line_stays_empty_until_the_last_page_fades_it_with_the_others_and_after_the_credits_no_line_is_touched()
    {
        Route(Straight);
        M.StartEndScene();
        var lines = new List<(int page, string third, float a2, float a3)>();
        // Ends when the page counter passes 4. The limit of 800 frames, nearly 27 seconds, keeps
        // credits that never advance from looping for ever.
        for (int f = 0; f < 800 && M.m_EndSceneText <= 4; f++)
        {
            M.UpdateEndScene();
            lines.Add((M.m_EndSceneText, Line(3).text, Line(2).color.a, Line(3).color.a));
        }
        Assert.All(lines.Where(l => l.page < 4), l => Assert.Equal(("", 0f), (l.third, l.a3)));
        var last = lines.Where(l => l.page == 4).ToList();
        Assert.All(last, l => Assert.Equal(l.a2, l.a3));
        // Equal alphas would also hold if both lines stayed at 0, so the last page must reach full
        // alpha at least once.
        Assert.Contains(last, l => l.a3 == 1f);
        Assert.Equal(LocalizationSupport.GetString("lovingmemory2"), last[^1].third);

        Assert.Equal(5, M.m_EndSceneText);
        // Values that the credits would not leave behind, so any later write to the line's text or
        // alpha shows up.
        Line(2).text = "kept";
        Line(2).color = new Color(1f, 1f, 1f, 0.5f);
        Frames(200);
        Assert.Equal(("kept", 0.5f), (Line(2).text, Line(2).color.a));
    }

    [Fact]
    public void The_ship_turns_to_its_motion_only_after_a_step_longer_than_the_threshold()
    {
        // Neighbouring markers are only about 0.07 apart, so the ship's step in a frame stays
        // below the threshold it starts with.
        Route(n => new Vector3(0.05f * n, 0f, 0.05f * n));
        var start = m_Ship.transform.rotation;
        M.StartEndScene();
        Frames(200);
        // Shows that the ship has left marker 1; otherwise its unchanged rotation would prove
        // nothing.
        Assert.NotEqual(new Vector3(0.05f, 0f, 0.05f), m_Ship.transform.position);
        Assert.Equal(start, m_Ship.transform.rotation);

        // With the threshold lowered, the same slow motion is enough to turn the ship along the
        // route's diagonal.
        M.m_SailingShipRotThres = 0.0001f;
        Frames(2);
        var forward = m_Ship.transform.forward;
        Assert.Equal(1f, Vector3.Dot(forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))), 3);
    }

    [Fact]
    public void The_camera_closes_on_the_ship_at_its_speed_and_stops_on_it_without_overshooting()
    {
        // The ship stands still at one point, 60 units beside the view's ground point.
        M.CastGroundPlane(M.ScreenRay(new Vector2(640f, 360f)), out var viewed);
        // Moving back 500 along the view direction lifts the ship off the ground without changing
        // where its line of sight lands. That point is still 60 units beside the one in the middle
        // of the screen.
        var ship = viewed + new Vector3(60f, 0f, 0f) - M.m_Camera.transform.forward * 500f;
        Route(_ => ship);
        // Both speeds are equal, so the pace is constant from the first frame, which the count of
        // 1 unit a frame relies on.
        M.m_EndSceneCamSpeedStart = M.m_EndSceneCamSpeed = 30f;
        M.m_EndSceneCameraOffsetLandscape = Vector3.Zero;
        M.StartEndScene();
        Frames(91);
        var gaps = new List<float>();
        for (int f = 0; f < 90; f++)
        {
            M.UpdateEndScene();
            M.CastGroundPlane(M.ScreenRay(new Vector2(640f, 360f)), out var now);
            // The target is the ground point behind the ship as the camera sees it, not the point
            // straight below the ship.
            M.CastGroundPlane(new Ray(ship, M.m_Camera.transform.forward), out var wanted);
            gaps.Add(Vector3.Distance(now, wanted));
        }
        // 30 units a second is 1 a frame: 60 frames to get there, then on it.
        Assert.All(gaps.Zip(gaps.Skip(1)).Take(58), g => Assert.Equal(1f, g.First - g.Second, 2));
        Assert.All(gaps.Skip(61), g => Assert.True(g < 0.01f, $"{g} off the ship"));
        Assert.True(M.m_bViewChangedThisFrame);
    }

    [Fact]
    public void A_second_start_begins_the_credits_and_the_ship_again_and_hides_the_brush_and_the_bubbles()
    {
        Route(Straight);
        var bubble = SceneManager.CreateObject("Bubble");
        // The bubbles and their flags are parallel lists, so both get an entry at the same index.
        M.m_CharactersTownComplainingUI.Add(bubble);
        M.m_bCharactersTownComplaining.Add(true);
        M.StartEndScene();
        Frames(400);
        // Makes sure that the credits and the ship have moved on, so the start values found below
        // come from the second start.
        Assert.True(M.m_EndSceneText > 0 && M.m_BoatWaypoint > 1);
        M.StartEndScene();
        Assert.Equal((0, 0f, 1, 0f, 0f), (M.m_EndSceneText, M.m_EndSceneTextTimer, M.m_BoatWaypoint, M.m_EndSceneTimer, M.m_EndSceneWaitTimer));
        Assert.True(M.m_bEndSceneTextChanged);
        Assert.False(M.m_bEndSceneEndTitleShown);
        Assert.All(new[] { M.m_ButtonLowerTerrain, M.m_ButtonRaiseTerrain, M.m_BrushTypeSelected, bubble }, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void The_reset_perches_the_friend_bird_puts_the_ship_at_the_route_start_and_hides_the_lines()
    {
        var nodes = Enumerable.Range(0, 4).Select(i =>
        {
            var node = SceneManager.CreateObject("FriendNode" + i);
            node.transform.position = new Vector3(10f * i, 5f, 3f);
            return node;
        }).ToList();
        M.m_Bird2Obj.m_Animation = 7;
        M.m_BirdPathes.Add(new BirdPath { m_Level = 7, m_Nodes = nodes });
        // The bird's flags are set opposite to what the reset must leave, so the checks can't pass
        // on untouched values.
        M.m_Bird2Obj.m_bFlyingInCircle = true;
        M.m_Bird2Obj.m_bBirdOnGround = false;
        Route(Straight);
        M.StartEndScene();
        Frames(200);

        M.ResetEndScene();
        Assert.False(M.m_bEndScene);
        // The bird's place is kept both on the scene object and in m_Position, and the two must
        // agree on node 1, not node 0.
        Assert.Equal(new Vector3(10f, 5f, 3f), M.m_Bird2.transform.position);
        Assert.Equal(new Vector3(10f, 5f, 3f), M.m_Bird2Obj.m_Position);
        Assert.False(M.m_Bird2Obj.m_bFlyingInCircle || M.m_Bird2Obj.IsFlying());
        Assert.True(M.m_Bird2Obj.m_bBirdOnGround);
        Assert.Equal(Straight(1), m_Ship.transform.position);
        Assert.Equal(Manager.SailingShipResetEuler, m_Ship.transform.eulerAngles);
        Assert.False(M.GetEndText1().activeSelf || M.GetEndText2().activeSelf || M.GetEndText3().activeSelf);
        Assert.Equal((0, 0f, 0f, 0f), (M.m_EndSceneText, M.m_EndSceneTextTimer, M.m_EndSceneWaitTimer, M.m_EndSceneCamSpeedTimer));
    }

    [Fact]
    public void A_route_too_short_for_the_loop_is_named_at_set_up_and_leaves_the_ship_still()
    {
        Route(Straight, markers: 12);
        // A short route is reported in the log during set-up and does not throw, so the end scene
        // can still start.
        Assert.Contains(DebugLog.RecentLines, l => l.Contains("the ship's route has 12 markers", StringComparison.Ordinal));
        M.StartEndScene();
        // 600 frames are 20 seconds, 17 of them after the wait, which is ample time for a moving
        // ship to leave marker 1.
        Frames(600);
        Assert.Equal(Straight(1), m_Ship.transform.position);
        Assert.True(M.m_EndSceneText > 2, "the credits stopped with the ship");
    }
}

/// <summary>The credit lines of the four layouts, each on a screen of its shape.</summary>
public class EndSceneLayoutTests
{
    [Theory]
    [InlineData(1280, 720, "TextBy{0}IPhoneLandscape")]
    [InlineData(720, 1280, "TextBy{0}IPhonePortrait")]
    [InlineData(1024, 768, "TextBy{0}IPadLandscape")]
    [InlineData(768, 1024, "TextBy{0}IPadPortrait")]
    public void Each_layout_has_its_own_three_lines_and_only_they_show(int width, int height, string names)
    {
        using var test = new EndSceneTests(width, height);
        var m = test.Game;
        test.Route(EndSceneTests.Straight);
        m.StartEndScene();
        Assert.Equal(new[] { 1, 2, 3 }.Select(i => string.Format(names, i)), new[] { m.GetEndText1(), m.GetEndText2(), m.GetEndText3() }.Select(t => t.name));
        // The prefix matches the lines of all four layouts, so a count of three shows that those
        // of the other layouts are hidden.
        var shown = test.Scene.FindAllOfType<Text>().Where(t => t.gameObject.name.StartsWith("TextBy", StringComparison.Ordinal) && t.gameObject.activeSelf);
        Assert.Equal(3, shown.Count());
        // The lines are active but have alpha 0, so nothing is visible until the first fade.
        Assert.All(shown, t => Assert.Equal(new Color(1f, 1f, 1f, 0f), t.color));
    }
}
