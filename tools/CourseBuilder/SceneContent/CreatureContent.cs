using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The creatures' part of the scene: the characters the zoning shows and hides by section (their looks and routes
/// come with the creatures themselves), the end scene, the stars, the town square's café and fountain, and the
/// vineyard worker. The camp and the town's kids and cyclist have files of their own.
/// </summary>
public static class CreatureContent
{
    public static void Add(SceneDescription scene)
    {
        scene.AddReferenced(nameof(Manager.m_ButtonReverseTime), "ButtonReverseTime").With<Button>();

        EndSceneContent.Add(scene);
        StarContent.Add(scene);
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
}
