using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The perched guide bird on the default course: its poses and chirps over time, its hops, and launches that cannot fly.</summary>
public sealed class BirdPerchTests : IDisposable
{
    private const int FramesPerSecond = 30;

    private readonly PerchedBird m_Course = new();
    private Manager M => m_Course.M;
    private Bird Bird => m_Course.Bird;

    public void Dispose() => m_Course.Dispose();

    /// <summary>Runs the bird for <paramref name="seconds"/>; gives the operations it called.</summary>
    private List<string> Perch(float seconds, Action? afterFrame = null) => TestGame.Trace(() =>
    {
        for (int i = 0; i < seconds * FramesPerSecond; i++)
        {
            BirdFlight.Frame(Bird);
            afterFrame?.Invoke();
        }
    });

    /// <summary>
    /// A minute on the perch at the course's values: a chirp every ten to twenty seconds (each with one sound, part
    /// way in), and a pose held for many frames at a time, every pose but the first followed by the first.
    /// </summary>
    [Fact]
    public void The_perched_bird_changes_pose_and_chirps_now_and_then_at_the_course_values()
    {
        var b = Bird;
        // Every pose change, and whether a chirp's end made it (that puts the bird back in the first pose at once).
        var changes = new List<(int frame, int pose, bool chirpEnded)>();
        int frame = 0, pose = b.m_WhichIdle;
        bool chirping = b.m_bChirp;
        var calls = Perch(60f, () =>
        {
            frame++;
            if (b.m_WhichIdle != pose) changes.Add((frame, b.m_WhichIdle, chirping && !b.m_bChirp));
            chirping = b.m_bChirp;
            pose = b.m_WhichIdle;
        });

        int chirps = calls.Count(c => c == nameof(Manager.PlaySoundBirdChirp));
        float shortest = b.m_CurChirpIterMin + b.m_ChirpDuration, longest = b.m_CurChirpIterMax + b.m_ChirpDuration;
        Assert.InRange(chirps, (int)(60000f / longest) - 1, (int)(60000f / shortest) + 1);
        Assert.True(chirps >= 2, $"{chirps} chirps in a minute");

        var decided = changes.Where(c => !c.chirpEnded).ToList();
        Assert.True(decided.Count >= 6, $"{decided.Count} pose changes in a minute");
        int fewestFrames = Math.Min(b.m_IdlePos2MinIter, b.m_IdleMinIter);
        for (int i = 1; i < changes.Count; i++)
        {
            if (changes[i - 1].pose != 0) Assert.Equal(0, changes[i].pose);
            if (!changes[i].chirpEnded)
                Assert.True(changes[i].frame - changes[i - 1].frame >= fewestFrames, $"poses changed {changes[i].frame - changes[i - 1].frame} frames apart");
        }
    }

    [Theory]
    [InlineData(-1, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(1, new[] { 0, 1, 2 })]
    [InlineData(2, new[] { 0, 2 })]
    [InlineData(3, new[] { 0, 2, 3, 4 })]
    [InlineData(5, new[] { 0, 2, 3 })]
    [InlineData(6, new[] { 0, 2, 4 })]
    public void The_stops_pose_limit_decides_which_poses_come_up(int limit, int[] poses)
    {
        var b = Bird;
        b.m_IdleAnimationLimit = limit;
        var seen = new SortedSet<int>();
        Perch(600f, () => seen.Add(b.m_WhichIdle));
        Assert.Equal(poses, seen);
    }

    [Fact]
    public void A_bird_out_of_view_does_not_chirp_and_chirps_soon_after_it_comes_into_view()
    {
        BirdFlight.LookAt(M, Bird.m_Position + new Vector3(3000f, 0f, 0f));
        Assert.DoesNotContain(nameof(Manager.PlaySoundBirdChirp), Perch(40f));
        BirdFlight.LookAt(M, Bird.m_Position);
        // The interval has long passed: the chirp starts at once and its sound comes a second in.
        Assert.Contains(nameof(Manager.PlaySoundBirdChirp), Perch(Bird.m_ChirpDurationStartChirp / 1000f + 0.2f));
    }

    /// <summary>Two hops on the spot, with one happy sound, up to twice the hop height, and back down on the perch.</summary>
    [Fact]
    public void A_happy_hop_returns_to_the_perch()
    {
        var b = Bird;
        var perch = b.m_Position;
        b.HappyAnim();
        float highest = 0f;
        var calls = TestGame.Trace(() =>
        {
            for (int i = 0; i < 10 * FramesPerSecond && b.m_bHappyAnim; i++)
            {
                BirdFlight.Frame(b);
                highest = MathF.Max(highest, M.m_Bird.transform.position.Y - perch.Y);
            }
        });
        Assert.False(b.m_bHappyAnim);
        Assert.Equal(1, calls.Count(c => c == nameof(Manager.PlaySoundBirdHappy)));
        Assert.InRange(highest, 1.5f * M.m_BirdHappyOffsetY, 2f * M.m_BirdHappyOffsetY + 0.01f);
        BirdFlight.Frame(b);
        Assert.Equal(perch, b.m_Position);
        Assert.Equal(perch, M.m_Bird.transform.position);
        Assert.False(b.IsFlying());
    }

    [Fact]
    public void A_launch_with_hops_hops_in_place_before_it_takes_off()
    {
        var b = Bird;
        BirdFlight.FromStop(M, PerchedBird.Stop, happy: true);
        var start = b.m_Position;
        int hopFrames = 0;
        while (b.m_bHappyAnim && hopFrames < 300)
        {
            BirdFlight.Frame(b);
            hopFrames++;
            Assert.Equal(start, b.m_Position);
        }
        Assert.InRange(hopFrames, 2 * FramesPerSecond / M.m_BirdHappyAnimSpeed - 2, 300 - 1);
        Assert.True(b.IsFlying() && b.m_bTakeOff);
        BirdFlight.UntilPerched(b, 3000);
        var path = M.GetBirdPath(PerchedBird.Stop)!;
        Assert.Equal((PerchedBird.Stop + 1, path.NodePosition(path.LandingNodeIndex)), (b.m_Animation, b.m_Position));
    }

    public static TheoryData<string, int, string> UnflyableLaunches => new()
    {
        { "no path", -1, "Bird fly to taget path not set" },
        { "three nodes", 3, "Bird path of stop 99 has 3 nodes, too few to fly" },
    };

    /// <summary>A launch without a path or along one too short to fly says so in one line and leaves the bird on its perch.</summary>
    [Theory]
    [MemberData(nameof(UnflyableLaunches))]
    public void A_launch_that_cannot_fly_logs_one_line_and_leaves_the_bird_perched(string why, int nodes, string line)
    {
        var b = Bird;
        BirdPath? path = null;
        if (nodes >= 0)
        {
            path = new BirdPath { m_Level = 99 };
            for (int i = 0; i < nodes; i++) path.m_Nodes.Add(m_Course.Host.Scene.CreateObject("ShortPathNode" + i));
        }
        var perch = b.m_Position;
        int before = DebugLog.RecentLines.Count;
        b.FlyToNextTarget(perch + Vector3.UnitX * 100f, true, true, path, false, 0, -1, false, 1f);
        Assert.Equal(new[] { line }, DebugLog.RecentLines.Skip(before));
        Perch(1f);
        Assert.False(b.IsFlying() || b.m_bLanding, why);
        Assert.Equal(perch, b.m_Position);
        Assert.Equal(Vector3.One * b.m_Size, M.m_Bird.transform.localScale);
    }
}
