using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The scenery's part of the scene: the templates the plant, stone, wire and foundation records are made from, the
/// power line along the streets, and the town buildings, held inactive until the view first reaches the town.
/// </summary>
public static class SceneryContent
{
    /// <summary>Layer of the houses' collision copies, which the house edit's ray looks for.</summary>
    public const int HouseColliderLayer = 8;

    /// <summary>Power poles stand this far apart along the course (course units), well within the wires' reach.</summary>
    public const float PoleSpacing = 160f;

    public static void Add(SceneDescription scene, WaterMap map)
    {
        scene.AddReferenced(nameof(Manager.m_WallCopy1), "WallCopy1");
        scene.AddReferenced(nameof(Manager.m_WallBlockPhysics), "WallBlockPhysics");

        AddPlantTemplate(scene, nameof(Manager.m_FlowerCopy), "FlowerCopy", "FlowerRotation");
        AddPlantTemplate(scene, nameof(Manager.m_BushCopy), "BushCopy", "BushRotation");
        AddPlantTemplate(scene, nameof(Manager.m_TreeCopy), "TreeCopy", "TreeRotation", "TreeRotationTrunk")
            .Scale = new Vector3(PlantLooks.TreeUnit);
        var stone = scene.AddReferenced(nameof(Manager.m_StoneCopy), "StoneCopy");
        stone.Active = false;
        stone.With<LevelObject>(c => ShadowContent.StoneShadow(c.Set(nameof(LevelObject.m_bMoveWithGround), true)));
        scene.Manager.Set(nameof(Manager.m_StonesHeightOffset), -0.5f);

        Template(scene, nameof(Manager.m_Electricity), "Electricity", "Models/Scenery/Wire");
        Template(scene, nameof(Manager.m_FoundationHouse), "FoundationHouse", "Models/Scenery/HouseFoundation");
        var collider = scene.AddReferenced(nameof(Manager.m_HouseCollider), "HouseCollider");
        collider.Active = false;
        collider.Layer = HouseColliderLayer;
        collider.With<BoxCollider>();
        // The wires hang from the poles' cross arms.
        scene.Manager.Set(nameof(Manager.m_ElectricityOffsetY), PowerLinePoleArm);
        scene.Manager.Set(nameof(Manager.m_bFencesSetRotation), true);

        AddPowerLine(scene);
        TownBuildings.Add(scene);
        StoneworkContent.Add(scene);
        PlantLooks.Add(scene);
        PlantRows.Add(scene);
        WallContent.Add(scene);
    }

    /// <summary>Height of the poles' cross arm above their foot, as the pole model is drawn.</summary>
    public const float PowerLinePoleArm = 34f;

    private static ObjectDescription AddPlantTemplate(SceneDescription scene, string field, string name, params string[] children)
    {
        var template = scene.AddReferenced(field, name);
        template.Active = false;
        template.With<SimpleObject>();
        foreach (var child in children) scene.Add(child).Parent = template.Key;
        return template;
    }

    private static void Template(SceneDescription scene, string field, string name, string model)
    {
        var template = scene.AddReferenced(field, name);
        template.Active = false;
        template.Model = model;
    }

    /// <summary>A power line down the streets on the valley's left side, each pole linked to the one before it.</summary>
    private static void AddPowerLine(SceneDescription scene)
    {
        var streets = CourseLayout.Section("streets");
        float top = CourseFrame.CourseZOnRamp(streets.Upper - 100f), bottom = CourseFrame.CourseZOnRamp(streets.Lower + 100f);
        var poles = new List<ObjectDescription>();
        for (float z = top; z >= bottom; z -= PoleSpacing)
        {
            var shape = Landscape.ValleyAt(CourseFrame.PlaneZOnRamp(z), out _);
            var world = CourseFrame.CourseToWorld(Landscape.CentreX(z) - 0.6f * shape.HalfWidth, z);
            var pole = scene.Add("PowerPole" + (poles.Count + 1));
            pole.Tag = "LevelObject";
            pole.Model = "Models/Scenery/Pole";
            pole.Position = new Vector3(world.X, Landscape.At(world.X, world.Y).Height, world.Y);
            // The cross arm runs across the course, so the wires run along it.
            pole.Rotation = new Vector3(0f, CourseFrame.YawDegrees, 0f);
            poles.Add(pole);
        }
        for (int i = 0; i < poles.Count; i++)
        {
            int k = i;
            poles[i].With<LevelObject>(c =>
            {
                c.Set(nameof(LevelObject.m_bMoveWithGround), true).Set(nameof(LevelObject.m_bMakesShadow), false);
                if (k + 1 < poles.Count)
                    c.Set(nameof(LevelObject.m_bCreateElectricity), true)
                        .Set(nameof(LevelObject.m_bElectricityNext), true).Set(nameof(LevelObject.m_ElectricityNext), new Ref(poles[k + 1].Key));
                if (k > 0) c.Set(nameof(LevelObject.m_bElectricityPrev), true).Set(nameof(LevelObject.m_ElectricityPrev), new Ref(poles[k - 1].Key));
            });
        }
    }
}
