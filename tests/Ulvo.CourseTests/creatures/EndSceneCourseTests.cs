using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The end of the course played from the start of the last stage by touches only: the water led down the town to
/// the end markers by the beach starts the end scene, whose credit pages, ship, camera, title and save then follow
/// the scene's clock.
/// </summary>
public class EndSceneCourseTests
{
    /// <summary>What a frame of the end scene showed, with the scene's clock at its end.</summary>
    private sealed record Frame(float Clock, int Page, string Heading, string Name, float Alpha, float ClosingAlpha, int Segment,
        Vector3 Ship, Vector2 ShipOnScreen, int Level, float LevelProgress, bool Title, int TitleVertices, Vector2 Viewed);

    [Fact]
    public void Water_led_to_the_end_markers_starts_the_end_scene_whose_credits_ship_title_and_save_follow_its_clock()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(18, data.Path, out var m);
        var end = new EndOfCourse(host, m);
        int startsBefore = Logged("StartEndScene");
        // The water the course brings down the town stops short of the markers: the end waits for the player's channel.
        Assert.True(end.FollowTheWaterToTheEnd(), "the view never reached the end markers");
        Assert.False(m.m_bEndScene, "the end scene started before the player led any water to the end markers");
        Assert.Equal(startsBefore, Logged("StartEndScene"));
        Assert.True(end.LeadTheWaterToTheEndMarkers(), "the water led to the end markers did not start the end scene");
        Assert.True(m.m_bEndScene);
        Assert.False(m.m_BrushTypeSelected.activeSelf);
        Assert.True(Logged("StartEndScene") > startsBefore);

        // Touches no longer edit the ground: a stroke across the view leaves the ground under it as it was.
        var stroke = Enumerable.Range(0, 11).Select(f => new Vector2(Screen.width / 2f + 8f * f, Screen.height / 2f)).ToList();
        float[] GroundUnder() => stroke.Select(p => m.PickTerrainSimplified(m.ScreenRay(p), out var hit, out _) ? hit.Y : float.NaN).ToArray();
        var before = GroundUnder();
        TouchGestures.Frame(host, new Touch(0, stroke[0], default, TouchPhase.Began));
        foreach (var p in stroke.Skip(1)) TouchGestures.Frame(host, new Touch(0, p, new Vector2(8f, 0f), TouchPhase.Moved));
        TouchGestures.Frame(host, new Touch(0, stroke[^1], default, TouchPhase.Ended));
        Assert.Equal(before, GroundUnder());

        var frames = new List<Frame>();
        while (m.m_EndSceneWaitTimer < 84000f)
        {
            host.Step();
            Text heading = m.GetEndText1().GetComponent<Text>()!, name = m.GetEndText2().GetComponent<Text>()!, closing = m.GetEndText3().GetComponent<Text>()!;
            frames.Add(new Frame(m.m_EndSceneWaitTimer, m.m_EndSceneText, heading.text, name.text, name.color.a, closing.color.a, m.m_BoatWaypoint,
                m.m_SailingShip!.transform.position, end.Player.ScreenOf(m.m_SailingShip.transform.position), m.m_Level, m.m_LevelProc, m.m_bIntro,
                m.m_CurrentVertexIntro, new Vector2(m.m_HitGroundPosXOriented, m.m_HitGroundPosZOriented)));
        }

        // The first three seconds nothing moves: no level blend, no credits, no ship, no camera.
        var still = frames.Where(f => f.Clock < m.m_EndSceneWaitDuration).ToList();
        Assert.True(still.Count > 60);
        Assert.All(still, f => Assert.Equal((0, 0f, 1), (f.Page, f.Alpha, f.Segment)));
        Assert.Single(still.Select(f => (f.Ship, f.Viewed)).Distinct());
        // Then the end level in every frame, fully blended ten seconds later.
        Assert.All(frames.Where(f => f.Clock >= m.m_EndSceneWaitDuration), f => Assert.Equal(Manager.EndSceneLevel, f.Level));
        Assert.All(frames.Where(f => f.Clock >= 13040f), f => Assert.Equal(1f, f.LevelProgress));
        Assert.Contains(frames, f => f.LevelProgress is > 0.4f and < 0.6f);

