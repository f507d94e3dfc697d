/*
 * Drives the loop walker at two levels against a headless game. Some tests build a LoopWalk by
 * hand and pass it to WalkLoop, so step, height and direction are under their control; the others
 * let the game walk loops made from the named markers, through the calls for the kids and the
 * bicycle. The game receives AddLoops in its constructor, because the markers must exist before
 * the walks are used. xUnit makes a new instance for each test case, so the manager's fields
 * changed by one case do not reach the next.
 */
using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The loop walker of the kids and the cyclist on flat test ground (y = 0), with loops of markers added to the
/// start-up scene: the walk itself, the kids' reset and ball sounds, and the bicycle's bell, fall and undo.
/// </summary>
public sealed class TownWalkersTests : IDisposable
{
    /// <summary>
    /// Centre and radii of the test loops: on the first quarter of the first page of the test ground, where every ray
    /// down meets the flat pages (over much of the rest they find nothing).
    /// </summary>
    private static readonly Vector3 LoopCentre = new(35f, 0f, 35f);
    /// <summary>
    /// The widest loops reach 30 from a centre at 35, so the markers stay between 5 and 65 on x and
    /// z. A larger radius has to keep clear of the edge of the ground described above.
    /// </summary>
    private const float KidRadius = 20f, BikeRadius = 30f;
    private const int KidMarkers = 8, BikeMarkers = 14;

    private readonly BrushGame m_Game = new(new HeadlessBackend(1280, 720), AddLoops);
    private Manager M => m_Game.M;

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Marker 0 lies on +x and rising numbers turn towards +z: with radius 20 and n = 4, marker 0
    /// is at (55, 0, 35) and marker 1 at (35, 0, 55).
    /// </summary>
    private static Vector3 OnCircle(float radius, int i, int n) =>
        LoopCentre + radius * new Vector3(MathF.Cos(MathF.Tau * i / n), 0f, MathF.Sin(MathF.Tau * i / n));

    private static void AddLoops(Scene scene)
    {
        void Loop(string prefix, float radius, int n)
        {
            for (int i = 0; i < n; i++) scene.CreateObject(prefix + i.ToString(CultureInfo.InvariantCulture)).transform.position = OnCircle(radius, i, n);
        }
        Loop(Manager.KidWaypointPrefix, KidRadius, KidMarkers);
        Loop(Manager.KidWaypointPrefix3, KidRadius + 5f, KidMarkers);
        Loop(Manager.KidWaypointPrefix4, KidRadius + 10f, KidMarkers);
        Loop(Manager.BicycleWaypointPrefix, BikeRadius, BikeMarkers);
    }

    /// <summary>
    /// The order of the arguments is the order round the loop. The waypoint index and previous
    /// position keep their defaults, so a test that starts elsewhere sets them itself.
    /// </summary>
    private static LoopWalk Walk(params Vector3[] markers)
    {
        var walk = new LoopWalk();
        foreach (var p in markers) walk.m_Waypoints.Add(new SceneObject("Marker") { transform = { position = p } });
        return walk;
    }

    [Fact]
    public void With_a_u_step_of_0_the_walker_stands_and_its_excess_falls_by_the_distance_a_frame()
    {
        var walk = Walk(OnCircle(20f, 0, 4), OnCircle(20f, 1, 4), OnCircle(20f, 2, 4), OnCircle(20f, 3, 4));
        var figure = new SceneObject("Walker");
        figure.transform.position = new Vector3(1f, 2f, 3f);
        for (int i = 0; i < 3; i++) M.WalkLoop(walk, figure, 0.5f, 0f, 0f, forward: true, kid: true);
        Assert.Equal(new Vector3(1f, 2f, 3f), figure.transform.position);
        // Nothing is covered while 0.5 is asked for in each of three frames: 0 − 3 × 0.5 = −1.5.
        Assert.Equal(-1.5f, walk.m_DistanceDone, 1e-5f);
    }

