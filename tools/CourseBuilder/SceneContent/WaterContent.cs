namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>The water's part of the scene: the dam's outflow sources, the dam's filling point, its materials.</summary>
public static class WaterContent
{
    public static void Add(SceneDescription scene)
    {
        var m = scene.Manager;
        m.Set(nameof(Manager.m_CameraAddWaterMaterial), new Asset("Custom/CameraAddWater"));
        m.Set(nameof(Manager.m_FoamBoatMaterial), new Asset("Custom/FoamBoat"));
        scene.AddReferenced(nameof(Manager.m_DamCheckFilling), "DamCheckFilling");
        foreach (var (field, name) in new[]
        {
            (nameof(Manager.m_WaterSourceDam), "WaterSourceDam"),
            (nameof(Manager.m_WaterSourceDam2), "WaterSourceDam2"),
            (nameof(Manager.m_WaterSourceDam3), "WaterSourceDam3"),
            (nameof(Manager.m_WaterSourceDam4), "WaterSourceDam4"),
            (nameof(Manager.m_WaterSourceDam5), "WaterSourceDam5"),
        })
            scene.AddReferenced(field, name).With<WaterSource>();
    }
}
