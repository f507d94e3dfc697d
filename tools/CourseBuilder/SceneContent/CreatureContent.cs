using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The creatures' part of the scene: the undo buttons, and the characters the zoning
/// shows and hides by section (their looks and routes come with the creatures themselves), the end markers, the
/// town square's café and fountain, and the vineyard worker.
/// </summary>
public static class CreatureContent
{
    public static void Add(SceneDescription scene)
    {
        scene.AddReferenced(nameof(Manager.m_ButtonReverseTime), "ButtonReverseTime").With<Button>();
        scene.AddReferenced(nameof(Manager.m_ButtonReverseTime1), "ButtonReverseTime1").With<Button>();
        scene.AddReferenced(nameof(Manager.m_ButtonReverseTime2), "ButtonReverseTime2").With<Button>();
        scene.AddReferenced(nameof(Manager.m_ButtonReverseTime3), "ButtonReverseTime3").With<Button>();

        foreach (var name in new[]
        {
            "Fire1", "Fire2", "Character1Waving", "Character1ComingOut", "Character2Waving", "Character2ComingOut",
            "Character3Waving", "Character3ComingOut", "KidPlaying", "KidPlaying_3", "KidPlaying_4", "Bicycle1",
        })
            scene.AddReferenced("m_" + name, name);
        foreach (var name in new[] { "Kayak1", "Kayak2" }) scene.Add(name).With<Kayak>();
        foreach (var name in new[] { "KayakButtonReverseTime1", "KayakButtonReverseTime2" }) scene.Add(name);
        scene.Manager.Set(nameof(Manager.m_KayakList), new List<object> { new Ref("Kayak1"), new Ref("Kayak2") });
        scene.Manager.Set(nameof(Manager.m_KayakBtnsReverseTime), new List<object> { new Ref("KayakButtonReverseTime1"), new Ref("KayakButtonReverseTime2") });

        AddEndMarkers(scene);
        TownSquareContent.Add(scene);
        VineyardWorkerContent.Add(scene);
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