    [Theory]
    [InlineData(true, 7, 1)]
    [InlineData(false, 0, 6)]
    public void A_frame_longer_than_a_segment_passes_markers_and_goes_round_the_loop_either_way(bool forward, int start, int expected)
    {
        // Eight markers about eight units apart round the loop; a frame walks twenty, two and a half segments.
        var walk = Walk(Enumerable.Range(0, 8).Select(i => OnCircle(10f, i, 8)).ToArray());
        walk.m_CurWaypoint = start;
        walk.m_PrevPos = walk.Marker(0);
        var figure = new SceneObject("Walker");
        figure.transform.position = walk.Marker(0);
        M.WalkLoop(walk, figure, 20f, 0.01f, 0.5f, forward, kid: false);
        Assert.Equal(expected, walk.m_CurWaypoint);
        // The walk overshoots by less than one u step, about 0.08 units here (0.01 of a segment of
        // nearly eight), so 0.2 leaves room.
        Assert.InRange(walk.m_DistanceDone, 0f, 0.2f);
        Assert.True(MathF.Abs(0.5f - figure.transform.position.Y) < 0.01f, $"{figure.transform.position}");
    }

    [Fact]
    public void A_loop_whose_markers_coincide_ends_the_frame_instead_of_walking_for_ever()
    {
        var at = LoopCentre;
        var walk = Walk(at, at, at);
        var figure = new SceneObject("Walker");
        // Steps between equal points cover no distance, so waiting for the full unit would never
        // end; that this call returns is the main check.
        M.WalkLoop(walk, figure, 1f, 0.01f, 0f, forward: true, kid: true);
        Assert.Equal(at.X, figure.transform.position.X, 0.001f);
        Assert.Equal(at.Z, figure.transform.position.Z, 0.001f);
    }

