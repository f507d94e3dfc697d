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
        Assert.True(player.PanTo(SpringPlaneZ - 100f), $"the view did not reach the forest's spring; it stands at {player.GroundPoint}");
        for (int i = 0; i < 300 && player.WaterHead() == null; i++) player.Frame();
        Assert.NotNull(player.WaterHead());
    }

    /// <summary>Whether every kayak is done with the river: in the lake, or capsized with its kayaker on the bank.</summary>
    public bool EveryKayakDone() => M.m_Kayak.All(k => k.m_bSwimming || (k.m_bHitStone && k.m_bCharacterComplaining));

    /// <summary>The first kayak capsized with its button shown, or null.</summary>
    public Kayak? Capsized() => M.m_Kayak.FirstOrDefault(k => k.m_bCharacterComplaining);

    /// <summary>Pans to the kayaker on the bank of a capsized kayak and presses the undo button over him.</summary>
    public void PressUndo(Kayak capsized)
    {
        var kayaker = capsized.m_CharacterComplaining!;
        Assert.True(player.PanTo(PlaneZOf(kayaker.transform.position), 120f), "the view did not reach the capsized kayaker");
        player.Wait(2);
        var button = capsized.m_GOUI!;
        Assert.True(button.activeInHierarchy, "no undo button over the capsized kayaker");
        var at = button.GetComponent<RectTransform>()!.screenRect.center;
        Assert.InRange(at.X, 0f, Screen.width);
        Assert.InRange(at.Y, 0f, Screen.height);
        player.Tap(at);
    }

    /// <summary>Taps the toolbar's terrain button until the lower brush is chosen.</summary>
    public void ChooseTheLowerBrush()
    {
        for (int i = 0; i < 3 && M.m_BrushMode != 1; i++)
        {
            var shown = M.m_ButtonLowerTerrain.activeInHierarchy ? M.m_ButtonLowerTerrain : M.m_ButtonRaiseTerrain;
            player.Tap(shown);
        }
        Assert.Equal(1, M.m_BrushMode);
    }

    /// <summary>Strokes of the lower brush along the ground between two world points, over and over: a channel dug.</summary>
    public void DigChannel(Vector3 from, Vector3 to, int strokes)
    {
        ChooseTheLowerBrush();
        for (int s = 0; s < strokes; s++)
        {
            var points = Enumerable.Range(0, 9).Select(k => player.OnScreen(Vector3.Lerp(from, to, k / 8f))).ToList();
            Assert.All(points, p => Assert.True(p.Y > Screen.height * 0.15f && p.Y < Screen.height * 0.85f
                && p.X > Screen.width * 0.15f && p.X < Screen.width * 0.85f, $"the channel's stroke leaves the screen's middle at {p}"));
            player.Stroke(points);
        }
    }
}
