using System.Numerics;
using Ulvo.AssetBuilder;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The water mill's wheel and where it looks for water. The wheel ("WaterMill", the object the game turns) hangs on
/// the mill house's right side, inside the town buildings that load by address; the check point lies on the ground
/// under the wheel's lowest paddles, where the mill stream runs, whose spring lies up the course in line with it.
/// </summary>
public static class WaterMillContent
{
    /// <summary>Water this close to the check point turns the wheel: the stream under its paddles, not the ground beside.</summary>
    public const float TurningDistance = 12f;

    /// <summary>The wheel's hub in course coordinates (x across, z along), given the house's place.</summary>
    public static Vector2 WheelCourse(float houseCourseX, float houseCourseZ) => new(houseCourseX + WaterMillModels.HubOffset.X, houseCourseZ);

    /// <summary>The mill house of the town buildings, as they place it: course x and z.</summary>
    public static Vector2 HouseCourse
    {
        get
        {
            float z = CourseFrame.CourseZOnRamp(TownBuildings.MillPlaneZ);
            return new Vector2(Landscape.CentreX(z) + TownBuildings.MillAcross, z);
        }
    }

    /// <summary>The wheel in course coordinates.</summary>
    public static Vector2 Wheel => WheelCourse(HouseCourse.X, HouseCourse.Y);

    /// <summary>Adds the wheel below the mill house, and the check point and the mill's tuning to the scene.</summary>
    public static void Add(SceneDescription scene, ObjectDescription house)
    {
        var wheel = scene.Add("WaterMill");
        wheel.Tag = "WaterMill";
        wheel.Parent = house.Key;
        wheel.Position = WaterMillModels.HubOffset;
        wheel.Model = "Models/Scenery/WaterMillWheel";

        var world = CourseFrame.CourseToWorld(Wheel.X, Wheel.Y);
        scene.AddReferenced(nameof(Manager.m_WaterMillCheck), "WaterMillCheck").Position = CourseMarkers.OnGround(world);
        // The wheel keeps the house's heading while it turns; about a turn in nine seconds.
        scene.Manager.Set(nameof(Manager.m_WaterMillRotationY), CourseFrame.YawDegrees)
            .Set(nameof(Manager.m_WaterMillSpeed), 40f)
            .Set(nameof(Manager.m_WaterMillMinDistance), TurningDistance);
    }
}
