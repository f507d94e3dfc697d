using System.Globalization;
using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The guide bird on the default course: its paths, its flights from stop to stop and its life on a perch.</summary>
public class BirdCourseTests
{
    /// <summary>The stops the course's paths start from: 1 to 40; the flight from 40 ends on the last perch.</summary>
    private const int PathCount = BirdStops.LastStop - 1;

    /// <summary>Far more frames than any flight takes at 30 frames a second.</summary>
    private const int FlightFrameLimit = 3000;

    private static IEnumerable<(string name, List<SceneObject> nodes)> EveryPath(Manager m)
    {
        var root = m.m_BirdPathesObj;
        yield return ("1 landscape", root.m_FirstPathLandscape);
        yield return ("1 portrait", root.m_FirstPathPortrait);
        yield return ("1 tablet portrait", root.m_FirstPathPortraitIPad);
        for (int i = 0; i < root.m_BirdPathesGOs.Count; i++)
            yield return ((i + 2).ToString(CultureInfo.InvariantCulture), root.m_BirdPathesGOs[i].GetComponent<BirdPathes>()!.m_BirdPathesGOs);
    }

    /// <summary>
    /// Every path of the course, in every layout, runs from stop to stop above the ground: the curve the bird flies,
    /// sampled densely over each segment, keeps clear of the landscape the terrain is baked from, and each landing
    /// node stands where the next path takes off.
    /// </summary>
    [Fact]
    public void Every_path_flies_above_the_ground_from_its_stop_to_the_next()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);

        var paths = EveryPath(m).ToList();
        Assert.Equal(3 + PathCount - 1, paths.Count);
        foreach (var (name, nodes) in paths)
        {
            var path = new BirdPath { m_Nodes = nodes };
            Assert.True(path.CanBeFlown, $"path {name} has {nodes.Count} nodes");
            Assert.NotNull(nodes[0].GetComponent<BirdPathParams>());
            for (int segment = 1; segment <= path.LastSegment; segment++)
                for (int k = 0; k <= 200; k++)
                {
                    var p = path.CurvePoint(segment, k / 200f);
                    float ground = Landscape.At(p.X, p.Z).Height;
                    Assert.True(p.Y >= ground + BirdFlightPath.Clearance - 0.01f,
                        $"path {name}, segment {segment}, u {k / 200f}: {p.Y} over ground {ground}");
                }
        }
        for (int stop = 1; stop < PathCount; stop++)
        {
            var path = m.GetBirdPath(stop)!;
            Assert.Equal(path.NodePosition(path.LandingNodeIndex), m.GetBirdPath(stop + 1)!.NodePosition(1));
        }
        foreach (var first in paths.Take(3)) Assert.Equal(BirdStops.Perch(1), first.nodes[1].transform.position);
    }

    /// <summary>
    /// The tutorial's stops stand on its plateau beside the spots it asks the player to work at; each later stop
    /// is in view, just below the middle, when the view's ground point reaches the line (inside its X window) that
    /// sends the bird on from there.
    /// </summary>
    [Fact]
    public void Each_stop_waits_where_the_player_needs_the_bird_next()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        for (int stop = 2; stop <= 4; stop++)
        {
            var p = BirdStops.Perch(stop);
            Assert.True(p.X >= 250f && p.X <= 500f && p.Z >= 0f && p.Z <= 250f, $"stop {stop} at {p} is off the tutorial's page");
        }
        foreach (var (stop, planeZ, xMin, xMax) in BirdStops.LaunchLines)
        {
            var perch = BirdStops.Perch(stop);
            float x = CourseFrame.WorldToCourse(perch.X, perch.Z).X;
            Assert.InRange(x, xMin, xMax);
            CourseView.LookAt(m, x, planeZ, CourseFrame.PlaneY);
            var screen = m.WorldToScreen(perch);
            Assert.True(screen.X > 0f && screen.X < Screen.width && screen.Y > 0f && screen.Y < Screen.height / 2f,
                $"stop {stop} shows at {screen} when the view reaches its line");
        }
    }

    /// <summary>
    /// Launched from each stop in turn, the bird takes off, flies its path facing the way it moves on screen,
    /// lands on the next stop, reports it, and perches facing the way its next flight goes: in landscape, on a phone
    /// held upright and on a tablet held upright (each with its own first path).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    public void The_bird_flies_from_every_stop_and_perches_at_the_next(int width, int height)
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m, new HeadlessBackend(width, height));
        var bird = m.m_BirdObj;
        Assert.Equal(BirdStops.Perch(1), bird.m_Position);

        for (int stop = 1; stop <= PathCount; stop++)
        {
            var path = m.GetBirdPath(stop)!;
            BirdFlight.FromStop(m, stop);
            Assert.True(bird.IsFlying());
            int wrongFacing = 0, facingFrames = 0;
            float highest = float.NegativeInfinity;
            var screenBefore = m.m_CameraObj.WorldToScreenPoint(bird.m_Position);
            int frames = BirdFlight.UntilPerched(bird, FlightFrameLimit, _ =>
            {
                var screen = m.m_CameraObj.WorldToScreenPoint(bird.m_Position);
                float dx = screen.X - screenBefore.X;
                screenBefore = screen;
                highest = MathF.Max(highest, bird.m_Position.Y);
                if (!bird.m_bFlyingToTarget || MathF.Abs(dx) < 0.5f) return;
                facingFrames++;
                if ((bird.m_Param.X == 1f) != (dx > 0f)) wrongFacing++;
            });

            Assert.True(frames < FlightFrameLimit, $"stop {stop}: still flying after {frames} frames");
            Assert.Equal(path.NodePosition(path.LandingNodeIndex), bird.m_Position);
            Assert.Equal(stop + 1, bird.m_Animation);
            // It flew the curve: up to the top of the arc, not straight to the landing node.
            float top = path.m_Nodes.Max(n => n.transform.position.Y);
            Assert.True(highest > top - 5f, $"stop {stop}: the bird rose to {highest}, the arc to {top}");
            Assert.Contains("Bird landed: " + (stop + 1).ToString(CultureInfo.InvariantCulture), DebugLog.RecentLines);
            Assert.True(wrongFacing == 0, $"stop {stop}: facing against the flight in {wrongFacing} of {facingFrames} frames");
            Assert.Equal(path.m_Params!.m_bBirdLookingLeft, bird.m_bLookingLeft);
            // Perched, the sprite is shown again (and the models are hidden) from the next frame on.
            BirdFlight.Frame(bird);
            Assert.Equal(Vector3.One * bird.m_Size, m.m_Bird.transform.localScale);
            Assert.False(bird.m_MeshFlying!.activeSelf || bird.m_MeshTakeOff!.activeSelf || bird.m_MeshLanding!.activeSelf);
        }
    }
}
