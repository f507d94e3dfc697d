using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>The creatures' part of the scene: the guide bird and the undo buttons of the kayaks and the campers.</summary>
public static class CreatureContent
{
    public static void Add(SceneDescription scene)
    {
        scene.AddReferenced(nameof(Manager.m_BirdObj), "Bird").With<Bird>();
        scene.AddReferenced(nameof(Manager.m_ButtonReverseTime), "ButtonReverseTime").With<Button>();
        scene.AddReferenced(nameof(Manager.m_ButtonReverseTime1), "ButtonReverseTime1").With<Button>();
        scene.AddReferenced(nameof(Manager.m_ButtonReverseTime2), "ButtonReverseTime2").With<Button>();
        scene.AddReferenced(nameof(Manager.m_ButtonReverseTime3), "ButtonReverseTime3").With<Button>();
    }
}
