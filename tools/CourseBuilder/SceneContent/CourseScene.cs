namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The game scene "TerrainLinesBackgroundAll4" of the default course, gathered from one description per
/// subsystem: each adds its objects and the central component's fields that refer to them or tune it.
/// </summary>
public static class CourseScene
{
    public const string Name = Ulvo.Program.GameSceneName;

    /// <summary>The resource the scene is loaded from.</summary>
    public const string ResourceName = "Scenes/" + Name + ".json";

    public static SceneDescription Build(IReadOnlyList<TerrainObject> terrain)
    {
        var scene = new SceneDescription();
        CoreContent.Add(scene);
        LevelLookContent.Add(scene);
        CourseMarkers.Add(scene);
        PresentationContent.Add(scene);
        TerrainContent.Add(scene, terrain);
        var waterMap = new WaterMap(terrain);
        WaterContent.Add(scene, waterMap);
        OceanContent.Add(scene);
        SceneryContent.Add(scene, waterMap);
        ShadowContent.Add(scene);
        SkyContent.Add(scene);
        CreatureContent.Add(scene);
        SheepContent.Add(scene);
        BirdContent.Add(scene);
        DevPanelContent.Add(scene);
        InterfaceContent.Add(scene);
        return scene;
    }
}
