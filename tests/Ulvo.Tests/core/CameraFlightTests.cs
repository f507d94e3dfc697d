/*
 * Flies the camera from level 0 to level 1 in a game whose level cameras and intro points are
 * built in code, and compares where it is with positions worked out by hand. FlightGame builds the
 * scene, and Flying also starts the flight and steps it frame by frame. The tests then read the
 * manager's fields, or set its timer to reach a chosen moment. The default points lie on the x
 * axis, so an expected position is a plain x value shifted by Offset. The caller disposes the game
 * it is given.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class CameraFlightTests
{
    /// <summary>
    /// In milliseconds: at 30 frames a second a frame adds 33.3, so an unslowed flight would take
    /// 300 frames.
    /// </summary>
    private const float Duration = 10000f;
    private static readonly Vector3 FromPosition = new(0f, 500f, 0f);

    /// <summary>A game with level cameras 0 and 1 and intro points along x: landscape every 100 units, portrait every 50.</summary>
    private static TestGame FlightGame(int width = 1280, int height = 720, Vector3[]? landscape = null, Vector3[]? portrait = null,
        float timeStart = 0f, bool withNextCamera = true)
    {
        var game = new TestGame(width, height);
        var scene = game.Host.Scene;
        var from = scene.CreateObject("Level0_Camera").AddComponent<LevelCamera>();
        from.m_CameraPosition = FromPosition;
        from.m_AnimationDuration = Duration;
        if (withNextCamera)
        {
            var to = scene.CreateObject("Level1_Camera").AddComponent<LevelCamera>();
            to.m_Level = 1;
            // The starting time is read from the camera flown to, not from the one being left:
            // 1500 here makes the flight's timer begin at 1500.
            to.m_AnimationTimeStart = timeStart;
        }
        landscape ??= new[] { Along(0f), Along(100f), Along(200f), Along(300f) };
        // Portrait point 0 lies far away at 5000 on purpose. A portrait flight that wrongly
        // included it would miss the expected x by a wide margin.
        portrait ??= new[] { Along(5000f), Along(0f), Along(50f), Along(100f) };
        for (int i = 0; i < 4; i++)
        {
            scene.CreateObject($"Intro_Point{i}Landscape").transform.position = landscape[i];
            scene.CreateObject($"Intro_Point{i}Portrait").transform.position = portrait[i];
        }
        game.Step();
        // Set after the first frame, so that the start looks for level 1 whatever that frame left
        // here.
        game.Manager.m_Level = 0;
        return game;
    }

    /// <summary>A <see cref="FlightGame"/> whose flight has started and run for some frames.</summary>
    private static TestGame Flying(int frames, int width = 1280, int height = 720, Vector3[]? landscape = null)
    {
        var game = FlightGame(width, height, landscape);
        game.Manager.StartAnimationToNextLevel();
        game.Step(frames);
        return game;
    }

    private static Vector3 Along(float x) => new(x, 0f, 0f);

    /// <summary>Where the curve lies: 200 units in front of the intro points, towards the camera.</summary>
    private static Vector3 Offset(Manager m) => -200f * m.m_Camera.transform.forward;

    /// <summary>
    /// The limit is inclusive, so a tolerance of 0 asks for exactly the same position.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_start_places_the_rig_at_the_level_camera_and_hides_the_interface()
    {
        using var game = FlightGame(timeStart: 1500f);
        var m = game.Manager;
        // A progress other than 0, so that its reset by the start can be seen. The timer's 1500 of
        // 10000 would already be 0.15, but the progress stays 0 until a frame runs.
        m.m_LevelProc = 0.4f;
        m.StartAnimationToNextLevel();

        Assert.True(m.m_bAnimationToNextLevel);
        Assert.Equal(1500f, m.m_AnimationTimer);
        Assert.Equal(0f, m.m_LevelProc);
        Assert.True(m.m_bHideGui);
        Assert.True(m.m_bCameraChanged);
        foreach (var rig in new[] { m.m_Camera, m.m_CameraAC, m.m_CameraWater, m.m_CameraWaterLine })
            Assert.Equal(FromPosition, rig.transform.position);
        Assert.Equal("Start animation: 1500", DebugLog.RecentLines.Last());
        Assert.False(game.Object("Intro_Point2Landscape").activeSelf);
    }

    [Fact]
    public void Without_the_next_level_camera_the_flight_does_not_start()
    {
        // Level 0's own camera exists here, so the missing target alone must stop the start,
        // before the rig has been moved.
        using var game = FlightGame(withNextCamera: false);
        var m = game.Manager;
        var before = m.m_Camera.transform.position;
        m.StartAnimationToNextLevel();
        Assert.False(m.m_bAnimationToNextLevel);
        Assert.Equal(before, m.m_Camera.transform.position);
    }

    // 30 frames a second: frame n is n/30 s of the 10 s flight. Evenly spaced points in a line give a straight,
    // evenly paced path, so the camera's x is the progress times the path's length.
    [Theory]
    [InlineData(1280, 720, 30, 0.1f, 30f)]
    [InlineData(1280, 720, 75, 0.25f, 75f)]
    [InlineData(1280, 720, 150, 0.5f, 150f)]
    [InlineData(1280, 720, 210, 0.7f, 210f)]
    [InlineData(720, 1280, 30, 0.1f, 10f)]    // portrait flies points 1 to 3 only: 100 units
    [InlineData(720, 1280, 150, 0.5f, 50f)]
    public void The_flight_follows_the_timer_along_the_path(int width, int height, int frames, float progress, float x)
    {
        // All rows stay below 80 % of the flight, where the progress is simply the timer over the
        // duration: 30 frames are 1000 of 10000 ms, so 0.1, which is x = 30 on the 300 units of
        // landscape.
        using var game = Flying(frames, width, height);
        var m = game.Manager;

        Assert.Equal(progress, m.m_LevelProc, 3);
        AssertNear(Along(x) + Offset(m), m.m_Camera.transform.position);
        AssertNear(m.m_Camera.transform.position, m.m_CameraWaterLine.transform.position, 0f);
    }

    [Fact]
    public void The_arc_lengths_are_the_segment_lengths()
    {
        // The lengths are worked out in the flight's first frame. Each number is one above the
        // index of the point that ends its segment: m_IntroDist2 runs from point 0 to point 1.
        using var game = Flying(1);
        var m = game.Manager;
        Assert.True(m.m_bIntrosDistCalculated);
        Assert.Equal((100f, 100f, 100f), (MathF.Round(m.m_IntroDist2, 3), MathF.Round(m.m_IntroDist3, 3), MathF.Round(m.m_IntroDist4, 3)));
    }

    [Fact]
    public void A_curved_path_passes_through_the_intro_points_at_their_share_of_its_length()
    {
        Vector3[] points = { new(0f, 0f, 0f), new(100f, 40f, 0f), new(150f, 0f, 120f), new(300f, -20f, 150f) };
        using var game = Flying(1, landscape: points);
        var m = game.Manager;
        // The one frame flown has already covered 1/300 of a path of roughly 400 units, about 1.3
        // units, hence the wide tolerance.
        AssertNear(points[0] + Offset(m), m.m_Camera.transform.position, 1.5f);

        float total = m.m_IntroDist2 + m.m_IntroDist3 + m.m_IntroDist4;
        float frameMs = 1000f / 30f;
        foreach (var (point, share) in new[] { (points[1], m.m_IntroDist2 / total), (points[2], (m.m_IntroDist2 + m.m_IntroDist3) / total) })
        {
            // One frame short of the wanted share, because the step adds its own time before it
            // places the camera.
            m.m_AnimationTimer = share * Duration - frameMs;
            game.Step();
            AssertNear(point + Offset(m), m.m_Camera.transform.position, 0.1f);
        }
    }

    [Fact]
    public void The_last_fifth_slows_down_and_the_flight_ends_at_level_1()
    {
        // 239 frames are 7967 ms, just under the 80 % at which the slowing begins; the next frame
        // reaches it.
        using var game = Flying(239);
        var m = game.Manager;
        Assert.False(m.m_bProcIntro);

        // The first frame at 80 % keeps the timer's progress; from then on the steps shrink.
        game.Step();
        Assert.True(m.m_bProcIntro);
        Assert.Equal(m.m_AnimationTimer / Duration, m.m_LevelProc, 5);
        var progress = new List<float> { m.m_LevelProc };
        // Switched on by hand so that the end of the flight can be seen to clear it.
        m.m_bIntroFreezePages = true;
        List<string> lastFrame = new();
        // The cap on the count turns a flight that never ends into a failed assertion instead of a
        // hanging test.
        while (m.m_bAnimationToNextLevel && progress.Count < 1000)
        {
            lastFrame = TestGame.Trace(() => game.Step());
            // The finishing frame sets the progress back to 0, which would look like a step
            // backwards, so 1 is recorded for it.
            progress.Add(m.m_bAnimationToNextLevel ? m.m_LevelProc : 1f);
        }
        Assert.False(m.m_bAnimationToNextLevel);
        var steps = progress.Zip(progress.Skip(1), (a, b) => b - a).ToList();
        // The first slowed step still has full speed: 1/30 s of a 10 s flight is 0.00333.
        Assert.Equal(0.1f / 30f, steps[0], 5);
        // The last step is left out, because it leads to the recorded 1 and not to a progress the
        // game computed.
        for (int i = 1; i < steps.Count - 1; i++) Assert.True(steps[i] < steps[i - 1], $"step {i} did not shrink");
        // At 0.01 of the speed at the end, the last fifth of a 10 s flight takes about 9 s instead of 2.
        Assert.InRange(progress.Count, 250, 300);

        Assert.Equal((1, 0f, 99f), (m.m_Level, m.m_LevelProc, m.m_CurAnimationKey));
        Assert.False(m.m_bIntroFreezePages);
        Assert.Contains("AnimationFinished", lastFrame);
        Assert.Contains("LevelChanged", lastFrame);
        AssertNear(Along(300f) + Offset(m), m.m_Camera.transform.position, 0.5f);
    }

    [Fact]
    public void A_frame_of_no_time_does_not_end_the_slowed_flight()
    {
        // Ten frames past the 80 % mark, so the slowed progress is in charge and not the timer.
        using var game = Flying(250);
        var m = game.Manager;
        Assert.True(m.m_bProcIntro);
        float before = m.m_ProcIntro;

        game.Backend.FixedDeltaTime = 0f;
        // The smoothed frame time is cleared as well, or it would still give a frame rate. One
        // over no time would be infinite; the rate must read 0 instead, and the progress must
        // neither jump to the end nor stop being a number.
        m.m_FPSDeltaTime = 0f;
        game.Step();
        Assert.Equal(0f, m.m_CurFps);
        Assert.True(m.m_bAnimationToNextLevel);
        Assert.Equal(before, m.m_ProcIntro);
        Assert.True(float.IsFinite(m.m_Camera.transform.position.X));
    }

    [Fact]
    public void Turning_during_the_flight_switches_to_the_other_intro_points()
    {
        using var game = Flying(150);
        var m = game.Manager;
        Assert.Equal(100f, m.m_IntroDist3, 2);

        (game.Backend.Width, game.Backend.Height) = (720, 1280);
        game.Step();
        // The turn makes the landscape lengths useless, and the same frame must already have
        // measured the portrait ones.
        Assert.True(m.m_bIntrosDistCalculated);
        Assert.Equal((50f, 50f), (MathF.Round(m.m_IntroDist3, 2), MathF.Round(m.m_IntroDist4, 2)));
        // The progress carries over and only the path changes: at about 0.503 the camera is near x
        // = 50 of the 100 portrait units, no longer near 151 of 300.
        AssertNear(Along(100f * m.m_LevelProc) + Offset(m), m.m_Camera.transform.position);
    }

    [Fact]
    public void Without_arc_length_samples_the_camera_goes_to_the_path_end_instead_of_to_no_number()
    {
        using var game = FlightGame();
        var m = game.Manager;
        // With no samples all three lengths are 0, and a share of their total would be 0 / 0. The
        // camera is then expected at the last point, x = 300, although ten frames would normally
        // bring it to x = 10.
        m.m_IntroCountSteps = 0;
        m.StartAnimationToNextLevel();
        game.Step(10);
        Assert.Equal((0f, 0f, 0f), (m.m_IntroDist2, m.m_IntroDist3, m.m_IntroDist4));
        AssertNear(Along(300f) + Offset(m), m.m_Camera.transform.position, 1e-3f);
    }

    [Fact]
    public void Intro_points_are_moved_onto_the_plane_through_the_last_one_facing_the_camera()
    {
        Vector3[] points = { new(0f, 0f, 0f), new(100f, 40f, 0f), new(150f, 0f, 120f), new(300f, -20f, 150f) };
        using var game = FlightGame(landscape: points);
        var m = game.Manager;
        m.BringIntroPointsToSamePlaneLandscape();
        var forward = m.m_Camera.transform.forward;
        // The view direction has length 1, so this product is the plane's distance along the view;
        // a point with the same product lies on the plane.
        float plane = Vector3.Dot(points[3], forward);
        // Point 3 defines the plane, so only the three before it are checked.
        for (int i = 0; i < 3; i++)
        {
            var moved = game.Object($"Intro_Point{i}Landscape").transform.position;
            Assert.Equal(plane, Vector3.Dot(moved, forward), 2);
            // Only along the view: the sideways position stays.
            Assert.True(Vector3.Cross(moved - points[i], forward).Length() < 1e-2f);
        }
    }
}
