using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The creatures' part of the scene: the characters the zoning shows and hides by section (their looks and routes
/// come with the creatures themselves), the end markers, the town square's café and fountain, and the vineyard
/// worker. The camp and the town's kids and cyclist have files of their own.
/// </summary>
public static class CreatureContent
{
    public static void Add(SceneDescription scene)
    {
        scene.AddReferenced(nameof(Manager.m_ButtonReverseTime), "ButtonReverseTime").With<Button>();

        AddEndMarkers(scene);
        TownSquareContent.Add(scene);
        VineyardWorkerContent.Add(scene);
    }

    /// <summary>Size of the undo bubbles, canvas units.</summary>
    public const float UndoBubbleSize = 64f;

    /// <summary>A character's undo bubble: a picture that takes presses, hidden until its character is spoiled; the game places it.</summary>
    public static ObjectDescription UndoBubble(ObjectDescription o)
    {
        o.Active = false;
        return o.With<RectTransform>(c => c.Set(nameof(RectTransform.sizeDelta), new Vector2(UndoBubbleSize, UndoBubbleSize)))
            .With<Image>(c => c.Set(nameof(Image.sprite), "Interface/UndoBubble").Set(nameof(Image.color), Color.white))
            .With<Button>();
    }

    /// <summary>
    /// The end of the game is water at the town's end: six markers on the valley floor just past the end-check line
    /// (plane Z −10643.3), 20 units apart across the valley, all inside the 3 × 3 water pages around the first.
    /// </summary>
    private static void AddEndMarkers(SceneDescription scene)
    {
        const float planeZ = -10750f;
        float centreX = CentreLineSpline.X(planeZ);
        for (int i = 0; i < 6; i++)
        {
            var seen = ViewRay.GroundSeen(centreX + 20f * (i - 2.5f), planeZ) ?? throw new InvalidOperationException("no ground at the town's end");
            var world = CourseFrame.CourseToWorld(seen.course.X, seen.course.Y);
            var field = i == 0 ? nameof(Manager.m_CheckEndGamePosition) : nameof(Manager.m_CheckEndGamePosition) + (i + 1);
            scene.AddReferenced(field, "CheckEndGamePosition" + (i + 1)).Position = new Vector3(world.X, seen.height, world.Y);
        }
    }
}
