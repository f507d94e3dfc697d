using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The kids and the cyclist in the town, from a start at stage 18: the cyclist rides where the view starts, the kids
/// play up the course in the city, reached by two-finger pans. Over a minute of play each keeps to its loop on the
/// ground and goes all the way round it; water by the bicycle makes it fall, and a tap on its undo button puts it
/// back on the road.
/// </summary>
public class TownWalkerTests
{
    private const int MinuteOfPlay = 30 * 60;

    /// <summary>Watches a walker over the frames: how far it ever was from its loop and off the ground, and the markers it passed.</summary>
    private sealed class LoopWatch(Manager m, SceneObject figure, LoopWalk walk)
    {
        private readonly List<Vector2> m_Loop = walk.m_Waypoints.Select(w => new Vector2(w.transform.position.X, w.transform.position.Z)).ToList();
        public float FarthestFromLoop { get; private set; }
        public float FarthestOffGround { get; private set; }
        public HashSet<int> Markers { get; } = new();
        public float Distance { get; private set; }
        private Vector3? m_Last;

        public void Sample(float heightOffset)
        {
            var p = figure.transform.position;
            FarthestFromLoop = MathF.Max(FarthestFromLoop, DistanceToLoop(new Vector2(p.X, p.Z)));
            FarthestOffGround = MathF.Max(FarthestOffGround, MathF.Abs(p.Y - heightOffset - m.GetTerrainHeightSimplifiedTerrain(p)));
            Markers.Add(walk.m_CurWaypoint);
            if (m_Last is { } last) Distance += Vector2.Distance(new Vector2(last.X, last.Z), new Vector2(p.X, p.Z));
            m_Last = p;
        }

        private float DistanceToLoop(Vector2 p)
        {
            float best = float.PositiveInfinity;
            for (int i = 0; i < m_Loop.Count; i++)
            {
                Vector2 a = m_Loop[i], b = m_Loop[(i + 1) % m_Loop.Count], ab = b - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + t * ab));
            }
            return best;
        }

        public void AssertLapped(string who)
        {
            Assert.True(FarthestOffGround < 0.05f, $"{who} left the ground by {FarthestOffGround}");
            Assert.True(FarthestFromLoop < 3f, $"{who} strayed {FarthestFromLoop} from its loop");
            Assert.Equal(walk.m_Waypoints.Count, Markers.Count);
        }
    }

    [Fact]
    public void The_kids_run_their_loops_on_the_ground_over_a_minute_in_the_city()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(18, data.Path, out var m);
        var tour = new CourseTour(host, m);
        Assert.False(m.m_bKidPlaying);
        for (int i = 0; i < 10 && m.m_HitGroundPosZOriented < TownWalkersContent.PlaygroundPlaneZ - 100f; i++) tour.Pan(downCourse: false);
        Assert.True(m.m_bInSectionCity && m.m_bKidPlaying, $"the view at {m.m_HitGroundPosZOriented} did not bring the kids out");

        var kids = new[] { (m.m_KidPlaying, m.m_KidPlayingWalk), (m.m_KidPlaying_3, m.m_KidPlayingWalk_3), (m.m_KidPlaying_4, m.m_KidPlayingWalk_4) };
        var watches = kids.Select(k => new LoopWatch(m, k.Item1, k.Item2)).ToArray();
        host.Step();
        for (int f = 0; f < MinuteOfPlay; f++)
        {
            host.Step();
            foreach (var w in watches) w.Sample(0f);
        }
        for (int k = 0; k < kids.Length; k++)
        {
            Assert.True(kids[k].Item1.activeSelf, $"kid {k} is not shown");
            watches[k].AssertLapped($"kid {k}");
        }
        // A minute at the kids' pace, give or take the bends.
        Assert.InRange(watches[0].Distance, 0.8f * MinuteOfPlay * m.m_KidPlayingDistanceOneFrame, 1.1f * MinuteOfPlay * m.m_KidPlayingDistanceOneFrame);
        Assert.NotEqual(0, m.m_SoundLastNrBall);
    }

    [Fact]
    public void The_cyclist_rides_its_loop_falls_by_the_water_and_its_undo_puts_it_back_the_other_way_round()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(18, data.Path, out var m);
        var bike = m.m_Bicycle1;
        var watch = new LoopWatch(m, bike, m.m_Bicycle1Walk);
        host.Step();
        Assert.True(m.m_bUpdateBycicle && bike.activeSelf);
        for (int f = 0; f < MinuteOfPlay; f++)
        {
            host.Step();
            watch.Sample(m.m_BicycleOffsetY);
        }
        watch.AssertLapped("the cyclist");

        // A puddle on the road just ahead, away from where the undo puts the bicycle back: the bicycle goes over.
        for (int f = 0; f < 300 && Math.Abs(m.m_Bicycle1Walk.m_CurWaypoint - Manager.BicycleResetWaypoint) <= 2; f++) host.Step();
        var ahead = bike.transform.position + 3f * m.m_Bicycle1Walk.m_Velo;
        m.AddWaterParticle(ahead.X, ahead.Y, ahead.Z, onGround: true, 0f, 0f, 0f);
        for (int f = 0; f < 30 && !m.m_bBicycleHit; f++) host.Step();
        Assert.True(m.m_bBicycleHit, "the bicycle rode through the water");
        for (int f = 0; f < 15; f++) host.Step();
        Assert.Equal(90f, bike.transform.eulerAngles.X, 0.1f);
        var down = bike.transform.position;
        host.Step();
        // It lies still; the ground under it is cast from its own height, which may round the last digit.
        Assert.True(Vector3.Distance(down, bike.transform.position) < 0.01f, $"the fallen bicycle moved from {down} to {bike.transform.position}");
        Assert.True(m.m_BicycleButton.activeSelf);

        var player = new TutorialPlayer(host, m);
        player.Tap(m.m_BicycleButton.GetComponent<RectTransform>()!.screenRect.center);
        Assert.False(m.m_bBicycleHit || m.m_BicycleButton.activeSelf);
        Assert.False(m.m_bBicycle1Clockwise);
        // Back on the road at the tenth marker, from there down the markers.
        Assert.Equal(Manager.BicycleResetWaypoint, m.m_Bicycle1Walk.m_CurWaypoint);
        var seen = new List<int>();
        for (int f = 0; f < 300; f++)
        {
            player.Step();
            if (seen.Count == 0 || seen[^1] != m.m_Bicycle1Walk.m_CurWaypoint) seen.Add(m.m_Bicycle1Walk.m_CurWaypoint);
        }
        Assert.False(m.m_bBicycleHit);
        Assert.True(bike.transform.eulerAngles.X < 1f || bike.transform.eulerAngles.X > 359f, $"the bicycle lies at {bike.transform.eulerAngles.X}");
        Assert.Equal(Manager.BicycleResetWaypoint, seen[0]);
        int n = m.m_Bicycle1Walk.m_Waypoints.Count;
        for (int i = 1; i < seen.Count; i++) Assert.Equal((seen[i - 1] - 1 + n) % n, seen[i]);
    }
}
