using System.Globalization;
using System.Numerics;
using Ulvo.AssetBuilder;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The town square on the first street of the town: the dry fountain beside the mill stream's way, and the café
/// below it, three tables with two guests each, every guest a seated and a complaining figure and an undo bubble.
/// The fountain and the tables are ground-following level objects; the figures are put on the ground by the game.
/// Everything stands in the course's frame, turned as the houses are, so the guests face across and the
/// complaining figures face the camera.
/// </summary>
public static class TownSquareContent
{
    /// <summary>
    /// The fountain's centre: plane Z on the first street, and course x across from the centre line, to the right of
    /// the mill stream's way, so the player leads the water over to it.
    /// </summary>
    public const float FountainPlaneZ = -9960f, FountainAcross = 45f;

    /// <summary>
    /// The tables, course (x across, z along) from the fountain's centre: below it, towards the camera, between the
    /// basin and the next row of houses, all within the town undo's reach of the fountain.
    /// </summary>
    public static readonly Vector2[] Tables = { new(-27f, -15f), new(2f, -25f), new(30f, -14f) };

    /// <summary>
    /// The café's tables and people are drawn larger than life, as the houses are, so the guests read at the play
    /// zoom.
    /// </summary>
    public const float PeopleScale = 1.4f;

    /// <summary>A complaining guest stands this far out from the chair, away from the table.</summary>
    private const float StandOut = 1.8f;

    /// <summary>A bubble's size on the screen (canvas units), and its height over the guest in screen widths.</summary>
    private const float BubbleSize = 64f, BubbleOffset = 0.05f;

    /// <summary>Course (x, z) of the fountain's centre.</summary>
    public static Vector2 Fountain
    {
        get
        {
            float z = CourseFrame.CourseZOnRamp(FountainPlaneZ);
            return new Vector2(Landscape.CentreX(z) + FountainAcross, z);
        }
    }

    /// <summary>Every guest's chair, course (x, z), and the way the guest faces across (−1 left, +1 right).</summary>
    public static IEnumerable<(Vector2 chair, float facing)> Guests()
    {
        foreach (var table in Tables)
        foreach (float side in new[] { -1f, 1f })
            yield return (Fountain + table + new Vector2(side * CafeModels.ChairOffset * PeopleScale, 0f), -side);
    }

    public static void Add(SceneDescription scene)
    {
        AddFountain(scene);
        for (int k = 0; k < Tables.Length; k++)
            LevelObjectAt(scene, "CafeTable" + N(k + 1), "Models/Scenery/CafeTable", Fountain + Tables[k], 0f).Scale = new Vector3(PeopleScale);

        var sitting = new List<object>();
        var complaining = new List<object>();
        var bubbles = new List<object>();
        int i = 0;
        foreach (var (chair, facing) in Guests())
        {
            int look = i % TownGuestModels.Looks.Length;
            // A figure's face is its −z: a turn of −90 about y faces it along +x, +90 along −x.
            var seated = Figure(scene, "GuestSitting" + N(i + 1), TownGuestModels.SittingModel(look), chair, -90f * facing);
            var standing = Figure(scene, "GuestComplaining" + N(i + 1), TownGuestModels.ComplainingModel(look), chair - new Vector2(facing * StandOut, 0f), 0f);
            seated.Scale = standing.Scale = new Vector3(PeopleScale);
            sitting.Add(new Ref(seated.Key));
            complaining.Add(new Ref(standing.Key));
            bubbles.Add(new Ref(AddBubble(scene, "GuestBubble" + N(i + 1)).Key));
            i++;
        }
        scene.Manager.Set(nameof(Manager.m_CafeSittingList), sitting).Set(nameof(Manager.m_CafeComplainingList), complaining)
            .Set(nameof(Manager.m_CafeButtonsReverseList), bubbles)
            .Set(nameof(Manager.m_CharacterReverseTimeOffsetY), BubbleOffset);
    }

    /// <summary>The basin as a level object, with its water (hidden until the fountain runs) and the marker at its centre.</summary>
    private static void AddFountain(SceneDescription scene)
    {
        var fountain = LevelObjectAt(scene, "Fountain", "Models/Scenery/Fountain", Fountain, 0f);
        var water = scene.AddReferenced(nameof(Manager.m_WaterFountain), "FountainWater");
        water.Parent = fountain.Key;
        water.Model = "Models/Scenery/FountainWater";
        water.Active = false;
        scene.AddReferenced(nameof(Manager.m_WaterFountainSource), "WaterFountainSource").Parent = fountain.Key;
        // The spray leaves the jet's top, upwards.
        scene.Manager.Set(nameof(Manager.m_WaterFountainWaterDirection), Vector3.UnitY)
            .Set(nameof(Manager.m_FountainOffsetSplashesY), Manager.FountainWaterHeight + Manager.FountainWaterBaseHeight);
    }

    private static ObjectDescription LevelObjectAt(SceneDescription scene, string name, string model, Vector2 course, float yaw)
    {
        var o = Figure(scene, name, model, course, yaw);
        o.Tag = "LevelObject";
        o.With<LevelObject>(c => c.Set(nameof(LevelObject.m_bMoveWithGround), true));
        return o;
    }

    /// <summary>An object of the model on the ground at the course point, turned from the course's heading by <paramref name="yaw"/>.</summary>
    private static ObjectDescription Figure(SceneDescription scene, string name, string model, Vector2 course, float yaw)
    {
        var o = scene.Add(name);
        o.Model = model;
        o.Position = CourseMarkers.OnGround(CourseFrame.CourseToWorld(course.X, course.Y));
        o.Rotation = new Vector3(0f, CourseFrame.YawDegrees + yaw, 0f);
        return o;
    }

    /// <summary>A guest's undo bubble: a picture that takes presses, placed by the game over its guest while shown.</summary>
    private static ObjectDescription AddBubble(SceneDescription scene, string name)
    {
        var bubble = scene.Add(name)
            .With<RectTransform>(c => c.Set(nameof(RectTransform.sizeDelta), new Vector2(BubbleSize, BubbleSize)))
            .With<Image>(c => c.Set(nameof(Image.sprite), "Interface/UndoBubble").Set(nameof(Image.color), Color.white))
            .With<Button>();
        bubble.Active = false;
        return bubble;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
