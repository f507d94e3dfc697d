/*
 * Checks which stop the bird has after the view's ground point is set by hand and the launch code
 * runs once. A test starts the default course in its own temporary folder, writes the bird's stop
 * and the view's point straight into the fields, then calls the manager directly without stepping
 * the host. The results are read from m_Animation, which moves to the next stop at launch, so no
 * test has to wait for a landing.
 */
namespace Ulvo.Tests;

/// <summary>The stop table's launches from the view's ground point, on the default course's paths.</summary>
public class BirdStopTableTests
{
    /// <summary>
    /// A row whose last number equals its stop expects no launch. Neighbouring rows change little:
    /// at stop 8 and Z 26900, X 100 leaves the bird at 8 while X 200 sends it to 9.
    /// </summary>
    public static TheoryData<string, int, bool, bool, float, float, bool, int> Cases() => new()
    {
        // name, stop, flying, resumed run, X, Z, fountain, stop after the frame
        { "above the first line nothing happens", 1, false, false, 200f, 28400f, false, 1 },
        { "the first line launches a tutorial stop", 2, false, false, 200f, 28300f, false, 3 },
        { "a resumed run launches a tutorial stop anywhere", 3, false, true, 200f, 28600f, false, 4 },
        { "a flying bird below stop 6 is sent on in the zone", 5, true, false, 200f, 27700f, false, 6 },
        { "at stop 6 only a perched bird is", 6, true, false, 200f, 27700f, false, 6 },
        { "outside the zone's window nothing happens", 8, false, false, 100f, 26900f, false, 8 },
        { "inside it the bird goes on", 8, false, false, 200f, 26900f, false, 9 },
        { "the line of stop 19 takes exactly stop 19", 19, false, false, 1100f, 19000f, false, 20 },
        { "and not a bird behind it", 18, false, false, 1100f, 19000f, false, 18 },
        { "the fountain sends the bird to the last perch", 40, false, false, 3400f, -9900f, true, 41 },
        { "without it the view must come down", 40, false, false, 3400f, -9900f, false, 40 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_view_sends_the_bird_on_by_the_stop_table(string name, int stop, bool flying, bool resumed, float x, float z, bool fountain, int expected)
    {
        // Declared before the host so that it is disposed after it, and the folder outlasts the
        // running game.
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        var bird = m.m_BirdObj;
        bird.m_Animation = stop;
        bird.m_bFlyingToTarget = flying;
        m.m_bIntroCompleted = resumed;
        m.m_bFountainStarted = fountain;
        (m.m_HitGroundPosXOriented, m.m_HitGroundPosZOriented, m.m_bHitGroundPosSet) = (x, z, true);
        m.MoveBirdToNextPosition();
        // Assert.True is used for its message, which names the failing row and the stop reached.
        Assert.True(expected == bird.m_Animation, $"{name}: stop {bird.m_Animation}");
    }

    /// <summary>A circling bird does not count as flying: every row the view passes sends it on, in one frame.</summary>
    [Fact]
    public void A_circling_bird_far_behind_the_view_goes_on_by_several_stops_in_one_frame()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        var bird = m.m_BirdObj;
        bird.m_Animation = 27;
        bird.FlyInCircle(bird.m_Position, true);
        (m.m_HitGroundPosXOriented, m.m_HitGroundPosZOriented, m.m_bHitGroundPosSet) = (3000f, -3000f, true);
        m.MoveBirdToNextPosition();
        // Four launches in the single call, 27 to 31; the path kept is that of the last stop left,
        // 30.
        Assert.Equal(31, bird.m_Animation);
        Assert.True(bird.m_bFlyingInCircle);
        Assert.Equal(30, bird.m_BirdPath!.m_Level);
    }

    [Fact]
    public void Before_the_view_has_been_measured_neither_song_nor_stop_changes()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        m.m_bHitGroundPosSet = false;
        (m.m_HitGroundPosXOriented, m.m_HitGroundPosZOriented) = (200f, 28300f);
        // Starts from -1 so that a song chosen by the call would show as a change.
        m.m_WhichSong = -1;
        m.MoveBirdToNextPosition();
        Assert.Equal(1, m.m_BirdObj.m_Animation);
        Assert.Equal(-1, m.m_WhichSong);
    }

    /// <summary>The intro's launch flies the first path at the intro's speed, once: a flying bird is left alone.</summary>
    [Fact]
    public void The_intro_launches_the_first_flight_at_its_own_speed_once()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        var bird = m.m_BirdObj;
        m.BirdStartIntroFlight(0.6f);
        Assert.True(bird.IsFlying());
        Assert.Equal((2, 1, 0.6f), (bird.m_Animation, bird.m_WhichBirdPath, bird.m_FlySpeed));
        // The different speed exposes a second launch: it would change 0.6 to 0.9 or move the stop
        // past 2.
        m.BirdStartIntroFlight(0.9f);
        Assert.Equal((2, 0.6f), (bird.m_Animation, bird.m_FlySpeed));
    }
}
