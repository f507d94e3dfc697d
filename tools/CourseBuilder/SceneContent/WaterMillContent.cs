using System.Numerics;
using Ulvo.AssetBuilder;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The water mill's wheel and where it looks for water. The wheel ("WaterMill", the object the game turns) hangs on
/// the mill house's right side, inside the town buildings that load by address; the check point lies on the ground
/// under the wheel's lowest paddles, by the mill stream, whose spring lies up the course in line with it.
/// </summary>
/// <remarks>
/// The camera looks up the course, along the stream, so a wheel square to the stream would be seen edge-on. The mill
/// is turned an eighth of a turn from the houses, so the wheel shows its face half-way, and the stream runs past its
/// outer side: the water is drawn over what stands in it, and a wheel in the middle of the stream would be hidden.
/// </remarks>
public static class WaterMillContent
{
    /// <summary>The mill's heading from the houses': the wheel's side and its face turned half-way to the camera.</summary>
    public const float MillTurn = 45f;

    /// <summary>Water this close to the check point turns the wheel: the stream's edge under its paddles, not the ground beside.</summary>
    public const float TurningDistance = 12f;

    /// <summary>The stream runs this far beyond the wheel's hub, across the course.</summary>
    public const float StreamBeyondHub = 15f;

    /// <summary>The mill house of the town buildings, as they place it: course x and z.</summary>
    public static Vector2 HouseCourse
    {
        get
        {
            float z = CourseFrame.CourseZOnRamp(TownBuildings.MillPlaneZ);
            return new Vector2(Landscape.CentreX(z) + TownBuildings.MillAcross, z);
        }
    }

    /// <summary>The wheel's hub in course coordinates: the house's right side, turned with the mill.</summary>
    public static Vector2 Wheel
    {
        get
        {
            float a = -MillTurn * MathF.PI / 180f;
            // The house's own x, turned by the mill's heading from the course's: a turn about y carries x towards −z.
            return HouseCourse + WaterMillModels.HubOffset.X * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>Course x of the mill stream below its spring.</summary>
    public static float StreamX => Wheel.X + StreamBeyondHub;

    /// <summary>Turns the mill house, adds the wheel below it, and the check point and the mill's tuning to the scene.</summary>
    public static void Add(SceneDescription scene, ObjectDescription house)
    {
        float heading = CourseFrame.YawDegrees + MillTurn;
        house.Rotation = new Vector3(0f, heading, 0f);
        var wheel = scene.Add("WaterMill");
        wheel.Tag = "WaterMill";
        wheel.Parent = house.Key;
        wheel.Position = WaterMillModels.HubOffset;
        wheel.Model = "Models/Scenery/WaterMillWheel";

        var world = CourseFrame.CourseToWorld(Wheel.X, Wheel.Y);
        scene.AddReferenced(nameof(Manager.m_WaterMillCheck), "WaterMillCheck").Position = CourseMarkers.OnGround(world);
        // The wheel keeps the mill's heading while it turns; about a turn in nine seconds.
        scene.Manager.Set(nameof(Manager.m_WaterMillRotationY), heading)
            .Set(nameof(Manager.m_WaterMillSpeed), 40f)
            .Set(nameof(Manager.m_WaterMillMinDistance), TurningDistance);
    }
}
