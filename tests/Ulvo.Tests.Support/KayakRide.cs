using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// What a player does for the kayakers of the default course, by touches only: fetches the forest spring's water
/// from the top of the forest, follows it down the river past the kayaks, presses an undo button over a capsized
/// kayaker, digs a channel with the lower brush.
/// </summary>
public sealed class KayakRide(RiverPlayer player)
{
    private Manager M => player.M;

    /// <summary>The forest's spring, at the head of its section, a little below its top.</summary>
    public static float SpringPlaneZ => WaterContent.SpringPlaneZ("forest");

    /// <summary>The plane Z where a world point shows at the screen's centre.</summary>
    public static float PlaneZOf(Vector3 world)
    {
        var course = Manager.WorldToCourse(world);
        return CourseFrame.PlaneZ(course.Y, world.Y);
    }

    /// <summary>Pans up to the spring and waits there until its water runs, a player fetching the water.</summary>
    public void FetchTheSpringsWater()
    {
        Assert.True(player.PanTo(SpringPlaneZ - 100f), $"the view did not reach the forest's spring; it stands at plane Z {player.ViewPlaneZ}");
        for (int i = 0; i < 300 && player.WaterHead() == null; i++) player.Course.Wait(1);
        Assert.NotNull(player.WaterHead());
    }

    /// <summary>The middle of the lake: a player following the water down stops there, where the kayaks come to.</summary>
    private static float LakePlaneZ => (CourseLayout.Section("lake and dam").Upper + CourseLayout.Section("lake and dam").Lower) / 2f;

