using System.Numerics;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The town buildings: houses in rows across the city and the town, between the streets, and the water mill by the
/// mill stream, all below one inactive object that the game loads by address when the view first reaches the town.
/// Each house is a ground-following level object on a foundation block sunk into the ground.
/// </summary>
public static class TownBuildings
{
    /// <summary>
    /// The rows of houses, by plane Z and spacing across: farmsteads scattered over the lavender fields, then rows
    /// across the city and midway between the town's streets.
    /// </summary>
    public static readonly (float planeZ, float spacing)[] Rows =
    {
        (-7180f, 140f), (-7330f, 160f),
        (-8050f, 52f), (-8350f, 52f), (-8650f, 52f), (-8950f, 52f), (-9250f, 52f), (-10075f, 52f), (-10325f, 52f), (-10575f, 52f),
    };

    public const float LaneHalfWidth = 24f;

    /// <summary>Where the water mill stands: plane Z and the distance across from the centre line.</summary>
    public const float MillPlaneZ = -9640f, MillAcross = 70f;

    /// <summary>Foot print (width, depth) of the three house models, which the foundations match.</summary>
    private static readonly Vector2[] s_Footprints = { new(30f, 22f), new(24f, 20f), new(36f, 24f) };

    public const float FoundationDepth = 40f;

    public static void Add(SceneDescription scene)
    {
        var root = scene.AddReferenced(nameof(Manager.m_TownBuildings), "TownBuildings");
        root.Active = false;
        int n = 0;
        foreach (var (planeZ, spacing) in Rows)
        {
            float z = CourseFrame.CourseZOnRamp(planeZ);
            var shape = Landscape.ValleyAt(planeZ, out _);
            float centre = Landscape.CentreX(z), half = 0.85f * shape.HalfWidth;
            for (float across = -half; across <= half; across += spacing)
            {
                if (MathF.Abs(across) < LaneHalfWidth) continue;
                int model = n % s_Footprints.Length;
                AddHouse(scene, root, "House" + ++n, "Models/Scenery/House" + (model + 1), s_Footprints[model], centre + across, z);
            }
        }
        float millZ = CourseFrame.CourseZOnRamp(MillPlaneZ);
        var mill = AddHouse(scene, root, "WaterMillHouse", "Models/Scenery/WaterMill", s_Footprints[0], Landscape.CentreX(millZ) + MillAcross, millZ);
        WaterMillContent.Add(scene, mill);
    }

    private static ObjectDescription AddHouse(SceneDescription scene, ObjectDescription root, string name, string model, Vector2 footprint, float courseX, float courseZ)
    {
        var world = CourseFrame.CourseToWorld(courseX, courseZ);
        var house = scene.Add(name);
        house.Parent = root.Key;
        house.Tag = "LevelObject";
        house.Model = model;
        house.Position = new Vector3(world.X, Landscape.At(world.X, world.Y).Height, world.Y);
        // Fronts face down the course, towards the camera.
        house.Rotation = new Vector3(0f, CourseFrame.YawDegrees, 0f);
        house.With<LevelObject>(c => ShadowContent.HouseShadow(c, footprint)
            .Set(nameof(LevelObject.m_bMoveWithGround), true)
            .Set(nameof(LevelObject.m_bHouseFoundation), true)
            .Set(nameof(LevelObject.m_HouseFoundationScale), new Vector3(footprint.X, FoundationDepth, footprint.Y)));
        return house;
    }
}