        // The credit pages turn at 7, 11, 15, 19 and 23 seconds, each page up to a frame late, as a page's clock
        // starts again from 0 at its turn; they are read in the strings file's words, each fully shown a second and
        // a half after it begins fading in.
        var turns = frames.Zip(frames.Skip(1)).Where(p => p.Second.Page != p.First.Page).Select(p => p.Second).ToList();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, turns.Select(f => f.Page));
        Assert.All(turns.Zip(new[] { 7000f, 11000f, 15000f, 19000f, 23000f }), t => Assert.InRange(t.First.Clock, t.Second, t.Second + 35f * t.First.Page));
        for (int page = 0; page < 5; page++)
        {
            var shown = frames.First(f => f.Clock >= 5500f + 4000f * page);
            var credits = Manager.CreditPages[page];
            Assert.Equal((page, LocalizationSupport.GetString(credits.Heading), LocalizationSupport.GetString(credits.Name), 1f),
                (shown.Page, shown.Heading, shown.Name, shown.Alpha));
            Assert.Equal(page == 4 ? 1f : 0f, shown.ClosingAlpha);
        }
        Assert.All(frames.Where(f => f.Clock >= 23200f), f => Assert.Equal((5, 0f, 0f), (f.Page, f.Alpha, f.ClosingAlpha)));

        // The ship sails the segments 1 to 18 in turn, then, after one frame at the end of segment 8, the loop of 9 to
        // 18 again and again, without a jump; the camera has caught up with it and keeps it in view.
        var segments = frames.Select(f => f.Segment).Where((s, i) => i == 0 || s != frames[i - 1].Segment).ToList();
        var loop = new[] { 8 }.Concat(Enumerable.Range(9, 10));
        Assert.Equal(Enumerable.Range(1, 18).Concat(Enumerable.Repeat(loop, 3).SelectMany(l => l)).Take(segments.Count), segments);
        Assert.True(segments.Count > 20, "the ship did not come round its loop");
        var lapFrames = frames.SkipWhile(f => f.Segment != 18).Where(f => f.Segment == 8).ToList();
        Assert.NotEmpty(lapFrames);
        Assert.All(lapFrames, f => Assert.Equal(Manager.CatmullRomInterpolation2(Marker(m, 7), Marker(m, 8), Marker(m, 9), Marker(m, 10), 1f), f.Ship));
        float longestStep = frames.Zip(frames.Skip(1)).Where(p => p.First.Clock > m.m_EndSceneWaitDuration).Max(p => Vector3.Distance(p.First.Ship, p.Second.Ship));
        Assert.True(longestStep < 5f, $"the ship jumped {longestStep} units in a frame");
        Assert.All(frames.Where(f => f.Clock > 15000f), f => Assert.True(f.ShipOnScreen.X is > 0f and < 1280f && f.ShipOnScreen.Y is > 0f and < 720f,
            $"the ship is off the screen at {f.ShipOnScreen} ({f.Clock} ms)"));

        // The title is painted again from thirty seconds on.
        Assert.All(frames, f => Assert.Equal(f.Clock > m.m_EndSceneShowTitleTextDuration, f.Title));
        Assert.True(m.m_IntroGO.activeSelf);
        Assert.All(frames.Where(f => f.Clock < 31000f), f => Assert.Equal(0, f.TitleVertices));
        Assert.Contains(frames, f => f.Clock is > 33000f and < 40000f && f.TitleVertices > 1000);
        // Both birds circle over their screen points.
        Assert.True(m.m_BirdObj.m_bFlyingInCircle && m.m_Bird2Obj.m_bFlyingInCircle, "the birds do not circle over the sea");

        // Chapter eight once, and a quick-save that a new start does not resume.
        Assert.Equal(1, Logged("AchievementCompleted: chap8"));
        host.End();
        Assert.Equal(0, Settings.GetInt("ResumeGame"));
        Manager.s_StartStage = 0;
        using var next = DefaultCourse.Start(data.Path, out var again);
        Assert.False(again.m_bIntroCompleted);
        Assert.True(again.m_bIntro);
        Assert.False(again.m_bEndScene);
        Assert.Contains(DebugLog.RecentLines, l => l.StartsWith("Start: fresh", StringComparison.Ordinal));
    }

    private static Vector3 Marker(Manager m, int index) => m.m_EndSceneWaypoints[index].transform.position;

    private static int Logged(string line) => DebugLog.RecentLines.Count(l => l == line);
}
