namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>The scenery's part of the scene: the templates of a wall block and its loose debris.</summary>
public static class SceneryContent
{
    public static void Add(SceneDescription scene)
    {
        scene.AddReferenced(nameof(Manager.m_WallCopy1), "WallCopy1");
        scene.AddReferenced(nameof(Manager.m_WallBlockPhysics), "WallBlockPhysics");
    }
}