    [Fact]
    public void The_kids_are_put_back_at_their_second_marker_once_a_run_and_run_their_loops_facing_the_way_they_run()
    {
        M.m_KidPlayingDistanceOneFrame = 0.4f;
        M.StartKidsPlaying();
        Assert.True(M.m_bKidsStartPlaying);
        Assert.False(M.m_bKidPlaying || M.m_KidPlaying.activeSelf);
        var marker1 = M.m_KidPlayingWalk.m_Waypoints[1].transform.position;
        Assert.True(Vector3.Distance(marker1, M.m_KidPlaying.transform.position) < 0.6f, $"{M.m_KidPlaying.transform.position}");
        // The kid is pushed 5 units off its marker, so a second reset in the same run would show
        // as an x back within 0.1.
        M.m_KidPlaying.transform.position += new Vector3(5f, 0f, 0f);
        M.StartKidsPlaying();
        Assert.NotEqual(marker1.X, M.m_KidPlaying.transform.position.X, 0.1f);

        M.StartKidsPlaying();
        M.KidsRunOut();
        Assert.True(M.m_KidPlaying.activeSelf);
        // Sixty frames of 0.4 make 24 units, past at least one marker, as neighbours are about
        // 15.3 apart.
        for (int i = 0; i < 60; i++) M.UpdateKidPlaying();
        var kid = M.m_KidPlaying.transform;
        var heading = M.m_KidPlayingWalk.m_Velo;
        // The figures face along their own −x: that axis points the way the kid runs.
        var facing = -kid.right;
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(heading with { Y = 0f })) > 0.99f, $"facing {facing}, running {heading}");
        // A straight line between markers would come in to 20 × cos 22.5° ≈ 18.48 at its middle,
        // just outside this tolerance.
        Assert.Equal(KidRadius, Vector2.Distance(new Vector2(kid.position.X, kid.position.Z), new Vector2(LoopCentre.X, LoopCentre.Z)), 1.5f);
        Assert.Equal(0f, kid.position.Y, 0.05f);
    }

    [Fact]
    public void A_ball_sound_plays_each_time_the_first_kids_animation_enters_a_new_stretch()
    {
        var animator = M.m_KidPlaying.AddComponent<Animator>();
        M.m_SoundKidBallAnim = 0.5f;
        M.StartKidsPlaying();
        M.KidsRunOut();
        var sounds = new List<int>();
        for (int i = 0; i < 24; i++)
        {
            animator.Advance(0.125f);
            // A change of the source index stands for a sound played, so two sounds within one
            // update would count as one.
            int before = M.m_WhichAudioSource;
            M.UpdateKidPlaying();
            if (M.m_WhichAudioSource != before) sounds.Add(i);
        }
        // An eighth of the animation a step: the stretches of half an animation start every fourth step.
        Assert.Equal(new[] { 3, 7, 11, 15, 19, 23 }, sounds);
    }

    [Fact]
    public void The_bell_rings_two_seconds_in_and_then_every_five_to_fifteen_seconds_while_riding()
    {
        var rings = new List<float>();
        float ms = 0f;
        // Forty seconds of frames: even with the longest gaps the third ring comes at about 2 + 15
        // + 15 = 32 seconds.
        for (int f = 0; f < 30 * 40; f++)
        {
            int before = M.m_WhichAudioSource;
            M.UpdateBicycle();
            ms += GameTime.deltaTime * 1000f;
            if (M.m_WhichAudioSource != before) rings.Add(ms);
        }
        // A ring can only fall on a frame, so it may come up to 33.3 ms late; 40 covers that.
        Assert.InRange(rings[0], 2000f, 2000f + 40f);
        for (int i = 1; i < rings.Count; i++) Assert.InRange(rings[i] - rings[i - 1], 5000f, 15000f + 40f);
        Assert.True(rings.Count >= 3);
    }

    [Theory]
    [InlineData(1.999f, true)]
    [InlineData(2.05f, false)]
    public void Water_within_the_collision_distance_tips_the_bicycle_over_in_a_quarter_second_and_its_undo_puts_it_back_the_other_way(float distance, bool falls)
    {
        M.m_BicycleDistanceOneFrame = 1f;
        // The bicycle has to be moving before its velocity is used, since normalising a zero
        // vector gives NaN.
        for (int f = 0; f < 10; f++) M.UpdateBicycle();
        var bike = M.m_Bicycle1.transform;
        // Level and square to the path, so the water's distance from the bicycle is exactly the
        // case's distance.
        var side = Vector3.Normalize(Vector3.Cross(M.m_Bicycle1Walk.m_Velo, Vector3.UnitY));
        var p = bike.position + distance * side;
        M.AddWaterParticle(p.X, p.Y, p.Z, false, 0f, 0f, 0f);
        M.UpdateBicycle();
        Assert.Equal(falls, M.m_bBicycleHit);
        if (!falls) return;

        var down = bike.position;
        int frames = 0;
        // The cap of 20 ends the loop if the bicycle never comes down; 89.99 allows for rounding
        // in the angle.
        for (; frames < 20 && bike.eulerAngles.X < 89.99f; frames++) M.UpdateBicycle();
        // At 400 degrees a second a frame tilts 13.3 degrees, and 90 / 13.3 = 6.75 rounds up to 7.
        // The frame of the hit adds no tilt, or six would be enough.
        Assert.Equal((int)MathF.Ceiling(90f / (400f * GameTime.deltaTime)), frames);
        Assert.Equal(down.X, bike.position.X);
        Assert.True(M.m_BicycleButton.activeSelf);

        M.BicycleReverseTime();
        Assert.False(M.m_bBicycleHit || M.m_BicycleButton.activeSelf || M.m_bBicycle1Clockwise);
        Assert.Equal(Manager.BicycleResetWaypoint, M.m_Bicycle1Walk.m_CurWaypoint);
        Assert.Equal(M.m_Bicycle1Walk.m_Waypoints[Manager.BicycleResetWaypoint].transform.position, bike.position);
        var passed = new List<int> { M.m_Bicycle1Walk.m_CurWaypoint };
        for (int f = 0; f < 90; f++)
        {
            M.UpdateBicycle();
            if (M.m_Bicycle1Walk.m_CurWaypoint != passed[^1]) passed.Add(M.m_Bicycle1Walk.m_CurWaypoint);
        }
        Assert.False(M.m_bBicycleHit);
        Assert.True(passed.Count >= 3, $"the bicycle passed {passed.Count - 1} markers");
        // Each marker must be one below the last, so a wrap from 0 to 13 would fail. Ninety frames
        // of 1 unit pass at most about seven gaps of 13.4, which the reset marker's number must
        // allow for.
        for (int i = 1; i < passed.Count; i++) Assert.Equal(passed[i - 1] - 1, passed[i]);
    }
}
