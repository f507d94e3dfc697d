using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The creatures' part of the scene: the undo buttons, and the characters the zoning
/// shows and hides by section (their looks and routes come with the creatures themselves), the end scene, the stars,
/// the town square's café and fountain, and the vineyard worker.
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

        EndSceneContent.Add(scene);
        StarContent.Add(scene);
        TownSquareContent.Add(scene);
        VineyardWorkerContent.Add(scene);
    }
}
