using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The guide bird across a quick-save and the next launch of the game, on the default course.</summary>
public class BirdSavedStateTests
{
    /// <summary>Perched at stop 6, with the view just up the course from the line that would send it on.</summary>
    private static void PerchAtStopSix(GameHost host, Manager m)
    {
        var view = new GuideView(host, m);
        view.Frame(27780f, 200f);
        BirdFlight.FromStop(m, 5);
        BirdFlight.UntilPerched(m.m_BirdObj, 3000);
    }

    private static (int stop, System.Numerics.Vector3 position, bool left, int idle, int path) Pose(Bird b) =>
        (b.m_Animation, b.m_Position, b.m_bLookingLeft, b.m_WhichIdle, b.m_BirdPath?.m_Level ?? -1);

    [Fact]
    public void A_quick_save_brings_the_bird_back_at_its_stop_and_pose_in_the_next_launch()
    {
        using var data = new TempDir();
        (int, System.Numerics.Vector3, bool, int, int) saved;
        using (var host = DefaultCourse.Start(data.Path, out var m))
        {
            PerchAtStopSix(host, m);
            m.m_bIntroCompleted = true;
            saved = Pose(m.m_BirdObj);
            m.SaveGame();
        }
        using var again = DefaultCourse.Start(data.Path, out var resumed);
        Assert.True(resumed.m_bIntroCompleted);
        Assert.Equal(saved, Pose(resumed.m_BirdObj));
        Assert.Equal(6, saved.Item1);
        Assert.Equal(saved.Item2, resumed.m_Bird.transform.position);
    }

    public static TheoryData<string> BadKeys() => new() { "missing", "damaged" };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_missing_or_damaged_bird_key_leaves_the_bird_of_a_fresh_start_with_one_log_line(string fault)
    {
        using var data = new TempDir();
        using (var host = DefaultCourse.Start(data.Path, out var m))
        {
            PerchAtStopSix(host, m);
            m.m_bIntroCompleted = true;
            m.SaveGame();
            if (fault == "missing") Settings.DeleteKey("BirdPathU");
            else Settings.SetString("BirdPosX", "not a number");
            Settings.Save();
        }
        using var again = DefaultCourse.Start(data.Path, out var resumed);
        // The start's bird at stop 1, which a resumed run sends on at once: its first flight takes off from stop 1.
        var bird = resumed.m_BirdObj;
        Assert.Equal(1, bird.m_WhichBirdPath);
        Assert.Equal(2, bird.m_Animation);
        Assert.True(bird.IsFlying());
        Assert.Single(DebugLog.RecentLines, l => l.Contains("Saved bird key", StringComparison.Ordinal));
    }
}
