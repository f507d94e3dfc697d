namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>The developer panel's part of the scene: the marker it shows picked points with.</summary>
public static class DevPanelContent
{
    public static void Add(SceneDescription scene) => scene.AddReferenced(nameof(Manager.m_DebugSphere), "DebugSphere");
}
