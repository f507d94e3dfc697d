using System.Globalization;
using Ulvo.CourseBuilder;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>The guide bird on the default course, led by the view: its launches from stop to stop, the song, and the fetch.</summary>
public class BirdGuideTests(ITestOutputHelper output)
{
    /// <summary>
    /// A steady pan down the whole course, as a slow drag: the view launches the bird from stop to stop in order,
    /// every launch sends it down the course from the view, and it ends perched on the last stop in view. A bird that
    /// perches far off screen is fetched into view, and while circling it is sent on by every row the view passes. The song rises through the
    /// course's songs one by one to the last.
    /// </summary>
    [Fact]
    public void Panning_down_the_course_sends_the_bird_from_stop_to_stop_ahead_of_the_view()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        var view = new GuideView(host, m);
        var bird = m.m_BirdObj;

        var stops = new List<int> { bird.m_Animation };
        var songs = new List<int>();
        var heard = new List<int>();
        int circling = 0;
        void Frame(float z)
        {
            view.Frame(z);
            if (bird.m_Animation != stops[^1])
            {
                // Only a circling bird is sent on by more than one stop in a frame: circle flight does not count as
                // flying, so each following row that holds launches it again.
                Assert.True(bird.m_Animation == stops[^1] + 1 || (bird.m_bFlyingInCircle && bird.m_Animation > stops[^1]),
                    $"stop {stops[^1]} to {bird.m_Animation}");
                stops.Add(bird.m_Animation);
                var path = m.GetBirdPath(bird.m_WhichBirdPath)!;
                var perch = view.OnScreen(path.NodePosition(path.LandingNodeIndex));
                if (bird.m_WhichBirdPath >= Manager.FirstFetchedStop)
                    Assert.True(GuideView.IsAheadOfView(perch), $"stop {bird.m_Animation} shows at {perch}, behind the view at Z {view.Ground.Y}");
            }
            if (songs.Count == 0 || songs[^1] != m.m_WhichSong) songs.Add(m.m_WhichSong);
            if (heard.Count == 0 || heard[^1] != m.m_Music.m_WhichSong) heard.Add(m.m_Music.m_WhichSong);
            if (bird.m_bFlyingInCircle) circling++;
        }
        for (float z = 28700f; z >= -10800f; z -= 8f)
        {
            Frame(z);
            // Where a new song is asked for the view waits until it is heard, as a player lingering would: the song
            // chosen further down follows the one that plays.
            for (int held = 0; m.m_WhichSong != m.m_Music.m_WhichSong && held < SongSwitchFrames; held++) Frame(z);
        }
        for (int frame = 0; frame < 3000 && (BirdFlight.IsBusy(bird) || bird.m_bFlyingInCircle); frame++) view.Frame(-10800f);
        output.WriteLine("stops " + string.Join(' ', stops) + "; songs " + string.Join(' ', songs) + "; heard " + string.Join(' ', heard) + "; frames circling " + circling);

        Assert.Equal(BirdStops.LastStop, stops[^1]);
        var node = bird.m_BirdPath!.NodePosition(bird.m_BirdPath.LandingNodeIndex);
        // The circle flight that brought the bird in ended by landing exactly on the last perch.
        Assert.False(BirdFlight.IsBusy(bird) || bird.m_bFlyingInCircle);
        Assert.True(circling > 0, "no bird was fetched");
        Assert.Equal(node, bird.m_Position);
        Assert.True(GuideView.IsOnScreen(view.OnScreen(bird.m_Position)), "the last perch is off screen");
        Assert.Equal(1, songs[0]);
        Assert.Equal(14, songs[^1]);
        Assert.True(songs.Zip(songs.Skip(1)).All(p => p.Second == p.First + 1), "songs " + string.Join(' ', songs));
        Assert.True(m.m_bSongForceSwitch);
        // Every song asked for was played, in the same order.
        Assert.Equal(songs, heard.Where(song => song != -1));
    }

    /// <summary>The longest wait for a song switch: a loop of the longest song to its hand-over bar, and the fades.</summary>
    private const int SongSwitchFrames = 90 * 30;

    /// <summary>
    /// A bird perched at stop 12 while the view stays far up the course is fetched by circle flight: it comes into
    /// view and circles there without landing, as its perch stays out of view. When the view comes down to just above
    /// the line that would send it on, its perch shows, and the circle flight ends on it.
    /// </summary>
    [Fact]
    public void A_bird_left_far_outside_the_view_is_fetched_back_and_perches_in_view()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        var view = new GuideView(host, m);
        var bird = m.m_BirdObj;
        const float farUp = 27000f;
        view.Frame(farUp);
        BirdFlight.FromStop(m, 11);
        BirdFlight.UntilPerched(bird, 3000);
        Assert.Equal(12, bird.m_Animation);

        bool seen = false;
        for (int frame = 0; frame < 450; frame++)
        {
            view.Frame(farUp);
            Assert.Equal(12, bird.m_Animation);
            Assert.False(bird.m_bLanding, "landed on a perch out of view");
            seen |= bird.m_bFlyingInCircle && GuideView.IsOnScreen(view.OnScreen(bird.m_Position));
        }
        Assert.True(bird.m_bFlyingInCircle);
        Assert.True(seen, "the fetched bird never showed on screen");

        var perch12 = bird.m_BirdPath!.NodePosition(bird.m_BirdPath.LandingNodeIndex);
        // The perch stands a little down the course from the line that sends the bird on from it.
        var aboveTheLine = perch12 + Manager.CourseToWorld(0f, 100f, 0f);
        int frames = 0;
        for (; frames < 3000 && (bird.m_bFlyingInCircle || BirdFlight.IsBusy(bird)); frames++) view.FrameAt(aboveTheLine);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"landed at stop {bird.m_Animation} after {frames} frames"));
        Assert.False(bird.m_bFlyingInCircle || BirdFlight.IsBusy(bird), "the circle flight did not end");
        Assert.Equal(12, bird.m_Animation);
        Assert.Equal(perch12, bird.m_Position);
        Assert.True(GuideView.IsOnScreen(view.OnScreen(bird.m_Position)), "perched off screen");
    }
}