    /// <summary>
    /// Follows the head of the water down the river, as far as the lake, until <paramref name="done"/>, for at most
    /// <paramref name="frames"/> frames. A kayak the water has carried off but left behind out of view is fetched back
    /// into view, so its water runs on; when no water shows for a while (the undo took it away), the view goes up the
    /// course to meet the water coming down. True when it was done.
    /// </summary>
    public bool RideDown(Func<bool> done, int frames)
    {
        int until = player.Frames + frames, dry = 0;
        while (player.Frames < until)
        {
            if (done()) return true;
            if (LeftBehind() is { } kayak)
            {
                player.Bring(kayak.m_GO.transform.position, new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
                continue;
            }
            if (player.WaterHead() != null)
            {
                dry = 0;
                player.Follow(() => player.ViewPlaneZ > LakePlaneZ ? player.WaterHead() : null, done, 30);
                continue;
            }
            if (++dry < 60 || player.ViewPlaneZ > SpringPlaneZ - 200f) player.Course.Wait(1);
            else player.PanTo(player.ViewPlaneZ + 250f);
        }
        return done();
    }

    /// <summary>A kayak the water has carried off, still on the river, that lies well above the top of the screen, or null.</summary>
    private Kayak? LeftBehind() => M.m_Kayak.FirstOrDefault(k => k.m_bNearWater && !k.m_bSwimming && !k.m_bHitStone
        && player.Course.ScreenOf(k.m_GO.transform.position).Y > Screen.height * 1.5f);

    /// <summary>Whether every kayak is done with the river: in the lake, or capsized with its kayaker on the bank.</summary>
    public bool EveryKayakDone() => M.m_Kayak.All(k => k.m_bSwimming || (k.m_bHitStone && k.m_bCharacterComplaining));

    /// <summary>The first kayak capsized with its button shown, or null.</summary>
    public Kayak? Capsized() => M.m_Kayak.FirstOrDefault(k => k.m_bCharacterComplaining);

    /// <summary>
    /// Pans the kayaker on the bank of a capsized kayak into the middle of the screen and presses the undo button over
    /// him, again if a press did not take, as a player would.
    /// </summary>
    public void PressUndo(Kayak capsized)
    {
        var kayaker = capsized.m_CharacterComplaining!;
        Assert.True(player.PanTo(PlaneZOf(kayaker.transform.position), 150f), "the view did not reach the capsized kayaker");
        Assert.True(player.Bring(kayaker.transform.position, new Vector2(Screen.width * 0.5f, Screen.height * 0.4f)),
            "the capsized kayaker could not be brought into view");
        var button = capsized.m_GOUI!;
        for (int press = 0; press < 3 && capsized.m_bCharacterComplaining; press++)
        {
            Assert.True(button.activeInHierarchy, "no undo button over the capsized kayaker");
            player.Course.Tap(button);
        }
        Assert.False(capsized.m_bCharacterComplaining, "the undo button did not answer");
    }

    /// <summary>
    /// Pans down to a river boulder and digs a channel from the stream's way, a hundred plane units up the river,
    /// onto the boulder and on a little past it: the water, and the kayaks it carries, will run onto the stone.
    /// </summary>
    public void DigAChannelOntoBoulder(int index)
    {
        var boulder = M.m_LevelObjects.Single(lo => lo.gameObject.name == "RiverBoulder_" + index).transform.position;
        Assert.True(player.PanTo(PlaneZOf(boulder)));
        Assert.True(player.Bring(boulder, new Vector2(Screen.width * 0.5f, Screen.height * 0.3f)));
        // Two arms from either side of the stream's way meet at the stone, so the stream runs into one or the other.
        float courseZ = Manager.WorldToCourse(boulder).Y + 110f / CourseFrame.K;
        foreach (float across in new[] { -4f, 8f })
        {
            var upstream = CourseFrame.CourseToWorld(Landscape.CentreX(courseZ) + across, courseZ);
            var from = new Vector3(upstream.X, M.GetTerrainHeightSmoothed(new Vector3(upstream.X, 0f, upstream.Y)), upstream.Y);
            // Dug on a little past the stone: a channel that stops short at it leaves a pool the stream can turn
            // out of, and a kayak slips by the stone about one ride in three.
            DigChannel(from, boulder + (boulder - from) * 0.15f, strokes: 4);
        }
    }

    /// <summary>
    /// Brings the three kayaks down into the lake: follows the water with them, and puts back a kayak that capsized on
    /// the way with its undo button to bring it down again. Gives the undos it took.
    /// </summary>
    public int BringTheKayaksToTheLake(int frames, int mostUndos, Action<string>? log = null)
    {
        int undos = 0;
        while (M.m_Kayak.Count(k => k.m_bSwimming) < Manager.KayakCount)
        {
            Assert.True(RideDown(EveryKayakDone, frames), "the kayaks did not come down to the lake: " + WhereTheKayaksAre());
            if (Capsized() is not { } capsized) continue;
            Assert.True(++undos <= mostUndos, "the kayaks capsized ride after ride");
            var spot = capsized.m_CharacterComplaining!.transform.position;
            log?.Invoke($"kayak {M.m_Kayak.IndexOf(capsized)} capsized by plane Z {PlaneZOf(spot):F0} after {player.Frames} frames, {M.m_Kayak.Count(k => k.m_bSwimming)} in the lake");
            PressUndo(capsized);
        }
        return undos;
    }

    /// <summary>Where each kayak is and how it fares, where the view is and how full the lake: for a failure's message.</summary>
    public string WhereTheKayaksAre() => string.Join("; ", M.m_Kayak.Select(k =>
    {
        var p = k.m_GO.transform.position;
        return FormattableString.Invariant($"at plane Z {PlaneZOf(p):F0}, {Manager.WorldToCourse(p).X - Landscape.CentreX(Manager.WorldToCourse(p).Y):F1} across, {(k.m_bSwimming ? "in the lake" : k.m_bHitStone ? "capsized" : k.m_bNearWater ? "on the river" : "waiting")}");
    })) + FormattableString.Invariant($"; the view at {player.ViewPlaneZ:F0}, the lake {(M.m_bDamWaterAnimated ? "full" : M.m_bDamWaterAnimate ? "filling" : "empty")}");

    /// <summary>Strokes of the lower brush along the ground between two world points, over and over: a channel dug.</summary>
    public void DigChannel(Vector3 from, Vector3 to, int strokes)
    {
        player.Course.ChooseLowering();
        Assert.Equal(1, M.m_BrushMode);
        Vector2 a = player.Course.ScreenOf(from), b = player.Course.ScreenOf(to);
        foreach (var p in new[] { a, b })
            Assert.True(p.Y > Screen.height * 0.15f && p.Y < Screen.height * 0.85f && p.X > Screen.width * 0.15f && p.X < Screen.width * 0.85f,
                $"the channel's stroke leaves the screen's middle at {p}");
        // A few pixels a frame, as a finger drawn slowly.
        int frames = Math.Max(8, (int)(Vector2.Distance(a, b) / 8f));
        for (int s = 0; s < strokes; s++) player.Course.Stroke(from, to, frames);
    }
}
